using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Play;
using Busline.Play.Autopilot;
using Busline.Vehicles;
using Xunit.Abstractions;

namespace Busline.Tests;

/// <summary>
/// The autopilot backs off something solid it has driven into and cannot see (a lamp post), and drives on; it gives
/// up on one it cannot get round, and never backs off what it waits for on purpose (a car, a person, a stop).
/// </summary>
public class AutopilotStuckTests(ITestOutputHelper output)
{
    // Level 2 starts at z = -150 facing +Z in a lane at x = -2.5, its first stop at z = -40.
    private const float LaneX = -2.5f, StartZ = -150f;

    /// <summary>A post of a street light's size, with no tag and no body: the rays that look for cars and people pass it by.</summary>
    private static void Post(GameEngine engine, Vector3 at)
    {
        var post = engine.ActiveScene!.CreateObject("Post");
        post.AddComponent(new BoxCollider { Size = new Vector3(0.24f, 6f, 0.24f), Center = new Vector3(0, 3f, 0) });
        post.Transform.Position = at with { Y = 0.15f };
    }

    [Fact]
    public void BacksOffAPostItsCornerCaughtAndFinishesTheLevel()
    {
        // The bus starts turned towards the kerb on its right (−X); under way, steering back into its lane, its right
        // front corner meets a post.
        var run = new AutopilotRun(2);
        var size = BusModels.Dimensions(0);
        var frame = 0;
        var stoppedByPost = 0;
        var summary = run.Play(() =>
        {
            var bus = GameManager._Instance?.Bus;
            if (bus is null || !GameManager._Instance!.IsStarted) return;
            frame++;
            if (frame == 1) bus.Transform.SetPositionAndRotation(new Vector3(LaneX, 0.05f, StartZ), Transform.Yaw(-20));
            if (frame == 100) Post(run.Engine, bus.Transform.TransformPoint(new Vector3(-size.Width / 2 + 0.3f, 0, size.Length / 2 + 0.5f)));
            if (frame is > 100 and < 180 && Math.Abs(bus.GetComponent<VehicleController>()!.ForwardSpeed) < 0.1f) stoppedByPost++;
        });

        output.WriteLine($"backed off {run.Pilot.Recoveries} time(s); complete {summary.Complete}, {summary.TimeLeft:0.0} s left");
        Assert.True(stoppedByPost > 30, "the bus was never stopped by the post");
        Assert.InRange(run.Pilot.Recoveries, 1, StuckRecovery.MaxAttempts);
        Assert.True(summary.Complete, "the level was not completed");
        Assert.Null(summary.FailReason);
        Assert.Equal(summary.Stops, summary.StopsServed);
    }

    /// <summary>Knocked off its line by a car, the long bus catches a street light with its nose in the turn out of its stop.</summary>
    [Fact]
    public void GetsOffTheStreetLightItRunsIntoInLevel9WithTheLongBus()
    {
        var run = new AutopilotRun(9, seed: 1, bus: 4);
        var summary = run.Play();
        Assert.True(run.Pilot.Recoveries >= 1, "the bot never backed off");
        Assert.True(summary.Complete, $"not complete: {summary.FailReason} at {summary.FailedAt?[0]}, {summary.FailedAt?[1]}");
        Assert.True(summary.TimeLeft > 0);
    }

