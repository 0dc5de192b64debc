using System.Numerics;
using Busline.Engine;
using Busline.Roads;
using Busline.Traffic;

namespace Busline.Bench;

/// <summary>
/// Headless frames of a block of roads with 30 cars on two crossing loops and 20 people on the sidewalks, next to
/// the same scene with no traffic; the difference is what the traffic costs a frame (its driving and its bodies).
/// </summary>
internal static class TrafficBench
{
    public static void Run()
    {
        var empty = Build(withTraffic: false);
        Measure.Report("frame, roads and a bus box, no traffic", () => empty.Frame(1.0 / 60.0));
        var busy = Build(withTraffic: true);
        Measure.Report("frame, 30 cars and 20 pedestrians", () => busy.Frame(1.0 / 60.0));
        var system = busy.ActiveScene!.Find("Level")!.Find("Traffic")!.GetComponent<TrafficSystem>()!;
        Measure.Report("traffic step alone (driving, walking, body targets)", () => system.Step(1f / 60f), samples: 20000);
        var moving = system.Cars.Count(c => c.Speed > 1);
        Console.WriteLine($"  {system.Cars.Count} cars ({moving} moving), {system.Walkers.Count} pedestrians");
    }

    private static GameEngine Build(bool withTraffic)
    {
        var net = new RoadNetwork(
            [
                new RoadNode("a", new(0, 0)), new RoadNode("b", new(0, 200)), new RoadNode("c", new(200, 200)), new RoadNode("d", new(200, 0)),
                new RoadNode("e", new(100, -100)), new RoadNode("f", new(100, 300)), new RoadNode("g", new(300, 300)), new RoadNode("h", new(300, -100)),
            ],
            [
                new RoadLink("a", "b"), new RoadLink("b", "c"), new RoadLink("c", "d"), new RoadLink("d", "a"),
                new RoadLink("e", "f"), new RoadLink("f", "g"), new RoadLink("g", "h"), new RoadLink("h", "e"),
            ]);
        var engine = new GameEngine(new SceneRegistry().Add("traffic", scene =>
        {
            var bus = scene.CreateObject("Bus");
            bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3, 12), Center = new Vector3(0, 1.5f, 0) });
            bus.Transform.LocalPosition = new Vector3(-2, 0, 100); // standing in the first loop's lane, holding its cars up
            if (!withTraffic) return;
            var system = TrafficSystem.Spawn(scene.CreateObject("Level"), net,
                [new TrafficRoute(["a", "b", "c", "d"], true, 15), new TrafficRoute(["e", "f", "g", "h"], true, 15)],
                [new PedestrianRoute(0, 10, [0.5f]), new PedestrianRoute(4, 10, [0.3f, 0.7f])], seed: 1);
            system.AddObstacle(bus);
        }));
        engine.LoadSceneNow(0);
        for (var i = 0; i < 600; i++) engine.Frame(1.0 / 60.0); // the cars get going
        return engine;
    }
}
