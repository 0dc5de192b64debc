namespace Busline.Play;

/// <summary>Why a level was failed: the first thing that failed it.</summary>
internal enum FailReason
{
    Time,
    Crash,
    Water,
    Pedestrian,
    Wrecked,
}

/// <summary>The names a fail reason goes by: in the exit line of a headless run, and on the failed panel.</summary>
internal static class FailReasons
{
    private static readonly string[] WireNames = ["time", "crash", "water", "pedestrian", "wrecked"];

    /// <summary>What a crash site is called on the failed panel, by the level file's site kind.</summary>
    private static readonly Dictionary<string, string> SiteNames = new(StringComparer.Ordinal)
    {
        ["Barrier"] = "a barrier",
        ["Works"] = "road works",
        ["Pit"] = "a pit",
        ["Ramp"] = "the end of a broken ramp",
    };

    public static string WireName(FailReason reason) => WireNames[(int)reason];

    /// <summary>The failed panel's line; <paramref name="site"/> is the crash volume's site kind (null is a barrier).</summary>
    public static string Text(FailReason reason, string? site = null) => reason switch
    {
        FailReason.Time => "Time is up",
        FailReason.Crash => $"Crashed into {SiteName(site)}",
        FailReason.Water => "Drove into the water",
        FailReason.Pedestrian => "Hit a pedestrian",
        _ => "The bus is wrecked",
    };

    private static string SiteName(string? site) => SiteNames.GetValueOrDefault(site ?? "Barrier", SiteNames["Barrier"]);
}
