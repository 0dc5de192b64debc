using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Route;
using Busline.Vehicles;

namespace Busline.Tests.Play;

/// <summary>The bus put somewhere else while it is dynamic, as scripted moments and tests do.</summary>
public class TeleportTests
{
    /// <summary>
    /// The wheel springs of the first step after a jump push at the wheels' new contact points; they once turned the
    /// bus about where it had been, so a jump of a few hundred metres flipped it nose-up.
    /// </summary>
    [Theory]
    [InlineData(2.3)]
    [InlineData(3.0)]
    public void ABusTeleportedTwiceWhileDynamicDrivesOnLevel(double restSeconds)
    {
        var engine = new GameEngine(GameScenes.Registry(), new MemoryPreferences());
        engine.LoadSceneNow(GameLauncher.FirstScene(engine, new GameOptions { Level = 0, Bus = 3 }));
        var host = new HeadlessHost(engine);
        host.RunSeconds(5.1); // past the intro hold: dynamic and at rest
        var bus = GameManager._Instance!.Bus!;
        var body = bus.GetComponent<RigidBody>()!;
        var vehicle = bus.GetComponent<VehicleController>()!;
        Assert.False(body.IsKinematic);

        bus.Transform.SetPositionAndRotation(new Vector3(-2.5f, 0.05f, -60), Quaternion.Identity);
        host.RunSeconds(restSeconds);
        Assert.InRange(body.AngularVelocity.Length(), 0, 0.002f); // settled, not rocking

        bus.Transform.SetPositionAndRotation(new Vector3(142, 0.05f, 122.5f), Transform.Yaw(90));
        body.Velocity = new Vector3(4, 0, 0);
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.InRange(bus.Transform.Forward.Y, -0.02f, 0.02f);
            Assert.Equal(4, vehicle.GroundedWheelCount);
            for (var i = 0; i < vehicle.Wheels.Length; i++)
                Assert.InRange(vehicle.WheelStates[i].Compression, 0, vehicle.Wheels[i].Travel);
        }
        Assert.InRange(Vector3.Dot(bus.Transform.Forward, Vector3.UnitX), 0.999f, 1f);
        Assert.InRange(bus.Transform.Position.Z, 122, 123);
    }
}
