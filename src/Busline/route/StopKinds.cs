/*
 * Keeps the table of stop kinds as init-only records and looks them up in two ways. All is filled
 * once, when the class is initialised, partly from full entries and partly through Quick, which
 * sets only the values its shorter stops need. Find goes from a volume's tag to its kind and
 * answers null for other tags, while ForRoutine goes from a boarding method's name to its kind and
 * throws on a miss. The entries hold accessors to detector fields, not passengers or cameras, so
 * one table serves whichever detector is passed in.
 */
namespace Busline.Route;

/// <summary>
/// Every kind of bus stop, in the order the detector tests their tags. The one place a stop kind is written down:
/// the detector's dispatch and boarding sequence, the scene builder, the level checker, the run observer and (through
/// tools/stop_kinds.json, written by <c>busline --dump-stop-kinds</c>) the level generators all read it.
/// </summary>
internal static class StopKinds
{
    /// <summary>The most passengers one stop holds in either group.</summary>
    public const int MaxPassengers = Busline.Levels.LevelLoader.MaxPassengers;

    /// <summary>
    /// The two cameras stand above All because static fields are initialised in the order they are
    /// written: moved below it, they would still be null when the entries copy them, and a null
    /// Camera means a stop that keeps the driving view. The lambda returns a reference to the
    /// detector's field, so it reaches whatever the field holds at the time of the call.
    /// </summary>
    private static readonly PickUpCamera FirstCamera = new(nameof(BusDetector.PickCam), static d => ref d.PickCam);
    private static readonly PickUpCamera SecondCamera = new(nameof(BusDetector.PickCam2), static d => ref d.PickCam2);

