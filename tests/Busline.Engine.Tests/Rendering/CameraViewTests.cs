/*
 * Checks the camera's geometry: projecting world points to pixels, the frustum used to decide what
 * is visible, and the world-space box of a transformed mesh. Tests take a camera from the Camera
 * helper, adjust its lens or transform, and compare against positions worked out by hand for a
 * 1280 by 720 screen or a 16:9 aspect. World units are metres, screen Y grows downward, and an
 * unturned camera has its right at −X.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

public class CameraViewTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    private readonly GameEngine _engine = new();

    /// <summary>A camera at the origin looking along +Z, as every object does before it turns.</summary>
    private Camera Camera(float far = 1000)
    {
        var camera = _engine.CreateObject("Camera").AddComponent<Camera>();
        camera.Far = far;
        return camera;
    }

    [Fact]
    public void Points_ahead_land_on_screen_with_right_at_minus_X_and_up_at_plus_Y()
    {
        var camera = Camera();
        var centre = camera.WorldToScreen(new Vector3(0, 0, 10), Screen)!.Value;
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);

        var right = camera.WorldToScreen(new Vector3(-2, 0, 10), Screen)!.Value;
        var up = camera.WorldToScreen(new Vector3(0, 2, 10), Screen)!.Value;
        Assert.True(right.X > 640, "the camera's right is −X");
        Assert.True(up.Y < 360, "up is toward the top of the screen");
        // A point behind the camera has no screen position, so the result is null and callers must
        // check it before use.
        Assert.Null(camera.WorldToScreen(new Vector3(0, 0, -10), Screen));
    }

    [Fact]
    public void The_field_of_view_spans_the_screen_height()
    {
        var camera = Camera();
        camera.FieldOfView = 90; // half-angle 45°: at 10 m ahead the top edge is 10 m up
        var top = camera.WorldToScreen(new Vector3(0, 10, 10), Screen)!.Value;
        Assert.Equal(0f, top.Y, 1);
    }

    [Fact]
    public void A_turned_camera_looks_where_its_transform_faces()
    {
        // The target and the tested point share the camera's Y and Z and differ only along +X, so
        // after the turn the point lies on the view axis and lands at the centre, 640 by 360.
        var camera = Camera();
        camera.Transform.Position = new Vector3(5, 2, 5);
        camera.Transform.LookAt(new Vector3(50, 2, 5));
        var ahead = camera.WorldToScreen(new Vector3(20, 2, 5), Screen)!.Value;
        Assert.Equal(640f, ahead.X, 2);
        Assert.Equal(360f, ahead.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)]       // straight ahead
    [InlineData(0f, 0f, -5f, false)]      // behind
    [InlineData(0f, 0f, 150f, false)]     // past the far distance
    [InlineData(0f, 0f, 0.07f, false)]    // nearer than the near distance (0.1 m)
    [InlineData(60f, 0f, 20f, false)]     // far off to the side
    [InlineData(0f, 40f, 20f, false)]     // far above
    [InlineData(12f, 0f, 20f, true)]      // inside the wide 16:9 view
    public void The_frustum_holds_what_the_camera_sees(float x, float y, float z, bool seen)
    {
        var frustum = Camera(far: 100).GetFrustum(16f / 9f);
        Assert.Equal(seen, frustum.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_box_that_pokes_into_view_counts_as_visible()
    {
        var frustum = Camera(far: 100).GetFrustum(16f / 9f);
        // The box is given as centre and half-size: from z = −5 a half-size of 6 reaches z = 1,
        // past the near distance, while the 4 below stops at z = −1, still behind the camera.
        Assert.True(frustum.Intersects(new Vector3(0, 0, -5), new Vector3(1, 1, 6)), "a long box from behind the camera into the view");
        Assert.False(frustum.Intersects(new Vector3(0, 0, -5), new Vector3(1, 1, 4)));
    }

    [Fact]
    public void World_box_of_a_turned_and_scaled_mesh_covers_its_corners()
    {
        // With row vectors the leftmost matrix applies first: scale, then turn, then move. The
        // half-sizes become 2 by 1 in X and Z, and a 45° turn gives (2 + 1) × 0.707 ≈ 2.12 on both
        // axes.
        var world = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(10, 0, 0);
        var (center, extents) = Frustum.WorldBox(new Vector3(-1, 0, -1), new Vector3(1, 2, 1), world);
        Assert.Equal(new Vector3(10, 1, 0), center, new Vector3Comparer(1e-4f));
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
            {
                var corner = Vector3.Transform(new Vector3(x, 2, z), world) - center;
                Assert.True(MathF.Abs(corner.X) <= extents.X + 1e-4f && MathF.Abs(corner.Z) <= extents.Z + 1e-4f);
            }
        Assert.Equal(1f, extents.Y, 4);
    }

    [Fact]
    public void Near_and_far_refuse_nonsense()
    {
        var camera = Camera();
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Near = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Far = float.NaN);
    }
}
