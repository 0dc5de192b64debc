using Busline.Engine;
using Busline.Levels;
using Busline.Route;

namespace Busline.Tests.Autopilot;

/// <summary>The autopilot drives the level its gameplay scene was built from, as the engine's services hold it.</summary>
public class AutopilotLevelSourceTests
{
    [Fact]
    public void TheRouteComesFromTheBuiltLevelNotFromItsFile()
    {
        var run = new AutopilotRun(2);
        var host = run.Start();
        var built = run.Engine.Services.Get<LevelData>()!;
        Assert.Equal(2, built.Index);
        // Another level's data in the services: a bot that read level 2's file again would not see it.
        var other = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(13)), 13);
        run.Engine.Services.Set(other);
        host.Run(3);

        var expected = new RouteTrack(RoadGraph.Of(other).LanePath(other.Route)).Length;
        Assert.NotEqual(new RouteTrack(RoadGraph.Of(built).LanePath(built.Route)).Length, expected, 1);
        Assert.Equal(expected, run.Pilot.Track!.Length, 3);
    }
}
