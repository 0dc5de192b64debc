/*
 * Drives a chase camera behind a scripted vehicle, frame by frame, and checks where it stands and
 * which way it faces. CameraWorld.Build makes the scene with its vehicle, camera and ground, and a
 * test then changes the vehicle or the camera's settings, steps frames and reads the result. Some
 * checks compare the settled state, while the hill and underpass tests check the camera after each
 * step, since a single bad frame counts as a failure. Yaw 0 faces +Z and yaw 90 faces +X.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Camera;

public class ChaseCameraTests
{
    /// <summary>
    /// Not zero, so a camera that ignored the vehicle's own heading would miss the expected yaw.
    /// </summary>
    private const float VehicleYaw = 30f;

    [Theory]
    [InlineData(-15f, true, 180f, true)]
    [InlineData(-15f, true, 180f, false)]
    [InlineData(-15f, false, 0f, true)]
    [InlineData(-15f, false, 0f, false)]
    [InlineData(-15f, null, 0f, true)]
    [InlineData(-5f, true, 0f, true)] // reversing, but slower than 10 km/h
    [InlineData(-5f, true, 0f, false)]
    [InlineData(30f, true, 0f, true)] // driving forward
    [InlineData(30f, true, 0f, false)]
    public void TurnsRoundOnlyWhenReversingFastAndAskedTo(float speedKmh, bool? turnAround, float expectedOffset, bool withBody)
    {
        var w = CameraWorld.Build(new Vector3(0, 0.5f, 0), Transform.Yaw(VehicleYaw), speedKmh / 3.6f, withBody, CameraWorld.FlatGround);
        // With null the callback stays unset, and the camera is then expected to stay behind even
        // in fast reverse.
        if (turnAround is { } answer) w.Camera.TurnAroundWhenReversing = () => answer;

        // Long enough, at 60 frames a second, for the eased speed and then the eased yaw to
        // settle: 2.5 s.
        w.Frames(150);

        Assert.InRange(w.Camera.EasedSpeedKmh, speedKmh - 0.5f, speedKmh + 0.5f);
        var expected = ChaseCamera.WrapDegrees(VehicleYaw + expectedOffset);
        // Yaws are compared by their difference because headings wrap: 30 + 180 = 210° and −150°
        // are the same direction, yet unequal as numbers.
        Assert.Equal(0f, ChaseCamera.DeltaDegrees(expected, w.Camera.TargetYawDegrees), 3);
        Assert.InRange(MathF.Abs(ChaseCamera.DeltaDegrees(expected, w.Camera.YawDegrees)), 0f, 1f); // eased there
        Assert.InRange(MathF.Abs(ChaseCamera.DeltaDegrees(expected, ChaseCamera.YawOf(w.Camera.Transform.Forward))), 0f, 3f);
    }

    [Fact]
    public void TheEasedSpeedDecidesSoABriefReverseDoesNotSwingTheCamera()
    {
        var w = CameraWorld.Build(new Vector3(0, 0.5f, 0), Transform.Yaw(VehicleYaw), 0f, body: true, CameraWorld.FlatGround);
        w.Camera.TurnAroundWhenReversing = () => true;
        w.Frames(10);
        w.Target.Velocity = w.Target.Transform.Forward * (-20f / 3.6f);

        // The real speed is already −20 km/h, but the eased one has not yet passed the −10 km/h at
        // which the camera turns round, so the target yaw must not have moved.
        w.Frames(6); // a tenth of a second of fast reverse
        Assert.InRange(w.Camera.EasedSpeedKmh, -10f, -1f);
        Assert.Equal(VehicleYaw, w.Camera.TargetYawDegrees, 3);

        w.Frames(60);
        Assert.True(w.Camera.EasedSpeedKmh < -10);
        Assert.Equal(0f, ChaseCamera.DeltaDegrees(VehicleYaw + 180f, w.Camera.TargetYawDegrees), 3);
    }

    [Fact]
    public void ANewTargetIsPickedUpAtOnce()
    {
        // Filled in by the scene callback while Build runs, so it is set before the target is
        // switched to it.
        SceneObject other = null!;
        var w = CameraWorld.Build(new Vector3(500, 0.5f, 300), Transform.Yaw(90f), 0f, body: false, scene =>
        {
            CameraWorld.FlatGround(scene);
            other = scene.CreateObject("Other");
            other.Transform.SetPositionAndRotation(new Vector3(-400, 0.5f, -200), Transform.Yaw(-90f));
        });
        var cam = w.Camera;

        w.Frames(1);
        // Yaw 90 faces +X, so behind the vehicle is toward −X. The camera must be there after one
        // frame, which leaves no time for easing from wherever it began.
        var expected = new Vector3(500 - cam.Distance, 0.5f + cam.Height, 300);
        Assert.InRange(Vector3.Distance(expected, w.CameraPosition), 0f, 1e-3f);

        cam.Target = other.Transform;
        w.Frames(1);
        // This vehicle faces −X, so the camera's place is on the +X side, about a kilometre from
        // the last one. Any easing across that gap would miss the millimetre tolerance.
        expected = new Vector3(-400 + cam.Distance, 0.5f + cam.Height, -200);
        Assert.InRange(Vector3.Distance(expected, w.CameraPosition), 0f, 1e-3f);
        Assert.Equal(-90f, cam.YawDegrees, 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(35f)]
    public void StaysAboveAHillsideBehindAVehicleDrivingDownIt(float slopeDegrees)
    {
        var slope = slopeDegrees * MathF.PI / 180f;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slope); // +Z runs downhill
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        float GroundY(Vector3 p) => -p.Z * MathF.Tan(slope);
        var start = new Vector3(0, 0, -60);
        start.Y = GroundY(start);
        var w = CameraWorld.Build(start, tilt, 8f, body: false, scene =>
        {
            var hill = scene.CreateObject("Hill");
            // The box is 1 m thick, so sinking its centre half a metre along the normal puts its
            // top face through the origin, where GroundY is 0 as well.
            hill.Transform.SetPositionAndRotation(-normal * 0.5f, tilt);
            hill.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 400);
        });

        var lowest = float.MaxValue;
        // At 8 m/s, 240 frames cover 32 m of slope. On the 35° hill that is about 26 m along Z,
        // from −60 to about −34, which is why −35 proves the drive at both slopes.
        for (var f = 0; f < 240; f++)
        {
            w.Frames(1);
            var p = w.CameraPosition;
            lowest = MathF.Min(lowest, p.Y - GroundY(p));
        }

        Assert.InRange(lowest, w.Camera.GroundClearance - 0.01f, float.MaxValue);
        Assert.True(w.Target.Transform.Position.Z > -35, "the vehicle drove down the hill");
    }

    [Fact]
    public void DucksUnderALowCeilingAndNeverBelowTheGround()
    {
        const float ceilingBottom = 2.6f;
        var w = CameraWorld.Build(new Vector3(0, 0, -30), Quaternion.Identity, 8f, body: true, scene =>
        {
            CameraWorld.FlatGround(scene);
            var slab = scene.CreateObject("Underpass");
            // The slab is 1 m thick, so a centre half a metre above ceilingBottom puts its
            // underside exactly there; its 100 m length spans Z from 0 to 100.
            slab.Transform.LocalPosition = new Vector3(0, ceilingBottom + 0.5f, 50);
            slab.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 100);
        });
        var cam = w.Camera;
        // Guards the premise: if the camera's settings changed so that its usual place fitted
        // below the slab, the test would pass without any ducking.
        Assert.True(cam.Height > ceilingBottom && cam.LookHeight < ceilingBottom, "the set-up puts the camera's place inside the slab");

        var framesUnder = 0;
        for (var f = 0; f < 700; f++)
        {
            w.Frames(1);
            var p = w.CameraPosition;
            Assert.True(p.Y >= cam.GroundClearance - 0.01f, $"camera at {p.Y:0.00} m at frame {f}");
            // Skips the metre at either end of the slab, where the camera is still passing the
            // edge, and the frames spent in the open.
            if (p.Z < 1 || p.Z > 99) continue;
            framesUnder++;
            Assert.True(p.Y < ceilingBottom, $"camera at {p.Y:0.00} m, above the underpass's ceiling, at frame {f}");
        }
        // Without this count the ceiling check could pass by being skipped on all frames. 300
        // frames are 5 s, or 40 m of driving at 8 m/s.
        Assert.True(framesUnder > 300, $"the camera followed the vehicle under the ceiling for {framesUnder} frames");
    }
}