    [Fact]
    public void GivesUpOnAPostSquareInItsWayAfterItsTries()
    {
        var run = new AutopilotRun(2);
        var host = run.Start();
        host.Step(); // the level's start calls
        Post(run.Engine, new Vector3(LaneX, 0, -100));
        var bus = GameManager._Instance!.Bus!;
        var halfLength = BusModels.Dimensions(0).Length / 2;
        var most = 0;
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 40; i++)
        {
            host.Step();
            most = Math.Max(most, run.Pilot.Recoveries);
            closest = Math.Min(closest, -100 - (bus.Transform.Position.Z + halfLength));
        }
        Assert.True(closest < 0.5f, $"the bus never reached the post (its front came to {closest:0.0} m short)");
        Assert.Equal(StuckRecovery.MaxAttempts, most);
        Assert.False(run.Pilot.Recovering, "still backing off after giving up");
    }

    [Fact]
    public void BacksOffNoFurtherThanACarStandingBehindIt()
    {
        // A car pulls up a metre and a half behind the bus as it stands against the post: the bus backs off towards
        // it but stops short of it.
        var run = new AutopilotRun(2);
        var host = run.Start();
        host.Step();
        Post(run.Engine, new Vector3(LaneX, 0, -100));
        var bus = GameManager._Instance!.Bus!;
        var collision = bus.GetComponent<BusCollision>()!;
        var halfLength = BusModels.Dimensions(0).Length / 2;
        var carFront = float.NaN;
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 20; i++)
        {
            host.Step();
            if (float.IsNaN(carFront) && bus.Transform.Position.Z + halfLength > -100.5f)
            {
                carFront = bus.Transform.Position.Z - halfLength - 1.5f;
                var car = run.Engine.ActiveScene!.CreateObject("Car");
                car.Tag = Tags.TrafficCar;
                car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.15f, 4.5f) });
                car.AddComponent(new RigidBody { IsKinematic = true });
                car.Transform.Position = new Vector3(LaneX, 0.6f, carFront - 2.25f);
            }
            if (!float.IsNaN(carFront)) closest = Math.Min(closest, bus.Transform.Position.Z - halfLength - carFront);
        }
        Assert.False(float.IsNaN(carFront), "the bus never reached the post");
        Assert.True(run.Pilot.Recoveries >= 1, "the bot never backed off");
        Assert.Equal(0, collision.CarHits);
        Assert.True(closest > 0.2f, $"the bus backed to {closest:0.00} m from the car");
    }

    /// <summary>What the bus waits behind in its lane, standing, for half a minute: a car, a car facing it that gives way, a person.</summary>
    [Theory]
    [InlineData(Tags.TrafficCar, false)]
    [InlineData(Tags.TrafficCar, true)]
    [InlineData(Tags.Human, false)]
    public void DoesNotBackOffWhatItWaitsFor(string tag, bool facingTheBus)
    {
        var run = new AutopilotRun(2);
        var host = run.Start();
        host.Step();
        var blocker = run.Engine.ActiveScene!.CreateObject("Blocker");
        blocker.Tag = tag;
        blocker.AddComponent(new BoxCollider { Size = new Vector3(2, 1.6f, 2) });
        blocker.Transform.Position = new Vector3(LaneX, 0.8f, -100);
        if (facingTheBus)
        {
            blocker.Transform.Rotation = Transform.Yaw(180);
            blocker.AddComponent(new RigidBody { IsKinematic = true });
        }
        var bus = GameManager._Instance!.Bus!;
        var halfLength = BusModels.Dimensions(0).Length / 2;
        var closest = float.MaxValue;
        for (var i = 0; i < 60 * 30; i++)
        {
            host.Step();
            closest = Math.Min(closest, -101 - (bus.Transform.Position.Z + halfLength));
        }
        Assert.True(closest < 6, $"the bus never came up to the {tag}");
        Assert.Equal(0, run.Pilot.Recoveries);
    }

    /// <summary>
    /// A car standing across the lane's left edge, clear of the ray down the middle of the lane: the bus runs its
    /// front left corner into it and waits it out pressed against it, then drives on when it has gone.
    /// </summary>
    [Fact]
    public void WaitsOutACarItRanIntoWithACorner()
    {
        var run = new AutopilotRun(2);
        var host = run.Start();
        host.Step();
        var halfWidth = BusModels.Dimensions(0).Width / 2;
        var car = run.Engine.ActiveScene!.CreateObject("Car");
        car.Tag = Tags.TrafficCar;
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.15f, 4.5f) });
        car.AddComponent(new RigidBody { IsKinematic = true });
        // Across the road (+X is the bus's left), reaching half a metre in over the bus's left side.
        car.Transform.SetPositionAndRotation(new Vector3(LaneX + halfWidth - 0.5f + 2.25f, 0.6f, -120), Transform.Yaw(90));
        var bus = GameManager._Instance!.Bus!;
        var collision = bus.GetComponent<BusCollision>()!;
        host.Run(60 * 20);
        Assert.True(collision.CarHits >= 1, "the bus never ran into the car");
        Assert.True(bus.Transform.Position.Z < -120, $"the bus got past the car to z = {bus.Transform.Position.Z:0.0}");
        Assert.Equal(0, run.Pilot.Recoveries);

        car.SetActive(false);
        host.Run(60 * 10);
        Assert.True(bus.Transform.Position.Z > -100, $"the bus stayed at z = {bus.Transform.Position.Z:0.0}");
        Assert.Equal(0, run.Pilot.Recoveries);
    }

    [Fact]
    public void DoesNotBackOffAtAStopOrAlongAClearRun()
    {
        var run = new AutopilotRun(2);
        var summary = run.Play();
        Assert.True(summary.Complete);
        Assert.Equal(1, run.Pilot.StopsHeld);
        Assert.Equal(0, run.Pilot.Recoveries);
    }
}
