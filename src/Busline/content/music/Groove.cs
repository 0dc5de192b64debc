namespace Busline.Content.Music;

/// <summary>
/// A bar of drums: one line of steps per piece of the kit ("x" a hit, "X" a harder one, anything else nothing),
/// each line dividing the bar evenly among its characters.
/// </summary>
internal sealed record Groove
{
    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";
    public string Clap { get; init; } = "";
    public string Hat { get; init; } = "";
    public string OpenHat { get; init; } = "";
    public string Shaker { get; init; } = "";
    public string Tom { get; init; } = "";
    public string Bell { get; init; } = "";

    public IEnumerable<(Drum Drum, string Steps)> Lines()
    {
        yield return (Drum.Kick, Kick);
        yield return (Drum.Snare, Snare);
        yield return (Drum.Clap, Clap);
        yield return (Drum.Hat, Hat);
        yield return (Drum.OpenHat, OpenHat);
        yield return (Drum.Shaker, Shaker);
        yield return (Drum.Tom, Tom);
        yield return (Drum.Bell, Bell);
    }

    public override string ToString() => string.Join('|', Lines().Select(l => l.Steps));
}
