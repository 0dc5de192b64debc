namespace Busline.Content.Music;

/// <summary>
/// The material a theme is made of: three tunes of eight bars (the verse A, the chorus B, the quieter bridge C),
/// a second ending for A, the band's patterns and four drum grooves.
/// </summary>
internal sealed record ThemeParts
{
    public required string[] ChordsA { get; init; }
    public required string[] LeadA { get; init; }

    /// <summary>A's last two bars, chords and lead, as it ends when the chorus follows.</summary>
    public required string[] EndingChords { get; init; }
    public required string[] EndingLead { get; init; }

    public required string[] ChordsB { get; init; }
    public required string[] LeadB { get; init; }
    public required string[] ChordsC { get; init; }
    public required string[] LeadC { get; init; }

    public required string Bass { get; init; }

    /// <summary>The busier bass line of the chorus.</summary>
    public required string BassB { get; init; }

    /// <summary>The bridge's bass, mostly held notes.</summary>
    public string BassC { get; init; } = "1 . . . . . . .";

    public required string Comp { get; init; }
    public required string Arp { get; init; }

    /// <summary>The second lead instrument (A's third time round, the bridge, the last verse) and its octave.</summary>
    public required Instrument AltLead { get; init; }
    public int AltOctave { get; init; }

    public required Groove Light { get; init; }
    public required Groove Full { get; init; }
    public required Groove Break { get; init; }
    public required Groove Fill { get; init; }
}

/// <summary>
/// The shape every theme takes, 64 bars: A, A with its second ending and a harmony line, the chorus B, A on the
/// second lead with passing notes and an arpeggio, the bridge C, the chorus again in harmony, A in harmony with everything in, and a
/// lighter last A that runs back into the first. Instruments drop in and out from one passage to the next, the
/// drums fill into the next passage at the ends of A2, A3, C, B2 and the last A, and the cymbal marks the choruses.
/// </summary>
internal static class Form
{
    public static void Arrange(Song song, ThemeParts p)
    {
        string[] endingChords = [.. p.ChordsA[..^2], .. p.EndingChords];
        string[] endingLead = [.. p.LeadA[..^2], .. p.EndingLead];
        string[] dressedA = [.. p.LeadA.Select(Notation.Ornament)];
        song.Sections.Add(new Section("A", p.ChordsA) { Lead = p.LeadA, Bass = p.Bass, Comp = p.Comp, Drums = p.Light });
        song.Sections.Add(new Section("A", endingChords)
        {
            Lead = endingLead, Counter = Harmony(endingLead, -2), CounterOctave = 0, Bass = p.Bass, Comp = p.Comp, Drums = p.Full, Fill = p.Fill,
        });
        song.Sections.Add(new Section("B", p.ChordsB) { Lead = p.LeadB, Bass = p.BassB, Comp = p.Comp, Pad = true, Drums = p.Full, Crash = true });
        song.Sections.Add(new Section("A", p.ChordsA)
        {
            Lead = dressedA, LeadVoice = p.AltLead, LeadOctave = p.AltOctave, Bass = p.Bass, Arp = p.Arp, Drums = p.Full, Fill = p.Fill,
        });
        song.Sections.Add(new Section("C", p.ChordsC)
        {
            Lead = p.LeadC, LeadVoice = p.AltLead, LeadOctave = p.AltOctave, Bass = p.BassC, Arp = p.Arp, Pad = true, Drums = p.Break, Fill = p.Fill,
        });
        song.Sections.Add(new Section("B", p.ChordsB)
        {
            Lead = p.LeadB, Counter = Harmony(p.LeadB, -2), CounterOctave = 0, Bass = p.BassB, Comp = p.Comp, Pad = true, Drums = p.Full, Fill = p.Fill, Crash = true,
        });
        song.Sections.Add(new Section("A", endingChords)
        {
            Lead = endingLead, Counter = Harmony(endingLead, -5), CounterOctave = 0, Bass = p.BassB, Comp = p.Comp, Arp = p.Arp, Drums = p.Full, Crash = true,
        });
        song.Sections.Add(new Section("A", p.ChordsA) { Lead = p.LeadA, LeadVoice = p.AltLead, Bass = p.Bass, Comp = p.Comp, Drums = p.Light, Fill = p.Fill });
    }

    /// <summary>The line moved <paramref name="degrees"/> scale steps, bar by bar: a harmony in the key.</summary>
    public static string[] Harmony(string[] line, int degrees) => [.. line.Select(bar => Notation.Shift(bar, degrees))];
}
