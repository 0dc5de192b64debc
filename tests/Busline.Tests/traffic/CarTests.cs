using System.Numerics;
using Busline.Traffic;

namespace Busline.Tests.Traffic;

public class CarTests
{
    private static readonly string[] Square = ["a", "b", "c", "d"];

    [Fact]
    public void CarsDriveRoundTheirLoopInsideTheLane()
    {
        var world = TrafficWorld.Build([new TrafficRoute(Square, true, 8)]);
        var lane = world.Net.LanePath(Square, loop: true);
        var travelled = new float[world.System.Cars.Count];
        var last = world.System.Cars.Select(c => c.Position).ToArray();
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Host.Step();
            for (var i = 0; i < world.System.Cars.Count; i++)
            {
                var car = world.System.Cars[i];
                var off = TrafficWorld.DistanceToPolyline(car.Position, lane, loop: true);
                Assert.True(off <= TrafficWorld.LaneWidth / 2, $"car {i} is {off:0.00} m off its lane at {car.Position}");
                travelled[i] += Vector2.Distance(car.Position, last[i]);
                last[i] = car.Position;
                // The body follows the car, as a contact-making kinematic body.
                if (frame > 2) Assert.True(Vector2.Distance(new(car.Root.Transform.Position.X, car.Root.Transform.Position.Z), car.Position) < 1f);
            }
        }
        Assert.Equal(8, world.System.Cars.Count);
        // 40 s at 30–40 km/h, slowed at the corners: well over 250 m each.
        Assert.All(travelled, d => Assert.InRange(d, 250, 450));
    }

    [Fact]
    public void TheFirstCarStopsShortOfTheBusInItsLaneThenGivesWayAndTheNextStopsShortOfIt()
    {
        // The open road s (−300, −400) → n (−300, 200); its lane runs 2 m to the right of the centre line.
        var lane = new Vector2(-300, 0) + Busline.Roads.RoadNetwork.RightOf(Vector2.UnitY, 2);
        var world = TrafficWorld.Build([new TrafficRoute(["s", "n"], false, 2)], busAt: new Vector3(lane.X, 0, 150));
        var cars = world.System.Cars;
        float ToBus() => 150 - 6 - cars.Max(c => c.Position.Y + c.HalfLength);
        for (var t = 0; t < 800 && !(cars.MaxBy(c => c.Position.Y)!.Speed == 0 && ToBus() < 10); t++) world.Seconds(0.1);
        Assert.InRange(ToBus(), 0.5f, 4f);

        // The bus stands on: the car backs off to leave it room, and holds there.
        world.Seconds(60);
        Assert.All(cars, c => Assert.True(c.Speed == 0, $"car {c.Id} at {c.Speed} m/s, {ToBus()} m from the bus"));
        Assert.InRange(ToBus(), TrafficSystem.GiveWayGap - 1, TrafficSystem.GiveWayGap + 1);
        var (back, front) = (cars.MinBy(c => c.S)!, cars.MaxBy(c => c.S)!);
        var gap = (front.Position.Y - front.HalfLength) - (back.Position.Y + back.HalfLength);
        Assert.InRange(gap, 0.5f, 4f);

        // The bus leaves: they drive on.
        world.Bus.SetActive(false);
        world.Seconds(5);
        Assert.All(cars, c => Assert.True(c.Speed > 3, $"car {c.Id} at {c.Speed} m/s"));
    }

    [Fact]
    public void ACarThatGaveWayHoldsWhileTheBusEdgesOnCloseBy()
    {
        // As above: the first car stops short of the bus standing in its lane and backs off to give it room.
        var lane = new Vector2(-300, 0) + Busline.Roads.RoadNetwork.RightOf(Vector2.UnitY, 2);
        var world = TrafficWorld.Build([new TrafficRoute(["s", "n"], false, 1)], busAt: new Vector3(lane.X, 0, 150));
        var car = world.System.Cars[0];
        world.Seconds(80);
        Assert.Equal(0, car.Speed);
        var start = car.Position.Y;

        // The bus edges toward it, a little faster than standing, the way a bus creeps round a tight corner: the car
        // holds rather than driving at it.
        var fastest = float.MinValue;
        for (var frame = 0; frame < 120; frame++)
        {
            world.Bus.Transform.Position -= new Vector3(0, 0, 1.5f / 60);
            world.Host.Step();
            fastest = MathF.Max(fastest, car.Speed);
        }
        Assert.True(fastest <= 0, $"the car drove at the bus at {fastest:0.00} m/s");
        Assert.True(car.Position.Y <= start + 0.01f, $"the car came on from {start:0.0} to {car.Position.Y:0.0}");
    }

    [Fact]
    public void ABusBesideTheLaneDoesNotStopTheCars()
    {
        // The bus stands in the oncoming lane of the road s → n.
        var world = TrafficWorld.Build([new TrafficRoute(["s", "n"], false, 2)], busAt: new Vector3(-297.5f, 0, 0), busYaw: 180);
        var longest = 0f;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Host.Step();
            longest = MathF.Max(longest, world.System.Cars.Max(c => c.BlockedSeconds));
        }
        Assert.True(longest < 0.5f, $"a car stood {longest:0.0} s");
    }

    [Fact]
    public void CrossingLoopsPackedWithCarsNeverLockUp()
    {
        // Two square loops that cross each other twice, each as full as it can be.
        var world = TrafficWorld.Build([new TrafficRoute(Square, true, 100), new TrafficRoute(["e", "f", "g", "h"], true, 100)]);
        var cars = world.System.Cars;
        Assert.True(cars.Count > 100, $"{cars.Count} cars");
        var start = cars.Select(c => c.S).ToArray();
        var laps = new float[cars.Count];
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            var before = cars.Select(c => c.S).ToArray();
            world.Host.Step();
            for (var i = 0; i < cars.Count; i++) laps[i] += cars[i].Path.Wrap(cars[i].S - before[i]);
        }
        Assert.All(cars, c => Assert.True(c.BlockedSeconds < 10, $"car {c.Id} has stood {c.BlockedSeconds:0} s"));
        Assert.All(laps, d => Assert.True(d > 30, $"a car moved only {d:0} m in a minute"));
        Assert.NotEqual(start, cars.Select(c => c.S).ToArray());
    }

    [Fact]
    public void CarsStartSpreadAlongTheRouteAndClearOfTheBusStart()
    {
        var net = TrafficWorld.Block();
        var clear = new Vector2(-2, 100);
        var engine = new Busline.Engine.GameEngine(new Busline.Engine.SceneRegistry().Add("t", scene =>
            TrafficSystem.Spawn(scene.CreateObject("Level"), net, [new TrafficRoute(Square, true, 20)], [], 3, clear)));
        engine.LoadSceneNow(0);
        var system = engine.ActiveScene!.Find("Level")!.Find("Traffic")!.GetComponent<TrafficSystem>()!;
        Assert.InRange(system.Cars.Count, 15, 20);
        Assert.All(system.Cars, c => Assert.True(Vector2.Distance(c.Position, clear) >= TrafficSystem.StartClearance));
        Assert.All(system.Cars, c => Assert.Equal(TrafficSystem.CarTag, c.Root.Tag));
        for (var i = 0; i < system.Cars.Count; i++)
            for (var j = i + 1; j < system.Cars.Count; j++)
                Assert.True(Vector2.Distance(system.Cars[i].Position, system.Cars[j].Position) > 8, $"cars {i} and {j} start on top of each other");
        // Few meshes, shared by many renderers.
        var meshes = system.Cars.Select(c => c.Root.GetComponentInChildren<Busline.Engine.MeshRenderer>()!.Mesh).Distinct().Count();
        Assert.InRange(meshes, 2, system.Cars.Count - 3);
    }
}
