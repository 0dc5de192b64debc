using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Traffic;

namespace Busline.Tests.Traffic;

/// <summary>The traffic in the real gameplay scene, built from the shipped level file.</summary>
public class TrafficInGameTests
{
    private static (GameEngine Engine, HeadlessHost Host) Start(int level)
    {
        GameManager._Instance = null;
        GP_UIManager._Instance = null;
        Busline.Route.MyPathManager._instance = null;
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
        // Held in the oncoming lane of the long road, facing north, its nose at z = 6.
        var body = bus.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(new Vector3(2.5f, bus.Transform.Position.Y, 0), Quaternion.Identity);
        host.RunSeconds(60);
        Assert.Equal(100, health.Health);
        var waiting = traffic.Cars.Where(c => MathF.Abs(c.Position.X - 2.5f) < 1 && c.Position.Y > 0 && c.Position.Y < 20).ToArray();
        Assert.NotEmpty(waiting);
        Assert.All(waiting, c => Assert.Equal(0, c.Speed, 3));
        Assert.InRange(waiting.Min(c => c.Position.Y - c.HalfLength) - 6, TrafficSystem.GiveWayGap - 1, TrafficSystem.GiveWayGap + 1);
    }
}
