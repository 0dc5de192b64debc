using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Camera;

/// <summary>The chase camera keeps out of the static scenery, pulls in at once, lets out slowly and looks past poles.</summary>
public class ChaseCameraClearanceTests
{
    /// <summary>A static wall across the road 8 m behind a standing 12 m vehicle at the origin facing +Z (its face at z = −7.5).</summary>
    private static BoxCollider Wall(Scene scene, bool moving = false)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0, 3, -8);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(30, 6, 1);
        if (moving) wall.AddComponent<RigidBody>().IsKinematic = true; // a traffic car or a bus, not scenery
        return box;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EndsInFrontOfAStaticWallButNotOfAMovingBody(bool moving, bool pulledIn)
    {
        var w = CameraWorld.Build(Vector3.Zero, Quaternion.Identity, 0f, body: true, scene =>
        {
            CameraWorld.FlatGround(scene);
            Wall(scene, moving);
        });
        var cam = w.Camera;

        for (var f = 0; f < 120; f++)
        {
            w.Frames(1);
            if (pulledIn) Assert.True(w.CameraPosition.Z > -7.5f + cam.CastRadius, $"camera at z {w.CameraPosition.Z:0.00} inside or behind the wall at frame {f}");
        }
        var z = w.CameraPosition.Z;
        if (pulledIn) Assert.InRange(z, -7.5f + cam.CastRadius, -7.5f + cam.WallMargin + cam.CastRadius);
        else Assert.Equal(-cam.Distance, z, 2);
    }

    [Fact]
    public void LetsOutAtItsSteadyRateOnceTheWallIsGone()
    {
        BoxCollider wall = null!;
        var w = CameraWorld.Build(Vector3.Zero, Quaternion.Identity, 0f, body: true, scene =>
        {
            CameraWorld.FlatGround(scene);
            wall = Wall(scene);
        });
        var cam = w.Camera;
        w.Frames(30);
        var pulled = cam.Reach;
        var full = Vector3.Distance(new Vector3(0, cam.LookHeight, 0), new Vector3(0, cam.Height, -cam.Distance));
        Assert.True(pulled < full - 4, $"pulled in to {pulled:0.00} of {full:0.00} m");

        wall.Enabled = false;
        var step = cam.ReleaseSpeed / 60f;
        var previous = pulled;
        var frames = 0;
        while (cam.Reach < full - 1e-3f && frames < 600)
        {
            w.Frames(1);
            frames++;
            Assert.InRange(cam.Reach - previous, 0f, step + 1e-4f);
            previous = cam.Reach;
        }
        Assert.Equal(full, cam.Reach, 2);
        // Steady: after the wait, the whole way out takes the gap over the rate, give or take a frame.
        var expected = cam.ReleaseDelay * 60 + (full - pulled) / step;
        Assert.InRange(frames, expected - 1, expected + 2);
    }

    /// <summary>
    /// A 0.24 m pole slid across the line behind a standing vehicle at <paramref name="speed"/> m/s, 8.5 m back: the
    /// camera's distance from its look point, frame by frame.
    /// </summary>
    private static (List<float> Reach, ChaseCamera Camera) PolePass(float speed)
    {
        SceneObject pole = null!;
        var w = CameraWorld.Build(Vector3.Zero, Quaternion.Identity, 0f, body: true, scene =>
        {
            CameraWorld.FlatGround(scene);
            pole = scene.CreateObject("Pole");
            pole.Transform.Position = new Vector3(-4, 3, -8.5f);
            pole.AddComponent<BoxCollider>().Size = new Vector3(0.24f, 6, 0.24f);
        });
        w.Frames(10);
        var reach = new List<float>();
        for (var f = 0; f < 8f / speed * 60 + 60; f++)
        {
            var p = pole.Transform.Position;
            if (p.X < 4) pole.Transform.Position = p with { X = MathF.Min(4, p.X + speed / 60f) };
            w.Frames(1);
            reach.Add(w.Camera.Reach);
        }
        return (reach, w.Camera);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(3f)]
    public void APoleBrushingPastDoesNotMoveTheCamera(float speed)
    {
        var (reach, _) = PolePass(speed);
        Assert.All(reach, r => Assert.Equal(reach[0], r, 3));
    }

    [Fact]
    public void APoleThatStaysInTheLinePullsTheCameraInOnceAndThenItLetsOutSteadily()
    {
        var (reach, cam) = PolePass(0.5f); // over a second in the line
        var least = reach.Min();
        Assert.True(least < reach[0] - 3, $"pulled in to {least:0.00} from {reach[0]:0.00} m");
        // In, then out: never a second dip, so no pumping.
        var turns = 0;
        for (var i = 2; i < reach.Count; i++)
        {
            var before = reach[i - 1] - reach[i - 2];
            var now = reach[i] - reach[i - 1];
            if (before > 1e-4f && now < -1e-4f) turns++;
            Assert.True(now <= cam.ReleaseSpeed / 60f + 1e-4f, $"let out by {now:0.000} m at frame {i}");
        }
        Assert.True(turns == 0, string.Join(" ", reach.Select(r => r.ToString("0.00"))));
    }
}
