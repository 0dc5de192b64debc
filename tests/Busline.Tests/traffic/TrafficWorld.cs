using System.Numerics;
using Busline.Engine;
using Busline.Roads;
using Busline.Traffic;

namespace Busline.Tests.Traffic;

/// <summary>A bare scene with a road network, its traffic, and a bus-sized box the traffic treats as the bus.</summary>
internal sealed class TrafficWorld
{
    public const float LaneWidth = 4f;

    private TrafficWorld(GameEngine engine, RoadNetwork net, TrafficSystem system, SceneObject bus)
    {
        Engine = engine;
        Net = net;
        System = system;
        Bus = bus;
        Host = new HeadlessHost(engine);
    }

    public GameEngine Engine { get; }
    public RoadNetwork Net { get; }
    public TrafficSystem System { get; }
    public SceneObject Bus { get; }
    public HeadlessHost Host { get; }

    /// <summary>A square block 200 m a side: nodes a (0,0), b (0,200), c (200,200), d (200,0); and a long straight road s→n.</summary>
    public static RoadNetwork Block() => new(
        [
            new RoadNode("a", new(0, 0)), new RoadNode("b", new(0, 200)), new RoadNode("c", new(200, 200)), new RoadNode("d", new(200, 0)),
            new RoadNode("s", new(-300, -400)), new RoadNode("n", new(-300, 200)),
            new RoadNode("e", new(100, -100)), new RoadNode("f", new(100, 300)), new RoadNode("g", new(300, 300)), new RoadNode("h", new(300, -100)),
        ],
        [
            new RoadLink("a", "b", 1, LaneWidth), new RoadLink("b", "c", 1, LaneWidth), new RoadLink("c", "d", 1, LaneWidth), new RoadLink("d", "a", 1, LaneWidth),
            new RoadLink("s", "n", 1, LaneWidth),
            new RoadLink("e", "f", 1, LaneWidth), new RoadLink("f", "g", 1, LaneWidth), new RoadLink("g", "h", 1, LaneWidth), new RoadLink("h", "e", 1, LaneWidth),
        ]);

    /// <summary>Builds the traffic on <paramref name="network"/> (the <see cref="Block"/> if none); the bus box starts far off the roads (at <paramref name="busAt"/> if given).</summary>
    public static TrafficWorld Build(TrafficRoute[] routes, PedestrianRoute[]? walkers = null, int seed = 1, Vector3? busAt = null, float busYaw = 0,
        RoadNetwork? network = null)
    {
        var net = network ?? Block();
        TrafficSystem system = null!;
        SceneObject bus = null!;
        var engine = new GameEngine(new SceneRegistry().Add("traffic", scene =>
        {
            var root = scene.CreateObject("Level");
            bus = scene.CreateObject("Bus");
            bus.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 3, 12), Center = new Vector3(0, 1.5f, 0) });
            bus.Transform.SetPositionAndRotation(busAt ?? new Vector3(-1000, 0, -1000), Transform.Yaw(busYaw));
            system = TrafficSystem.Spawn(root, net, routes, walkers ?? [], seed);
            system.AddObstacle(bus);
        }));
        engine.LoadSceneNow(0);
        return new TrafficWorld(engine, net, system, bus);
    }

    public void Seconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>Distance from <paramref name="p"/> to the nearest segment of polyline <paramref name="line"/>.</summary>
    public static float DistanceToPolyline(Vector2 p, IReadOnlyList<Vector2> line, bool loop)
    {
        var best = float.PositiveInfinity;
        var count = loop ? line.Count : line.Count - 1;
        for (var i = 0; i < count; i++)
        {
            var a = line[i];
            var b = line[(i + 1) % line.Count];
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
