namespace Busline.Play;

/// <summary>
/// The guide's distance captions, "0 m" to "99 m" and then every 10 m up to <see cref="Max"/>, made once so that
/// showing one builds no string.
/// </summary>
internal sealed class DistanceTexts
{
    public const int Max = 5000;
    private readonly string[] _metres = new string[100];
    private readonly string[] _tens = new string[Max / 10 + 1];

    public DistanceTexts()
    {
        for (var i = 0; i < _metres.Length; i++) _metres[i] = $"{i} m";
        for (var i = 0; i < _tens.Length; i++) _tens[i] = $"{i * 10} m";
    }

    /// <summary>The caption of a distance already rounded (see <see cref="Route.RouteGuide.Round"/>); beyond <see cref="Max"/> it shows the most.</summary>
    public string For(int metres)
    {
        var m = Math.Clamp(metres, 0, Max);
        return m < _metres.Length ? _metres[m] : _tens[m / 10];
    }
}
