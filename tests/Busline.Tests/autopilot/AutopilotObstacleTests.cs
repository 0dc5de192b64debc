using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests;

/// <summary>A car or a person standing in the lane ahead: the autopilot stops short of it and drives on once it has gone.</summary>
public class AutopilotObstacleTests
{
    [Theory]
    [InlineData(Tags.TrafficCar)]
    [InlineData(Tags.Human)]
    public void StopsShortOfWhatStandsInTheLaneAndGoesOnWhenItHasGone(string tag) => StopsShortAndGoesOn(tag, facingTheBus: false, 0.5f, 8f);

    /// <summary>
    /// A car facing the bus and standing (one giving way to it, or held short of the junction the bus swings through)
    /// is crept up to closer: the bus edges round it instead of waiting for it to back away by a whole car's length.
    /// </summary>
    [Fact]
    public void CreepsCloserToACarFacingItThatStands() => StopsShortAndGoesOn(Tags.TrafficCar, facingTheBus: true, 0.5f, 2.5f);

    private static void StopsShortAndGoesOn(string tag, bool facingTheBus, float nearest, float farthest)
    {
        // Level 2 starts at z = -150 facing +Z in a lane at x = -2.5, its first stop at z = -40.
        var run = new AutopilotRun(2);
        var host = run.Start();
        host.Step(); // the level's start calls
        var blocker = run.Engine.ActiveScene!.CreateObject("Blocker");
        blocker.Tag = tag;
        blocker.AddComponent(new BoxCollider { Size = new Vector3(2, 1.6f, 2) });
        blocker.Transform.Position = new Vector3(-2.5f, 0.8f, -100);
        if (facingTheBus)
        {
            blocker.Transform.Rotation = Transform.Yaw(180);
            blocker.AddComponent(new RigidBody { IsKinematic = true });
        }

        var bus = GameManager._Instance!.Bus!;
        var vehicle = bus.GetComponent<Busline.Vehicles.VehicleController>()!;
        var halfLength = BusModels.Dimensions(0).Length / 2;
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 25; i++)
        {
            host.Step();
            closest = Math.Min(closest, -101 - (bus.Transform.Position.Z + halfLength));
        }
        Assert.True(Math.Abs(vehicle.ForwardSpeed) < 0.3f, $"still moving at {vehicle.ForwardSpeed:0.00} m/s");
        Assert.InRange(closest, nearest, farthest);

        blocker.SetActive(false);
        host.Run(60 * 10);
        Assert.True(bus.Transform.Position.Z > -90, $"the bus stayed at z = {bus.Transform.Position.Z:0.0}");
    }
}
