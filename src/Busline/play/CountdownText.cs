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

    public static string Digits(int n) => n.ToString("0 0", CultureInfo.InvariantCulture);

    private static string Make(int minutes, int seconds) => Digits(minutes) + " : " + Digits(seconds);
}
