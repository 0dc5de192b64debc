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
    public void StopsShortOfWhatStandsInTheLaneAndGoesOnWhenItHasGone(string tag)
    {
        // Level 2 starts at z = -150 facing +Z in a lane at x = -2.5, its first stop at z = -40.
        var run = new AutopilotRun(2);
        var host = run.Start();
        host.Step(); // the level's start calls
        var blocker = run.Engine.ActiveScene!.CreateObject("Blocker");
        blocker.Tag = tag;
        blocker.AddComponent(new BoxCollider { Size = new Vector3(2, 1.6f, 2) });
        blocker.Transform.Position = new Vector3(-2.5f, 0.8f, -100);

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
        Assert.InRange(closest, 0.5f, 8f);

        blocker.SetActive(false);
        host.Run(60 * 10);
        Assert.True(bus.Transform.Position.Z > -90, $"the bus stayed at z = {bus.Transform.Position.Z:0.0}");
    }
}
