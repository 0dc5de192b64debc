/*
 * These tests run passengers who start their walk from inside a vehicle, or who are walking to one
 * that pulls away, and check where they end up in world space. The first builds two walkers by
 * hand in a PlayFixture and steps the walked and unwalked carrier together. The other two play
 * levels through GameplayRun, reading the shared GameManager._Instance after the run has been
 * created. Holding and releasing the bus is observed through its RigidBody.IsKinematic, so each
 * test waits for that flag before it moves the bus or measures anything.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Route;
using Busline.Scenes.Gameplay;

namespace Busline.Tests.Route;

/// <summary>A passenger who sets off from inside a bus walks on the ground, wherever the bus goes next.</summary>
public class PassengerLeavesTheBusTests
{
    [Fact]
    public void AWalkerSetOffFromAMovingParentKeepsItsPlaceAndWalksAsBefore()
    {
        var f = new PlayFixture(level: 12);
        f.Frames(1);
        var scene = f.Engine.ActiveScene!;
        var ground = scene.CreateObject("Ground");
        var target = scene.CreateObject("Door");
        target.Transform.Position = new Vector3(0, 0, 10);
        var carrier = scene.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(0, 0, 0);
        SceneObject Walker(SceneObject? parent)
        {
            // A null parent makes the access yield null, so the fallback creates a walker at the
            // scene's top level; it gets no WalkIn either and serves as the control.
            var person = parent?.CreateChild("Rider") ?? scene.CreateObject("Free");
            person.AddComponent<Animator>();
            person.AddComponent(new PassengerAI
            {
                MoveToPoint = [target.Transform], Speed = 2, BusDistance = 0.5f, Passenger = person,
                WalkIn = parent is null ? null : ground.Transform,
            });
            return person;
        }
        var rider = Walker(carrier);
        var free = Walker(null);
        f.Frames(1);
        rider.GetComponent<PassengerAI>()!.MoveToward();
        free.GetComponent<PassengerAI>()!.MoveToward();
        f.Frames(1);
        Assert.Same(ground.Transform, rider.Transform.Parent);

        // The carrier drives off sideways; the rider walks on beside the one that never rode, frame for frame.
        var frames = 0;
        // 9.5 m at speed 2 takes about 285 frames, so 600 only bounds a walk that does not end.
        while (free.ActiveSelf && frames++ < 600)
        {
            carrier.Transform.Position += new Vector3(0.3f, 0, 0);
            f.Frames(1);
            Assert.Equal(free.ActiveSelf, rider.ActiveSelf);
            Assert.True(Vector3.Distance(free.Transform.Position, rider.Transform.Position) < 1e-4f, $"frame {frames}: {rider.Transform.Position} vs {free.Transform.Position}");
        }
        Assert.False(rider.ActiveSelf);
        // The door is at Z 10 and the walk ends BusDistance short of it: 10 - 0.5 = 9.5.
        Assert.InRange(rider.Transform.Position.Z, 9.49f, 9.51f);
    }

    [Fact]
    public void LevelZerosPassengersGettingOffStayPutWhenTheBusDrivesOff()
    {
        var run = GameplayRun.Level(0, bus: 2);
        var gm = GameManager._Instance!;
        var body = gm.Bus!.GetComponent<RigidBody>()!;
        var detector = gm.Bus.GetComponentInChildren<BusDetector>()!;
        // The level opens by holding the bus for about five seconds, and the hold has to end
        // before the bus can roll into a stop.
        run.Host.RunSeconds(5.1);
        run.RollInto("Stay");
        Assert.True(run.Host.RunUntil(() => body.IsKinematic, 120));
        Assert.True(run.Host.RunUntil(() => detector.People2.All(p => p.ActiveSelf), 60 * 5));
        run.RollInto("Finish");
        Assert.True(run.Host.RunUntil(() => body.IsKinematic, 120));
        Assert.True(run.Host.RunUntil(() => !body.IsKinematic, 60 * 3)); // the doors shut and the bus is free
        // Positions are taken only after the release, so the comparison covers just the second in
        // which the bus drives.
        var left = detector.People2.Select(p => p.Transform.Position).ToArray();
        var bus = gm.Bus.Transform.Position;

        body.Velocity = gm.Bus.Transform.Forward * 10;
        run.Host.RunSeconds(1);
        Assert.True(Vector3.Distance(bus, gm.Bus.Transform.Position) > 4, "the bus drove off");
        var speed = detector.People2[0].GetComponent<PassengerAI>()!.Speed;
        // Passengers may still be walking, so each is allowed one second at their own speed plus
        // 5%; riding along at 10 m/s would exceed the 4 m the bus must cover.
        for (var i = 0; i < left.Length; i++)
            Assert.True(Vector3.Distance(left[i], detector.People2[i].Transform.Position) <= speed * 1.05f,
                $"{detector.People2[i].Name} went from {left[i]} to {detector.People2[i].Transform.Position} with the bus");
    }

    [Fact]
    public void AnyoneTheBusLeavesBehindIsGoneOnThePavementNotInTheRoad()
    {
        var run = GameplayRun.Level(2, bus: 2);
        var gm = GameManager._Instance!;
        var body = gm.Bus!.GetComponent<RigidBody>()!;
        var waiting = gm.Bus.GetComponentInChildren<BusDetector>()!.Level3Person;
        // The stop is looked up by tag under Level2 because the final check needs its local frame,
        // where X runs across the lane whichever way the stop is turned.
        var stop = Array.Find(run.Engine.ActiveScene!.Find("Level2")!.Transform.Children.ToArray(), c => c.Owner.Tag == "StayThree")!;
        run.RollInto("StayThree");
        Assert.True(run.Host.RunUntil(() => body.IsKinematic, 120));
        // The bus is let go at once, as if nobody had time to get in, and pulls away.
        run.Host.Step();
        body.IsKinematic = false;
        body.Velocity = gm.Bus.Transform.Forward * 8;
        run.Host.RunSeconds(4);
        // Half the stop volume's width, negated, is the lane's edge in the stop's frame; a smaller
        // local X is beyond it, on the pavement.
        var kerb = -StopLayout.Kerbside.Volume.X / 2; // level 2's lanes are a bay wide
        Assert.All(waiting, p =>
        {
            Assert.False(p.ActiveSelf, $"{p.Name} is still walking");
            Assert.True(stop.InverseTransformPoint(p.Transform.Position).X < kerb, $"{p.Name} was gone at {stop.InverseTransformPoint(p.Transform.Position)}, in the road");
        });
    }
}
