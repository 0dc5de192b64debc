using System.Numerics;
using Busline.Content;
using Busline.Levels;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests.Route;

/// <summary>
/// At the start of every level, with every bus, each stop's waiting passengers stand on the pavement: none of them
/// within a road's kerbs, where the traffic drives.
/// </summary>
public class WaitingOnThePavementTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, 30)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void NobodyWaitsInTheRoad(int level)
    {
        var faults = new List<string>();
        for (var bus = 0; bus < BusModels.Count; bus++)
        {
            var run = GameplayRun.Level(level, bus);
            var data = run.Engine.Services.Get<LevelData>()!;
            var detector = GameManager._Instance!.Bus!.GetComponentInChildren<BusDetector>()!;
            foreach (var stop in data.Stops)
                foreach (var person in StopKinds.Find(stop.Tag)!.Waiting.ToArray(detector))
                {
                    var at = new Vector2(person.Transform.Position.X, person.Transform.Position.Z);
                    if (RoadUnder(data, at) is { } road)
                        faults.Add($"level {level} bus {bus} {stop.Tag}: {person.Name} waits at {at}, {road}");
                }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The road whose carriageway covers <paramref name="at"/>, described, or null where it is off every road.</summary>
    private static string? RoadUnder(LevelData level, Vector2 at)
    {
        var network = RoadGraph.Of(level);
        for (var i = 0; i < network.Roads.Count; i++)
        {
            var road = network.Roads[i];
            var (a, b) = (network.Node(road.From).At, network.Node(road.To).At);
            var t = Math.Clamp(Vector2.Dot(at - a, b - a) / Vector2.DistanceSquared(a, b), 0, 1);
            var off = Vector2.Distance(at, a + (b - a) * t);
            if (off < road.Width / 2) return $"{road.Width / 2 - off:0.00} m inside the kerb of road {i}";
        }
        return null;
    }
}
