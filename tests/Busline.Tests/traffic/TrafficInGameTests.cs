using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;
using Busline.Roads;
using Busline.Traffic;

namespace Busline.Tests.Traffic;

/// <summary>The traffic in the real gameplay scene, built from the shipped level file.</summary>
public class TrafficInGameTests
{
    private static (GameEngine Engine, HeadlessHost Host) Start(int level)
    {
        var engine = new GameEngine(GameScenes.Registry(), new MemoryPreferences());
        engine.InputSource = new ScriptedInput();
        engine.LoadSceneNow(GameLauncher.FirstScene(engine, new GameOptions { Level = level }));
        var host = new HeadlessHost(engine);
        host.Run(2);
        return (engine, host);
    }

    [Fact]
    public void ACarDrivenIntoTheBusCostsItATrafficHit()
    {
        var (engine, host) = Start(2);
        var traffic = engine.ActiveScene!.Find("Level2")!.Find("Traffic")!.GetComponent<TrafficSystem>()!;
        Assert.NotEmpty(traffic.Cars);
        Assert.NotEmpty(traffic.Walkers);
        var bus = GameManager._Instance!.Bus!;
        var health = bus.GetComponent<BusCollision>()!;
        Assert.Equal(100, health.Health);

        // Take one car out of the traffic's hands and drive it at the bus's nose.
        traffic.Enabled = false;
        var car = traffic.Cars[0].Body;
        var nose = bus.Transform.Position + bus.Transform.Forward * 14;
        var towards = Transform.LookRotation(-bus.Transform.Forward, Vector3.UnitY);
        car.Transform.SetPositionAndRotation(nose, towards);
        var at = nose;
        var hit = host.RunUntil(() =>
        {
            at -= bus.Transform.Forward * (6f / 60);
            car.MovePosition(at, towards);
            return health.Health < 100;
        }, 60 * 5);
        Assert.True(hit, "the car never touched the bus");
        Assert.Equal(100 - BusCollision.TrafficDamage, health.Health);
    }

    [Fact]
    public void OncomingCarsStopShortOfTheBusStandingInTheirLaneAndBackOffToGiveItRoom()
    {
        var (engine, host) = Start(2);
        var traffic = engine.ActiveScene!.Find("Level2")!.Find("Traffic")!.GetComponent<TrafficSystem>()!;
        var bus = GameManager._Instance!.Bus!;
        var health = bus.GetComponent<BusCollision>()!;
        // Held in the lane of the level's first traffic route, facing against it, on its first leg.
        var level = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(2)), 2);
        var (from, to) = RoadGraph.Of(level).Lane(level.Traffic[0].Nodes[0], level.Traffic[0].Nodes[1]);
        var along = Vector2.Normalize(to - from);
        var at = Vector2.Lerp(from, to, 0.6f);
        var body = bus.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(new Vector3(at.X, bus.Transform.Position.Y, at.Y), Transform.Yaw(RoadNetwork.YawOf(-along)));
        host.RunSeconds(60);
        Assert.Equal(100, health.Health);
        // Cars in that lane within 25 m of the bus, on the side its nose (6 m ahead of its centre) faces.
        var side = new Vector2(-along.Y, along.X);
        var waiting = traffic.Cars.Where(c => MathF.Abs(Vector2.Dot(c.Position - at, side)) < 1 && Vector2.Dot(at - c.Position, along) is > 0 and < 25).ToArray();
        Assert.NotEmpty(waiting);
        Assert.All(waiting, c => Assert.Equal(0, c.Speed, 3));
        // They stopped short, then backed off to leave the standing bus room.
        Assert.InRange(waiting.Min(c => Vector2.Dot(at - c.Position, along) - c.HalfLength) - 6, TrafficSystem.GiveWayGap - 1, TrafficSystem.GiveWayGap + 1);
    }
}
