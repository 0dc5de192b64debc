using Busline.Engine;

namespace Busline.Bench;

/// <summary>Passengers at the door: a quick stop and the finish of levels 2 and 6, with the first bus and the articulated one, seen from the stop camera.</summary>
internal static partial class Shots
{
    private static IEnumerable<Shot> DoorShots()
    {
        foreach (var bus in new[] { 0, 2 })
        {
            foreach (var at in new[] { 0.15, 0.35 })
                yield return new($"doors-level02-stop-bus{bus}-{at:0.00}", 2, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld() && StopView("PickCamStayThree"), at), e => Before(e, "StayThree", 7)) { Bus = bus };
            foreach (var level in new[] { 2, 6 })
                foreach (var at in new[] { 0.3, 1.2 })
                    yield return new($"doors-level{level:00}-finish-bus{bus}-{at:0.0}", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld() && StopView("Drop_Cam"), at), e => AllAboardBeforeFinish(e, 7)) { Bus = bus };
        }
    }

    /// <summary>Every boarded set of the level aboard, the bus rolling into the finish.</summary>
    private static void AllAboardBeforeFinish(GameEngine e, float metres)
    {
        var detector = Gm.Bus!.GetComponentInChildren<Busline.Route.BusDetector>()!;
        foreach (var kind in Busline.Route.StopKinds.All)
            foreach (var p in kind.Boarded.ToArray(detector)) p.SetActive(true);
        Before(e, "Finish", metres);
    }

    /// <summary>Cuts to the named stop camera of the level (true, so it can sit in a shot's condition).</summary>
    private static bool StopView(string camera)
    {
        var cam = Panels.Engine.ActiveScene!.Find($"Level{Gm.levelno}")!.Find(camera)!;
        if (!cam.ActiveSelf) cam.SetActive(true);
        return true;
    }
}
