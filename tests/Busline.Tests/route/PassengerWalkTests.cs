/*
 * These tests pin down the timing, target and end of a single passenger's walk, with numbers
 * worked out from speed and distance. Scene builds a walker at the origin, gives it one door per
 * bus and runs a frame so that its set-up is done; a test then calls MoveToward and steps the
 * fixture. The walk is read back from the position, IsWalking, the Animator's Walk flag and the
 * object being switched off on arrival. Times are compared on the scaled clock, which stops along
 * with the walk when TimeScale is zero.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Route;

namespace Busline.Tests.Route;

/// <summary>A passenger walking to the door of the bus being played.</summary>
public class PassengerWalkTests
{
    /// <summary>
    /// One simulation step in seconds, used as the tolerance because arrival can only be noticed on
    /// a whole frame.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>A walker at the origin with one door point per bus, made after the level started.</summary>
    private static (PlayFixture F, PassengerAI Walker, Transform[] Doors) Scene(int bus, float speed, float busDistance, params Vector3[] doors)
    {
        var f = new PlayFixture(level: 12, bus: bus);
        f.Frames(1);
        var scene = f.Engine.ActiveScene!;
        var points = doors.Select((p, i) =>
        {
            var point = scene.CreateObject($"Door{i}");
            point.Transform.Position = p;
            return point.Transform;
        }).ToArray();
        var person = scene.CreateObject("Passenger");
        var anim = person.AddComponent<Animator>();
        var walker = person.AddComponent(new PassengerAI { MoveToPoint = points, Speed = speed, BusDistance = busDistance, Passenger = person });
        // This frame has to come before any MoveToward, since set-up clears an order given
        // earlier.
        f.Frames(1); // its set-up
        Assert.False(walker.IsWalking);
        Assert.False(anim.GetBool("Walk"));
        return (f, walker, points);
    }

    private static readonly Vector3 TenAhead = new(0, 0, 10);

    [Fact]
    public void WalksTenMetresAtTwoAndIsHiddenHalfAMetreShort()
    {
        var (f, walker, _) = Scene(bus: 0, speed: 2, busDistance: 0.5f, TenAhead);
        var start = f.Engine.Time.ScaledTime;
        walker.MoveToward();
        f.Frames(1);
        Assert.True(walker.Owner.GetComponent<Animator>()!.GetBool("Walk"));
        Assert.True(f.Host.RunUntil(() => !walker.Owner.ActiveSelf, 1000));
        // The walk covers 10 - 0.5 = 9.5 m, which at speed 2 takes 4.75 s.
        Assert.InRange(f.Engine.Time.ScaledTime - start, 4.75 - Frame, 4.75 + Frame);
        Assert.InRange(walker.Transform.Position.Z, 9.49f, 9.51f);
        Assert.False(walker.Owner.GetComponent<Animator>()!.GetBool("Walk"));
    }

    [Fact]
    public void APauseFreezesTheWalk()
    {
        var (f, walker, _) = Scene(bus: 0, speed: 2, busDistance: 0.5f, TenAhead);
        walker.MoveToward();
        f.Seconds(2);
        var at = walker.Transform.Position;
        f.Engine.Time.TimeScale = 0;
        f.Frames(300);
        Assert.Equal(at, walker.Transform.Position);
        Assert.True(walker.Owner.ActiveSelf);
        f.Engine.Time.TimeScale = 1;
        var resumed = f.Engine.Time.ScaledTime;
        Assert.True(f.Host.RunUntil(() => !walker.Owner.ActiveSelf, 1000));
        // Two seconds of walking covered 4 m, leaving 5.5 m or 2.75 s; the tolerance is two frames
        // because both the stop and the restart can fall off by one.
        Assert.InRange(f.Engine.Time.ScaledTime - resumed, 2.75 - 2 * Frame, 2.75 + 2 * Frame);
    }

    [Fact]
    public void WithNoDistanceItIsHiddenOnReachingTheDoorExactly()
    {
        // The door is about 2.98 m away, which is not a whole number of steps of 2/60 m, so the
        // last step has to be cut short to land on it exactly.
        var (f, walker, doors) = Scene(bus: 0, speed: 2, busDistance: 0, new Vector3(1.9f, 0, 2.3f));
        walker.MoveToward();
        // Either condition ends the run, so the asserts below demand that reaching the door and
        // hiding happen in the same frame.
        Assert.True(f.Host.RunUntil(() => walker.Transform.Position == doors[0].Position || !walker.Owner.ActiveSelf, 1000));
        Assert.Equal(doors[0].Position, walker.Transform.Position);
        Assert.False(walker.Owner.ActiveSelf);
    }

    [Fact]
    public void HeadsForTheDoorOfTheBusBeingPlayed()
    {
        // The three doors lie in different directions, so heading for the wrong index shows in
        // both distance and facing.
        var (f, walker, doors) = Scene(bus: 2, speed: 2, busDistance: 0.5f, new Vector3(10, 0, 0), new Vector3(-10, 0, 0), new Vector3(0, 0, -10));
        walker.MoveToward();
        f.Seconds(1);
        var position = walker.Transform.Position;
        // One second at speed 2 brings the walker from 10 m to about 8 m.
        Assert.InRange(Vector3.Distance(position, doors[2].Position), 7.9f, 8.1f);
        Assert.True(Vector3.Dot(walker.Transform.Forward, -Vector3.UnitZ) > 0.999f, $"faces {walker.Transform.Forward}");

        // The target is read every frame: a moving door is followed.
        doors[2].Position = new Vector3(8, 0, -2);
        f.Seconds(1);
        Assert.True(Vector3.Dot(walker.Transform.Forward, Vector3.Normalize(doors[2].Position - walker.Transform.Position)) > 0.999f);
    }

    [Fact]
    public void AWalkOrderedBeforeThePassengerWasEverActiveIsDropped()
    {
        var f = new PlayFixture(level: 12);
        f.Frames(1);
        var scene = f.Engine.ActiveScene!;
        var door = scene.CreateObject("Door");
        door.Transform.Position = TenAhead;
        var person = scene.CreateObject("Boarded");
        // Switching the object off before the component is added keeps set-up from running until
        // SetActive(true) below.
        person.SetActive(false);
        var walker = person.AddComponent(new PassengerAI { MoveToPoint = [door.Transform], Speed = 2, BusDistance = 0.5f, Passenger = person });
        walker.MoveToward();
        // The order does register at first; it is the later set-up that drops it.
        Assert.True(walker.IsWalking);

        person.SetActive(true);
        f.Frames(30);
        Assert.False(walker.IsWalking);
        Assert.Equal(Vector3.Zero, person.Transform.Position);

        walker.MoveToward(); // once set up, the order holds
        f.Frames(30);
        // Thirty frames at speed 2 cover about 1 m, so 0.9 leaves room for a few frames of delay.
        Assert.True(person.Transform.Position.Z > 0.9f);
    }

    [Fact]
    public void EveryWalkingFrameLogsTheBusIndex()
    {
        // Three entries are needed because bus 2 reads index 2, and speed 1 keeps the walker far
        // from the door for the whole test.
        var (f, walker, _) = Scene(bus: 2, speed: 1, busDistance: 0.5f, TenAhead, TenAhead, TenAhead);
        var log = f.Engine.Log;
        f.Frames(10);
        Assert.Equal(0, log.CountOf("2"));
        walker.MoveToward();
        f.Frames(45);
        // Forty-five frames cover only 0.75 m of the 9.5 m, so the walker is under way in each of
        // them and each adds one line.
        Assert.Equal(45, log.CountOf("2"));
        Assert.Equal("2", log.Lines.Last());
    }
}
