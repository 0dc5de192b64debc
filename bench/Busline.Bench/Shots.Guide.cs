namespace Busline.Bench;

// The route guide and the route's markers: the HUD's arrow after a first stop, a stop sign from 60 m, the end's
// beacon from afar, and the destination display from the front.
internal static partial class Shots
{
    private static bool Served() => Gm.Bus!.GetComponentInChildren<Busline.Route.BusDetector>()!.StopsServed > 0;

    private static IEnumerable<Shot> GuideShots() =>
    [
        new("guide-level01-afterstop", 1, SecondsAfter(() => Served() && !BusHeld(), 7)) { Autopilot = true },
        new("guide-level03-afterstop", 3, SecondsAfter(() => Served() && !BusHeld(), 5)) { Autopilot = true },
        new("guide-level12-sign60", 12, SecondsAfter(() => Panels.Engine.Time.FrameCount > 3 && BusHeld(), 1.2), e => Before(e, "Stay", 65)),
        new("guide-level17-sign60", 17, SecondsAfter(() => Panels.Engine.Time.FrameCount > 3 && BusHeld(), 1.2), e => Before(e, "Stay", 65)),
        new("guide-level14-beacon", 14, SecondsAfter(() => Panels.Engine.Time.FrameCount > 3 && BusHeld(), 1.5), e => Before(e, "Finish", 220)),
        new("guide-level25-beacon", 25, SecondsAfter(() => Panels.Engine.Time.FrameCount > 3 && BusHeld(), 1.5), e => Before(e, "Impo", 250)),
        new("guide-level23-beacon", 23, SecondsAfter(() => Panels.Engine.Time.FrameCount > 3 && BusHeld(), 1.5), e => Before(e, "Impo", 250)),
        new("guide-level00-front", 0, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 0.8), e => BeforeFirstStop(e, 7)),
        new("guide-level21-front", 21, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 1.5), e => BeforeFirstStop(e, 7)),
    ];
}
