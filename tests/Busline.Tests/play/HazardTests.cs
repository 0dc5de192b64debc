/*
 * Checks what the bus runs into: tagged trigger volumes that fail the level, reveal a label or end
 * the intro, and solid bodies that cost health or fail it at once. Volume and Teleport stage an
 * entry into a trigger, Body and Bump a real collision; FailReasonTests uses the same helpers. The
 * level's startup frame must have run before any of them, since they work on f.Gm.Bus. Tests hide
 * the failed panel by hand between steps, so that seeing it again proves a new failure.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests.Play;

public class HazardTests
{
    /// <summary>A tagged static volume 30 m ahead of the bus's start; returns where to put the bus to enter it.</summary>
    internal static Vector3 Volume(PlayFixture f, string tag, bool trigger = true)
    {
        // Measured from where the bus stands now: once it has been moved into one volume, the next
        // is placed 30 m beyond that.
        var bus = f.Gm.Bus!.Transform;
        var at = bus.Position + bus.Forward * 30;
        var obj = f.Engine.ActiveScene!.CreateObject($"{tag}Volume");
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 6), IsTrigger = trigger });
        return at;
    }

    internal static void Teleport(PlayFixture f, Vector3 to)
    {
        var body = f.Body();
        f.Gm.Bus!.Transform.Position = to;
        // Clears leftover speed so the bus does not coast out of the volume during the two frames
        // in which the entry is noticed.
        body.Velocity = Vector3.Zero;
        f.Frames(2);
    }

    [Theory]
    [InlineData("Crash")]
    [InlineData("Water")]
    public void CrashAndWaterVolumesFailTheLevelOnEveryEntry(string tag)
    {
        var f = new PlayFixture(12);
        f.Frames(1);
        var start = f.Gm.Bus!.Transform.Position;
        var at = Volume(f, tag);
        Teleport(f, at);
        Assert.True(f.Ui.Failed_Panel!.ActiveSelf);

        f.Ui.Failed_Panel.SetActive(false);
        Teleport(f, at + new Vector3(0, 0.1f, 0)); // staying inside is not a new entry
        Assert.False(f.Ui.Failed_Panel.ActiveSelf);
        // Leaving and coming back makes a second entry, which has to fail the level again.
        Teleport(f, start);
        Teleport(f, at);
        Assert.True(f.Ui.Failed_Panel.ActiveSelf);
    }

    [Fact]
    public void ShowVolumeRevealsTheLabel()
    {
        var f = new PlayFixture(12);
        f.Frames(1);
        Teleport(f, Volume(f, "Show"));
        Assert.True(f.Label.ActiveSelf);
        Assert.False(f.Ui.Failed_Panel!.ActiveSelf);
    }

    [Fact]
    public void ChangeVolumeEndsTheIntroAndStartsTheCountdown()
    {
        var f = new PlayFixture(0);
        f.Frames(1);
        // Passes the five-second hold, so the bus has been released before it is moved into the
        // volume.
        f.Seconds(5.1);
        Teleport(f, Volume(f, "Change"));
        Assert.True(GameManager.m_startTimer);
        Assert.True(f.Gm.Chase_Cam!.ActiveSelf);
        Assert.False(f.Gm.L1_Cam!.ActiveSelf);
        Assert.Same(f.Gm.Bus!.Transform, f.Gm.Chase_Cam.GetComponent<Busline.Vehicles.ChaseCamera>()!.Target);
        f.Seconds(1);
        // One second off the 90 s budget leaves about 89; the margin absorbs the frames Teleport
        // runs after the entry.
        Assert.InRange(f.Gm.LeftTime, 88.5f, 89.5f);
    }

    /// <summary>One collision entry through real contacts: a kinematic body driven into the bus's side, then taken away.</summary>
    internal static void Bump(PlayFixture f, SceneObject other)
    {
        var bus = f.Gm.Bus!.Transform;
        var (home, facing) = (bus.Position, bus.Rotation);
        var body = other.GetComponent<RigidBody>()!;
        // Starts 4 m to the side and closes in by 20 steps of 0.1 m, ending 2 m from the bus's
        // position. A body from Body is 2 m wide, so its near face goes from 3 m to 1 m away and
        // presses into the bus.
        other.Transform.Position = home + new Vector3(4f, 0, 0);
        f.Frames(2);
        for (var i = 0; i < 20; i++)
        {
            body.MovePosition(other.Transform.Position - new Vector3(0.1f, 0, 0), Quaternion.Identity);
            f.Frames(1);
        }
        // Taking the body 60 m away ends the contact, so the next Bump counts as a new collision.
        // The bus is put back and stilled because the push may have moved or turned it.
        other.Transform.Position = home + new Vector3(0, 0, 60);
        bus.SetPositionAndRotation(home, facing);
        f.Body().Velocity = Vector3.Zero;
        f.Body().AngularVelocity = Vector3.Zero;
        f.Frames(2);
    }

    internal static SceneObject Body(PlayFixture f, string tag)
    {
        var obj = f.Engine.ActiveScene!.CreateObject(tag + "Body");
        obj.Tag = tag;
        obj.AddComponent(new RigidBody { IsKinematic = true, Mass = 1200 });
        obj.AddComponent(new BoxCollider { Size = new Vector3(2, 1.5f, 4) });
        // Parked far from the bus so that nothing touches it until Bump brings it in.
        obj.Transform.Position = new Vector3(500, 0, 500);
        return obj;
    }

    [Fact]
    public void TrafficWearsHealthDownAndOnlyExactlyZeroFails()
    {
        var f = new PlayFixture(12);
        f.Frames(1);
        var car = Body(f, "TrafficCar");
        var wall = Body(f, "");
        var bus = f.BusCollision();

        // Each hit costs 10: nine take 100 down to 10, and the tenth below reaches 0 and fails the
        // level.
        for (var hit = 1; hit <= 9; hit++) Bump(f, car);
        Assert.Equal(10, bus.Health);
        Assert.False(f.Ui.Failed_Panel!.ActiveSelf);

        Bump(f, car);
        Assert.Equal(0, bus.Health);
        Assert.Equal(0, f.Health.Value);
        Assert.True(f.Ui.Failed_Panel.ActiveSelf);

        f.Ui.Failed_Panel.SetActive(false);
        Bump(f, wall); // at 0, any collision fails again
        Assert.True(f.Ui.Failed_Panel.ActiveSelf);

        f.Ui.Failed_Panel.SetActive(false);
        // Health goes from 0 to exactly -10, so the wall hit before it cost nothing. Below zero a
        // further collision no longer fails the level, because the check is for 0 itself.
        Bump(f, car);
        Assert.Equal(-10, bus.Health);
        Bump(f, wall);
        Assert.False(f.Ui.Failed_Panel.ActiveSelf);
    }

    [Fact]
    public void HittingAPedestrianFailsWhateverTheHealth()
    {
        var f = new PlayFixture(12);
        f.Frames(1);
        Bump(f, Body(f, "Human"));
        Assert.True(f.Ui.Failed_Panel!.ActiveSelf);
        // Full health shows that the failure came from the pedestrian and not from damage.
        Assert.Equal(100, f.BusCollision().Health);
    }
}
