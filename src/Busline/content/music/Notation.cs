namespace Busline.Content.Music;

/// <summary>
/// The written form of a bar: one token per step, the bar divided evenly among its tokens. A number is a scale
/// degree (1 the tonic, 8 the octave; ' raises and , lowers an octave, a leading b or # bends it a semitone), "x"
/// strikes the chord, "." holds the note before and "-" rests.
/// </summary>
internal static class Notation
{
    /// <summary>One note of a bar: where it starts and how long it lasts in steps, its degree (0-based) and bend.</summary>
    public readonly record struct Token(int Step, int Steps, int Degree, int Shift, bool Chord);

    public static string[] Steps(string bar) => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public static List<Token> Parse(string bar)
    {
        var steps = Steps(bar);
        var notes = new List<Token>();
        for (var i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            if (s == "-") continue;
            if (s == ".")
            {
                if (notes.Count > 0 && notes[^1].Step + notes[^1].Steps == i) notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                continue;
            }
            if (s is "x" or "X")
            {
                notes.Add(new Token(i, 1, 0, 0, true));
                continue;
            }
            var (degree, shift) = Degree(s);
            notes.Add(new Token(i, 1, degree, shift, false));
        }
        return notes;
    }

    /// <summary>The same bar moved <paramref name="degrees"/> scale steps (−2 a third below): a harmony line.</summary>
    public static string Shift(string bar, int degrees) =>
        string.Join(' ', Steps(bar).Select(s => s is "-" or "." or "x" or "X" ? s : Write(Degree(s).Degree + degrees, Degree(s).Shift)));

    /// <summary>
    /// The bar with passing notes: a held note that moves a third to the next one walks there through the note
    /// between, on the step it was held for. How a tune is dressed up the second time round.
    /// </summary>
    public static string Ornament(string bar)
    {
        var steps = Steps(bar);
        for (var i = 1; i + 1 < steps.Length; i++)
        {
            if (steps[i] != "." || !IsNote(steps[i - 1]) || !IsNote(steps[i + 1])) continue;
            var (from, fromShift) = Degree(steps[i - 1]);
            var (to, toShift) = Degree(steps[i + 1]);
            if (fromShift == 0 && toShift == 0 && Math.Abs(to - from) == 2) steps[i] = Write((from + to) / 2, 0);
        }
        return string.Join(' ', steps);
    }

    private static bool IsNote(string step) => step is not ("-" or "." or "x" or "X");

    private static (int Degree, int Shift) Degree(string token)
    {
        var i = 0;
        var shift = 0;
        if (token[0] is 'b' or '#')
        {
            shift = token[0] == 'b' ? -1 : 1;
            i = 1;
        }
        var digits = i;
        while (digits < token.Length && char.IsAsciiDigit(token[digits])) digits++;
        if (digits == i) throw new FormatException($"'{token}' is not a step of a bar.");
        var degree = int.Parse(token.AsSpan(i, digits - i)) - 1;
        for (var k = digits; k < token.Length; k++)
            degree += token[k] switch
            {
                '\'' => 7,
                ',' => -7,
                _ => throw new FormatException($"'{token}' is not a step of a bar."),
            };
        return (degree, shift);
    }

    private static string Write(int degree, int shift)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        var text = (shift < 0 ? "b" : shift > 0 ? "#" : "") + (degree - 7 * octave + 1);
        return text + new string(octave > 0 ? '\'' : ',', Math.Abs(octave));
    }
}
