/*
 * Translates a stop's tag into the BusDetector members that hold its passengers, through two
 * tables of small functions: Give writes the waiting and boarded sets, and Waiting reads the
 * waiting set back. Both tables list the same eleven tags, and a new kind of stop needs an entry
 * in each, naming the same waiting member. No passengers are kept here; they live on the detector
 * passed in.
 */
using Busline.Engine;
using Busline.Route;

namespace Busline.Scenes.Gameplay;

/// <summary>Which detector fields hold the waiting and the boarded passengers of each kind of stop.</summary>
internal static class StopSets
{
    /// <summary>
    /// Tags match by exact case. StayTwoOne has room for one passenger on each side, so only the
    /// first of each array is kept, and an empty array stores null.
    /// </summary>
    private static readonly Dictionary<string, Action<BusDetector, SceneObject[], SceneObject[]>> Assign = new(StringComparer.Ordinal)
    {
        ["Stay"] = (d, w, b) => { d.People = w; d.People2 = b; },
        ["StayTwo"] = (d, w, b) => { d.PickTwoWorker = w; d.PickTwoWorker2 = b; },
        ["StayTwoOne"] = (d, w, b) => { d.OfficeGirlTwo = w.FirstOrDefault(); d.OfficeGirlTwo_Bus = b.FirstOrDefault(); },
        ["StayThree"] = (d, w, b) => { d.Level3Person = w; d.Level3Person_Bus = b; },
        ["StayFour"] = (d, w, b) => { d.Level4Person = w; d.Level4Person_Bus = b; },
        ["StayFive"] = (d, w, b) => { d.Level5Person = w; d.Level5Person_Bus = b; },
        ["StaySix"] = (d, w, b) => { d.Level6Person = w; d.Level6Person_Bus = b; },
        ["StaySeven"] = (d, w, b) => { d.Level7Person = w; d.Level7Person_Bus = b; },
        ["StayEight"] = (d, w, b) => { d.Level8Person = w; d.Level8Person_Bus = b; },
        ["StayNine"] = (d, w, b) => { d.PickNineWorker = w; d.PickNineWorker9 = b; },
        ["StayTen"] = (d, w, b) => { d.Level10Person = w; d.Level10Person_Bus = b; },
    };

    /// <summary>
    /// A tag without an entry throws KeyNotFoundException before anything on the detector changes.
    /// </summary>
    public static void Give(BusDetector detector, string tag, SceneObject[] waiting, SceneObject[] boarded) => Assign[tag](detector, waiting, boarded);

    /// <summary>
    /// The members are read at each call, so the result follows later changes on the detector. For
    /// StayTwoOne a null passenger becomes an empty array, which callers can loop over without a
    /// check.
    /// </summary>
    private static readonly Dictionary<string, Func<BusDetector, SceneObject[]>> WaitingOf = new(StringComparer.Ordinal)
    {
        ["Stay"] = d => d.People,
        ["StayTwo"] = d => d.PickTwoWorker,
        ["StayTwoOne"] = d => d.OfficeGirlTwo is { } one ? [one] : [],
        ["StayThree"] = d => d.Level3Person,
        ["StayFour"] = d => d.Level4Person,
        ["StayFive"] = d => d.Level5Person,
        ["StaySix"] = d => d.Level6Person,
        ["StaySeven"] = d => d.Level7Person,
        ["StayEight"] = d => d.Level8Person,
        ["StayNine"] = d => d.PickNineWorker,
        ["StayTen"] = d => d.Level10Person,
    };

    /// <summary>The passengers waiting at the stop tagged <paramref name="tag"/>, as the detector holds them (a new array for the single-passenger stop).</summary>
    public static SceneObject[] Waiting(BusDetector detector, string tag) => WaitingOf[tag](detector);
}
