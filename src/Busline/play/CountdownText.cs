using System.Globalization;

namespace Busline.Play;

/// <summary>
/// The countdown label: minutes and seconds each formatted with the number pattern "0 0" (two digit places,
/// a literal space between them), joined by " : ". So 1 min 39 s reads "0 1 : 3 9".
/// </summary>
internal static class CountdownText
{
    public const string Expired = "0 0 : 0 0";

    // Labels are made once per value and reused, so the per-frame rewrite allocates nothing.
    private static readonly string?[] Cache = new string?[100 * 100];

    public static string Format(int minutes, int seconds)
    {
        if (minutes is < 0 or > 99 || seconds is < 0 or > 99) return Make(minutes, seconds);
        var i = minutes * 100 + seconds;
        return Cache[i] ??= Make(minutes, seconds);
    }

    /// <summary>
    /// Makes every label a countdown from <paramref name="minutes"/>:<paramref name="seconds"/> down to zero will show,
    /// before it runs: the clock then never allocates while the level is played.
    /// </summary>
    public static void Prepare(int minutes, int seconds)
    {
        var last = Math.Clamp(minutes, 0, 99) * 100 + Math.Clamp(seconds, 0, 59);
        for (var i = 0; i <= last; i++)
            if (i % 100 < 60) _ = Format(i / 100, i % 100);
    }

    public static string Digits(int n) => n.ToString("0 0", CultureInfo.InvariantCulture);

    private static string Make(int minutes, int seconds) => Digits(minutes) + " : " + Digits(seconds);
}
