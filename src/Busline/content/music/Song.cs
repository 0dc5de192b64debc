namespace Busline.Content.Music;

/// <summary>
/// A tune: its tempo and key, the band's instruments, and its passages in playing order. The last passage runs
/// back into the first, so the whole song loops.
/// </summary>
internal sealed class Song(string name, double bpm, Key key)
{
    public string Name { get; } = name;
    public double Bpm { get; } = bpm;
    public Key Key { get; } = key;

    /// <summary>Where the off-beat eighth falls within its beat: 0.5 straight, about 0.6 a gentle swing.</summary>
    public double Swing { get; init; } = 0.5;

    public required Instrument Lead { get; init; }
    public required Instrument Counter { get; init; }
    public required Instrument Bass { get; init; }
    public required Instrument Comp { get; init; }
    public required Instrument Arp { get; init; }
    public required Instrument Pad { get; init; }

    /// <summary>Echo on the lead and the counter-melody: delay in beats, feedback and level.</summary>
    public (double Beats, float Feedback, float Level) Echo { get; init; } = (0.75, 0.3f, 0.25f);

    public List<Section> Sections { get; } = [];

    public int Bars => Sections.Sum(s => s.Bars);

    public double BarSeconds => 4 * 60.0 / Bpm;

    public double Seconds => Bars * BarSeconds;
}
