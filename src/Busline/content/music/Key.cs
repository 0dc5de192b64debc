namespace Busline.Content.Music;

/// <summary>A tonic and a seven-note scale: turns scale degrees (0 the tonic, 7 the octave above) into MIDI pitches.</summary>
internal readonly record struct Key(int Tonic, int[] Scale)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Major with a lowered seventh: the folk-tune colour of the mountain roads.</summary>
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    public int Pitch(int degree, int shift = 0)
    {
        var octave = (int)Math.Floor(degree / 7.0);
        return Tonic + 12 * octave + Scale[degree - 7 * octave] + shift;
    }
}

/// <summary>A chord by its root's scale degree (0 to 6) and a shift of the root in semitones (−1 for a flat seventh chord).</summary>
internal readonly record struct Chord(int Root, int Shift)
{
    private static readonly string[] Numerals = ["I", "II", "III", "IV", "V", "VI", "VII"];

    /// <summary>"IV", "vi", "bVII": the chord's quality follows from the scale, so case is only for the reader.</summary>
    public static Chord Parse(string numeral)
    {
        var shift = numeral.StartsWith('b') ? -1 : 0;
        var name = (shift < 0 ? numeral[1..] : numeral).ToUpperInvariant();
        var root = Array.IndexOf(Numerals, name);
        if (root < 0) throw new FormatException($"'{numeral}' is not a chord numeral.");
        return new Chord(root, shift);
    }

    /// <summary>The chord tone <paramref name="degree"/> steps up the scale from the root (0 root, 2 third, 4 fifth, 7 octave).</summary>
    public int Pitch(Key key, int degree, int octave) => key.Pitch(Root + degree + 7 * octave, degree % 7 == 0 ? Shift : 0);
}
