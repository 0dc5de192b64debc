/*
 * Checks a door-like blend between a closed pose and an open one, driven by an animator flag. The
 * tests set the flag, step the scene at 60 Hz and compare the moved transform with the expected
 * pose through AssertPose. With the usual 0.5 s of travel a full opening or closing takes 30
 * frames, and the frame counts rest on that. Offsets are measured from the closed pose.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Animation;

public class PoseBlendTests
{
    /// <summary>
    /// Away from the origin, so a blend that took the open offset as a position of its own would
    /// miss the expected pose.
    /// </summary>
    private static readonly Vector3 Closed = new(1.2f, 0.5f, 3f);
    private static readonly Quaternion Open = Transform.Yaw(90);

    /// <summary>A bus with its animator on the root, and a door hinge child whose pose blend finds it.</summary>
    private static (AnimationWorld World, Animator Bus, PoseBlend Door) Bus(float travelSeconds = 0.5f)
    {
        Animator bus = null!;
        PoseBlend door = null!;
        var world = AnimationWorld.Build(scene =>
        {
            var root = scene.CreateObject("Bus");
            bus = root.AddComponent<Animator>();
            var hinge = scene.CreateObject("DoorHinge", root);
            // Placed before the blend is added and before a frame runs, as this is the pose the
            // door must treat as closed.
            hinge.Transform.LocalPosition = Closed;
            door = hinge.AddComponent<PoseBlend>();
            door.OpenPositionOffset = new Vector3(0, 0, 0.4f);
            door.OpenRotationDegrees = new Vector3(0, 90, 0);
            door.TravelSeconds = travelSeconds;
        });
        return (world, bus, door);
    }

    private static void AssertPose(Transform t, Vector3 position, Quaternion rotation)
    {
        Assert.True(Vector3.Distance(position, t.LocalPosition) < 1e-4f, $"position {t.LocalPosition}, expected {position}");
        // A quaternion and its negative are the same rotation, hence the absolute value. The dot
        // product is the cosine of half the angle between the two, so the limit allows about
        // 0.16°.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, t.LocalRotation)) > 1 - 1e-6f, $"rotation {t.LocalRotation}, expected {rotation}");
    }

    [Fact]
    public void OpensOverItsTravelTimeAndClosesBack()
    {
        var (world, bus, door) = Bus();
        var hinge = door.Transform;
        world.Frames(3);
        AssertPose(hinge, Closed, Quaternion.Identity);

        bus.SetBool("Open", true);
        world.Frames(15);
        Assert.InRange(door.Progress, 0.49f, 0.51f);
        // A straight blend would stand at 0.2 here; the wide band checks that the door is well
        // under way without fixing the curve.
        Assert.InRange(hinge.LocalPosition.Z, Closed.Z + 0.1f, Closed.Z + 0.3f);
        // 29 frames in all, 0.483 s, so the door must still be short of open.
        world.Frames(14);
        Assert.False(door.IsOpen);
        world.Frames(1); // 30 frames = 0.5 s
        Assert.True(door.IsOpen);
        AssertPose(hinge, Closed + new Vector3(0, 0, 0.4f), Open);

        bus.SetBool("Open", false);
        world.Frames(30);
        Assert.True(door.IsClosed);
        AssertPose(hinge, Closed, Quaternion.Identity);
    }

    [Fact]
    public void PauseFreezesTheDoorMidTravel()
    {
        var (world, bus, door) = Bus();
        bus.SetBool("Open", true);
        world.Frames(10);
        var progress = door.Progress;
        var pose = (door.Transform.LocalPosition, door.Transform.LocalRotation);

        world.Engine.Time.TimeScale = 0;
        // Two seconds, four times the whole travel, so a door that ignored the pause would be
        // fully open by now.
        world.Frames(120);
        Assert.Equal(progress, door.Progress);
        Assert.Equal(pose, (door.Transform.LocalPosition, door.Transform.LocalRotation));

        world.Engine.Time.TimeScale = 1;
        // Completes the 30 frames begun by the 10 before the pause; time lost or gained while
        // paused would show here.
        world.Frames(20);
        Assert.True(door.IsOpen);
    }

    [Fact]
    public void ZeroTravelSnapsAndAnExplicitTargetMovesInsteadOfTheOwner()
    {
        Animator animator = null!;
        PoseBlend blend = null!;
        Transform panel = null!;
        var world = AnimationWorld.Build(scene =>
        {
            var controller = scene.CreateObject("Controller");
            var other = scene.CreateObject("Other");
            animator = other.AddComponent<Animator>();
            panel = scene.CreateObject("SlidingPanel").Transform;
            blend = controller.AddComponent<PoseBlend>();
            // The animator sits on an unrelated object, so the blend could not find it on its
            // owner or a parent and has to be given it.
            blend.Animator = animator;
            blend.Target = panel;
            blend.Parameter = "Slide";
            blend.OpenPositionOffset = new Vector3(-1, 0, 0);
            blend.TravelSeconds = 0;
        });

        animator.SetBool("Slide", true);
        world.Frames(1);
        AssertPose(panel, new Vector3(-1, 0, 0), Quaternion.Identity);
        Assert.Equal(Vector3.Zero, blend.Transform.LocalPosition);
    }

    [Fact]
    public void AViaPointIsReachedFirstAndLeftOnTheWayBack()
    {
        // A plug door: out 0.1 across the first 40 % of the travel, then 0.6 along; closing retraces the path.
        var (world, bus, door) = Bus(travelSeconds: 0.5f);
        // The path is changed after the scene is built but before its first frame. At 0.4 of a
        // 30-frame travel the via point is reached after about 12 frames.
        door.OpenRotationDegrees = Vector3.Zero;
        door.OpenPositionOffset = new Vector3(-0.1f, 0, -0.6f);
        door.OpenPositionVia = new Vector3(-0.1f, 0, 0);
        door.ViaAt = 0.4f;
        var hinge = door.Transform;
        world.Frames(1);

        var outward = new List<Vector3>();
        bus.SetBool("Open", true);
        for (var i = 0; i < 30; i++)
        {
            world.Frames(1);
            outward.Add(hinge.LocalPosition - Closed);
        }
        Assert.True(door.IsOpen);
        AssertPose(hinge, Closed + door.OpenPositionOffset, Quaternion.Identity);
        foreach (var offset in outward)
        {
            // Never a straight diagonal: it slides only once stepped fully out, and never beyond the open step.
            Assert.InRange(offset.X, -0.1f - 1e-5f, 1e-5f);
            // Any slide along Z requires the full step out along X, which is what rules out
            // cutting the corner.
            if (offset.Z < -1e-4f) Assert.Equal(-0.1f, offset.X, 1e-4f);
        }
        // At least one frame must show the door more than half stepped out with no slide yet;
        // without this, a door that jumped straight to the via point would pass the loop.
        Assert.Contains(outward, o => o.X < -0.05f && MathF.Abs(o.Z) < 1e-5f);

        bus.SetBool("Open", false);
        // Entry k holds the offset after k + 1 opening frames. After one closing frame the door is
        // where 29 opening frames had put it, entry 28, which is i - 1 for i = 29. The last step,
        // back to closed, has no entry and is checked after the loop.
        for (var i = 29; i >= 1; i--)
        {
            world.Frames(1);
            Assert.True(Vector3.Distance(outward[i - 1], hinge.LocalPosition - Closed) < 1e-3f, $"closing frame {30 - i} leaves the opening path");
        }
        world.Frames(1);
        Assert.True(door.IsClosed);
        AssertPose(hinge, Closed, Quaternion.Identity);
    }
}
