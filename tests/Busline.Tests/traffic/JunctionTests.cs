using System.Numerics;
using Busline.Engine;
using Busline.Roads;
using Busline.Traffic;

namespace Busline.Tests.Traffic;

/// <summary>Cars and the bus at a corner where the bus turns left across the lane of cars coming the other way.</summary>
public class JunctionTests
{
    // south (0, −150) → corner (0, 0) → end (150, 0): the bus's way, a left turn; cars come end → corner → south.
    private static RoadNetwork Corner() => new(
        [new RoadNode("south", new(0, -150)), new RoadNode("corner", new(0, 0)), new RoadNode("end", new(150, 0))],
        [new RoadLink("south", "corner", 1, TrafficWorld.LaneWidth), new RoadLink("corner", "end", 1, TrafficWorld.LaneWidth)]);

    private const float BusHalfLength = 6f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 6)]
    public void ABusSwungIntoTheOncomingLaneOnItsLeftTurnAndTheCarsFacingItBothGetGoing(int seed, int cars)
    {
        // The bus stands mid-turn, swung wide into the cars' lane (z = −2), nose east at x = 2: cars coming west
        // meet it nose to nose. It stands there 25 s; then, like a driver, it goes on only while no car stands within
        // 6 m of its nose.
        var world = TrafficWorld.Build([new TrafficRoute(["end", "corner", "south"], false, cars)], seed: seed,
            busAt: new Vector3(2 - BusHalfLength, 0, -2), busYaw: 90, network: Corner());
        var clearance = RoadMeshBuilder.ClearanceAt(world.Net, "corner", 1);
        Vector2[] way = [new(2 - BusHalfLength, -2), new(10, 2), new(150, 2)];
        var along = 0f;
        var closest = float.PositiveInfinity;
        var carDone = false;
        var seconds = 0.0;
        for (; seconds < 90 && !(along >= Length(way) - 1 && carDone); seconds += 0.1)
        {
            var (at, heading) = PointOn(way, along);
            var nose = at + heading * BusHalfLength;
            var blocked = world.System.Cars.Any(c =>
            {
                var d = c.Position - nose;
                var f = Vector2.Dot(d, heading);
                var side = MathF.Abs(d.X * heading.Y - d.Y * heading.X);
                return f > -c.HalfLength && f - c.HalfLength < 6 && side < 2.5f + c.HalfWidth;
            });
            if (!blocked && seconds > 25) along = MathF.Min(along + 0.6f, Length(way));
            (at, heading) = PointOn(way, along);
            world.Bus.Transform.SetPositionAndRotation(new Vector3(at.X, 0, at.Y), Transform.Yaw(RoadNetwork.YawOf(heading)));
            world.Seconds(0.1);
            if (along < 0.5f)
                foreach (var c in world.System.Cars)
                    closest = MathF.Min(closest, (c.Position + c.Heading * c.HalfLength).Length());
            carDone |= world.System.Cars.Any(c => c.Position.Y < -40 && c.Position.X > 0);
        }
        Assert.True(along >= Length(way) - 1, $"the bus got {along:0.0} m of {Length(way):0.0} in {seconds:0} s; cars {string.Join("; ", world.System.Cars.Select(c => $"{c.Position} v {c.Speed:0.00} s {c.S:0.0}"))}");
        Assert.True(carDone, "no car got round the corner");
        // While the bus stood on the corner, no car came onto it: they held short of the junction.
        Assert.True(closest > clearance, $"a car's nose came within {closest:0.0} m of the corner (roads stop {clearance:0.0} m short of it)");
    }

    [Fact]
    public void CarsHoldFurtherBackFromAJunctionTheBusIsComingOnto()
    {
        // The bus stands in its lane on the south road, nose 6 m short of the corner, about to turn: the car coming
        // west to the corner (in its lane at z = −2) holds short of the junction with room for the bus's sweep.
        var world = TrafficWorld.Build([new TrafficRoute(["end", "corner", "south"], false, 1)], busAt: new Vector3(-2, 0, -12), network: Corner());
        var clearance = RoadMeshBuilder.ClearanceAt(world.Net, "corner", 1);
        var junctionEdge = MathF.Sqrt(clearance * clearance - TrafficWorld.LaneWidth * TrafficWorld.LaneWidth / 4);
        var car = world.System.Cars[0];
        Assert.True(car.S < 100, $"the car starts {car.S:0} m along its way, too near the corner");
        var closest = float.PositiveInfinity;
        for (var frame = 0; frame < 60 * 40; frame++)
        {
            world.Host.Step();
            if (car.Heading.X < -0.9f) closest = MathF.Min(closest, car.Position.X - car.HalfLength - junctionEdge);
        }
        Assert.InRange(closest, TrafficSystem.BusPadHoldBack, TrafficSystem.BusPadHoldBack + 2);
    }

    private static float Length(Vector2[] way)
    {
        var l = 0f;
        for (var i = 1; i < way.Length; i++) l += Vector2.Distance(way[i - 1], way[i]);
        return l;
    }

    private static (Vector2 At, Vector2 Heading) PointOn(Vector2[] way, float s)
    {
        for (var i = 1; i < way.Length; i++)
        {
            var l = Vector2.Distance(way[i - 1], way[i]);
            var dir = (way[i] - way[i - 1]) / l;
            if (s <= l || i == way.Length - 1) return (way[i - 1] + dir * MathF.Min(s, l), dir);
            s -= l;
        }
        throw new InvalidOperationException("a way needs two points");
    }
}