    /// <summary>
    /// Both lookups stop at the first match, so tags and routine names must each be unique: a later
    /// duplicate would never be found. An entry that gives no passenger limits gets 0 to
    /// MaxPassengers; StayTwoOne fixes both at 1 because its groups are single fields. The order
    /// here is also the order of Tags() and of the kinds in the JSON text.
    /// </summary>
    public static readonly IReadOnlyList<StopKind> All =
    [
        new()
        {
            // Routine and Start must name the same method, since one is matched as text by
            // ForRoutine and the other is called. The waits add up: here the halt comes at 0.2 s,
            // the release at 2.2 s, the driving view at 3.2 s and the boarded set at 3.7 s.
            // StayTwoOne has no camera and so no CameraBack, which brings its boarded set at 2.7
            // s.
            Tag = "Stay", Routine = nameof(BusDetector.DelayCall), Start = static d => d.DelayCall(),
            Camera = FirstCamera, Halt = StopHalt.HoldAtStop, WalkThrough = true, Farewell = true,
            FirstWait = 0.2, Held = 2, CameraBack = 1, BoardedAfter = 0.5,
            Waiting = StopGroup.Many(nameof(BusDetector.People), static d => ref d.People),
            Boarded = StopGroup.Many(nameof(BusDetector.People2), static d => ref d.People2),
        },
        new()
        {
            Tag = "StayTwo", Routine = nameof(BusDetector.DelayCallTwo), Start = static d => d.DelayCallTwo(),
            Camera = SecondCamera, Halt = StopHalt.HoldAtStop,
            FirstWait = 0.2, Held = 2, CameraBack = 1, BoardedAfter = 0.5,
            Waiting = StopGroup.Many(nameof(BusDetector.PickTwoWorker), static d => ref d.PickTwoWorker),
            Boarded = StopGroup.Many(nameof(BusDetector.PickTwoWorker2), static d => ref d.PickTwoWorker2),
        },
        new()
        {
            Tag = "StayTwoOne", Routine = nameof(BusDetector.DelayCallTwoOne), Start = static d => d.DelayCallTwoOne(),
            Halt = StopHalt.HoldAtStop,
            FirstWait = 0.2, Held = 2, BoardedAfter = 0.5,
            Waiting = StopGroup.One(nameof(BusDetector.OfficeGirlTwo), static d => ref d.OfficeGirlTwo),
            Boarded = StopGroup.One(nameof(BusDetector.OfficeGirlTwo_Bus), static d => ref d.OfficeGirlTwo_Bus),
            MinPassengers = 1, MaxPassengers = 1,
        },
        Quick("StayThree", nameof(BusDetector.DelayStayThree), static d => d.DelayStayThree(), 0.5,
            StopGroup.Many(nameof(BusDetector.Level3Person), static d => ref d.Level3Person),
            StopGroup.Many(nameof(BusDetector.Level3Person_Bus), static d => ref d.Level3Person_Bus)),
        Quick("StayFour", nameof(BusDetector.DelayStayFour), static d => d.DelayStayFour(), 0.8,
            StopGroup.Many(nameof(BusDetector.Level4Person), static d => ref d.Level4Person),
            StopGroup.Many(nameof(BusDetector.Level4Person_Bus), static d => ref d.Level4Person_Bus)),
        Quick("StayFive", nameof(BusDetector.DelayStayFive), static d => d.DelayStayFive(), 0.8,
            StopGroup.Many(nameof(BusDetector.Level5Person), static d => ref d.Level5Person),
            StopGroup.Many(nameof(BusDetector.Level5Person_Bus), static d => ref d.Level5Person_Bus)),
        Quick("StaySix", nameof(BusDetector.DelayStaySix), static d => d.DelayStaySix(), 0.5,
            StopGroup.Many(nameof(BusDetector.Level6Person), static d => ref d.Level6Person),
            StopGroup.Many(nameof(BusDetector.Level6Person_Bus), static d => ref d.Level6Person_Bus)),
        Quick("StaySeven", nameof(BusDetector.DelayStaySeven), static d => d.DelayStaySeven(), 3,
            StopGroup.Many(nameof(BusDetector.Level7Person), static d => ref d.Level7Person),
            StopGroup.Many(nameof(BusDetector.Level7Person_Bus), static d => ref d.Level7Person_Bus)),
        Quick("StayEight", nameof(BusDetector.DelayStayEight), static d => d.DelayStayEight(), 0.8,
            StopGroup.Many(nameof(BusDetector.Level8Person), static d => ref d.Level8Person),
            StopGroup.Many(nameof(BusDetector.Level8Person_Bus), static d => ref d.Level8Person_Bus)),
        new()
        {
            Tag = "StayNine", Routine = nameof(BusDetector.DelayCallNine), Start = static d => d.DelayCallNine(),
            Halt = StopHalt.HoldBus, Held = 2, BoardedAfter = 0.5,
            Waiting = StopGroup.Many(nameof(BusDetector.PickNineWorker), static d => ref d.PickNineWorker),
            Boarded = StopGroup.Many(nameof(BusDetector.PickNineWorker9), static d => ref d.PickNineWorker9),
        },
        new()
        {
            Tag = "StayTen", Routine = nameof(BusDetector.DelayCallTen), Start = static d => d.DelayCallTen(),
            Halt = StopHalt.HoldBus, WalkThrough = true, Held = 2, BoardedAfter = 0.5,
            Waiting = StopGroup.Many(nameof(BusDetector.Level10Person), static d => ref d.Level10Person),
            Boarded = StopGroup.Many(nameof(BusDetector.Level10Person_Bus), static d => ref d.Level10Person_Bus),
        },
    ];

    /// <summary>A stop that leaves the doors and cameras alone: held at once, and the boarded set shown at the release.</summary>
    private static StopKind Quick(string tag, string routine, Func<BusDetector, IEnumerator<Engine.Wait>> start, double held, StopGroup waiting, StopGroup boarded) => new()
    {
        Tag = tag, Routine = routine, Start = start, Halt = StopHalt.HoldBus, Held = held, Waiting = waiting, Boarded = boarded,
    };

    /// <summary>The kind whose volumes carry <paramref name="tag"/>, or null for a tag that is no stop.</summary>
    public static StopKind? Find(string? tag)
    {
        // The comparison is ordinal and covers the whole tag, so case counts, and StayTwo cannot
        // be taken for StayTwoOne whichever comes first. A null tag equals no entry and falls
        // through to the null result.
        for (var i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Tag, tag, StringComparison.Ordinal)) return All[i];
        return null;
    }

    /// <summary>The kind whose boarding sequence the detector's method <paramref name="routine"/> returns.</summary>
    public static StopKind ForRoutine(string routine)
    {
        for (var i = 0; i < All.Count; i++)
            if (string.Equals(All[i].Routine, routine, StringComparison.Ordinal)) return All[i];
        // A miss throws where Find gives null, so a caller can use the result without a check; a
        // detector method with no entry in All ends up here.
        throw new ArgumentException($"no stop kind has the routine '{routine}'", nameof(routine));
    }

    /// <summary>Every stop tag, in table order.</summary>
    public static string[] Tags() => [.. All.Select(k => k.Tag)];
}
