namespace Busline.Content.Music;

/// <summary>
/// A passage of a tune: its chords (one numeral a bar, or two split by "-" for half a bar each) and what plays
/// over them. Lines given per bar (the lead and the counter-melody) follow the chords bar by bar; patterns (bass,
/// comping, arpeggio) repeat every bar on whatever chord is sounding. A part left null is out of this passage.
/// </summary>
internal sealed record Section(string Letter, string[] Chords)
{
    public string[]? Lead { get; init; }

    /// <summary>The lead on another instrument than the tune's usual one.</summary>
    public Instrument? LeadVoice { get; init; }

    public int LeadOctave { get; init; }

    public string[]? Counter { get; init; }

    public int CounterOctave { get; init; } = -1;

    public string? Bass { get; init; }

    public string? Comp { get; init; }

    public string? Arp { get; init; }

    /// <summary>Held chords under the passage.</summary>
    public bool Pad { get; init; }

    public Groove? Drums { get; init; }

    /// <summary>The drums of the passage's last bar, leading into the next.</summary>
    public Groove? Fill { get; init; }

    /// <summary>A cymbal crash on the passage's first beat.</summary>
    public bool Crash { get; init; }

    public int Bars => Chords.Length;

    /// <summary>Everything heard in the passage, as text: two passages that sound alike describe alike.</summary>
    public string Describe() => string.Join(" / ",
        string.Join(' ', Chords), Lines(Lead), LeadVoice?.ToString() ?? "", LeadOctave, Lines(Counter), CounterOctave,
        Bass ?? "", Comp ?? "", Arp ?? "", Pad, Drums?.ToString() ?? "", Fill?.ToString() ?? "", Crash);

    private static string Lines(string[]? bars) => bars is null ? "" : string.Join(" | ", bars);
}
