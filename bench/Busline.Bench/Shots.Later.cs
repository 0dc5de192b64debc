using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

// Blocks 2 and 3: each level's start, the bus looking at its first construction site and at its first water,
// its first stop, and its end: block 2's finish bay, block 3's Impo goal with its show.
internal static partial class Shots
{
    private static IEnumerable<Shot> LaterLevels() => Enumerable.Range(10, 20).SelectMany(LaterLevel);

    private static Shot[] LaterLevel(int level)
    {
        Shot[] shots =
        [
            new($"level{level:00}-start", level, After(1.5)),
            new($"level{level:00}-site", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 1.0), e => Facing(e, "Crash", 24)),
            new($"level{level:00}-water", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 1.0), e => Facing(e, "Water", 0)),
            new($"level{level:00}-stop", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 0.8), e => BeforeFirstStop(e, 7)),
        ];
        // Block 2 ends in its finish bay, block 3 with the show at its Impo goal (it starts 0.7 s after the bus is held).
        return level < 20
            ? [.. shots, new($"level{level:00}-finish", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 1.0), e => BeforeFinish(e, 7))]
            : [.. shots, new($"level{level:00}-impo", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 2.5), e => Before(e, "Impo", 12))];
    }

    /// <summary>Holds the bus <paramref name="metres"/> short of the level's first volume tagged <paramref name="tag"/>, facing its centre.</summary>
    private static void Facing(GameEngine e, string tag, float metres)
    {
        var volume = e.ActiveScene!.Find($"Level{Gm.levelno}")!.Transform.Children.Select(c => c.Owner).First(o => o.Tag == tag);
        var centre = volume.Transform.Position with { Y = 0 };
        // From the nearest point of the route's roads, or along the volume's own axis for a site across a road.
        var level = Busline.Levels.LevelLoader.Load(Path.Combine(Busline.Levels.LevelLoader.DefaultFolder, Busline.Levels.LevelLoader.FileName(Gm.levelno)), Gm.levelno);
        var lane = Busline.Levels.RoadGraph.Of(level).LanePath(level.Route);
        var flat = new Vector2(centre.X, centre.Z);
        var near = lane.MinBy(p => Vector2.Distance(p, flat));
        var eye = tag == "Crash" ? centre - volume.Transform.Forward * metres : new Vector3(near.X, 0, near.Y);
        var look = Vector3.Normalize(centre - eye);
        var bus = Gm.Bus!;
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(eye with { Y = 0.05f }, Transform.LookRotation(look with { Y = 0 }, Vector3.UnitY));
        Gm.Chase_Cam!.SetActive(true);
        Gm.FollowBus();
        Gm.L1_Cam!.SetActive(false);
    }
}
