/*
 * Follows blob shadows from component to the matrices gathered for drawing. Put adds an object
 * whose BlobShadow enters the engine's registry, and Build hands that registry, with the camera's
 * frustum and position, to a BlobShadowInstances that filters it and fills its arrays. Patches
 * seen large go to Matrices and those seen small to PlainMatrices, each valid only up to its
 * count. Unless a test moves it, the camera stands at the origin looking along +Z, so a patch's z
 * is its distance ahead.
 */
using System.Numerics;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

/// <summary>Blob shadows: where a patch lies, which ones the renderer gathers at each quality, and what that costs.</summary>
public class BlobShadowTests
{
    private readonly GameEngine _engine = new();
    private readonly BlobShadowInstances _instances = new();
    private readonly Camera _camera;

    public BlobShadowTests() => _camera = _engine.CreateObject("Camera").AddComponent<Camera>();

    private BlobShadow Put(Vector3 position, Quaternion rotation, Vector2 size, Vector2 offset = default)
    {
        var shadow = _engine.CreateObject("thing").AddComponent(new BlobShadow { Size = size, Offset = offset });
        shadow.Transform.SetPositionAndRotation(position, rotation);
        return shadow;
    }

    /// <summary>
    /// With no arguments this is the case that keeps the most: medium quality, fog that never ends
    /// and no occlusion grid. Only the frustum can then leave a patch out.
    /// </summary>
    private int Build(GraphicsQuality quality = GraphicsQuality.Medium, float fogEnd = float.PositiveInfinity) =>
        _instances.Build(_engine.Rendering.BlobShadows, quality, _camera.GetFrustum(16f / 9f), _camera.Transform.Position, cull: true, fogEnd);

    [Fact]
    public void APatchLiesFlatJustAboveTheOriginTurnedToTheHeadingWhateverTheTilt()
    {
        // A bus heading along +X (yaw 90), nosing down 10 degrees and leaning 5 on a kerb.
        var tilt = Transform.Yaw(90) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10 * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 5 * MathF.PI / 180);
        var shadow = Put(new Vector3(5, 0.15f, 7), tilt, new Vector2(3, 12), offset: new Vector2(0, 1));
        var m = BlobShadowInstances.Place(shadow);

        // The patch is a unit square around its origin, so a point 0.5 along Z or X lands on the
        // middle of its front or side edge once placed.
        var middle = Vector3.Transform(Vector3.Zero, m);
        var nose = Vector3.Transform(new Vector3(0, 0, 0.5f), m);
        var side = Vector3.Transform(new Vector3(0.5f, 0, 0), m);
        // The tilted forward vector dips below the horizon; dropping its Y and normalising leaves
        // the heading alone.
        var flatForward = Vector3.Normalize(new Vector3(shadow.Transform.Forward.X, 0, shadow.Transform.Forward.Z));

        // The middle sits the offset forward along the flat heading, just above the origin's height.
        AssertClose(new Vector3(5, 0.15f + BlobShadowInstances.Lift, 7) + flatForward, middle);
        // Flat: every corner at the same height, half the length ahead and half the width across.
        Assert.Equal(middle.Y, nose.Y, 5);
        Assert.Equal(middle.Y, side.Y, 5);
        // The size is 3 by 12, so the front edge lies 6 ahead of the middle and the side edge 1.5
        // across, at a right angle to the heading.
        AssertClose(flatForward * 6, nose - middle);
        Assert.Equal(1.5f, (side - middle).Length(), 4);
        Assert.Equal(0f, Vector3.Dot(side - middle, flatForward), 4);
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, 0)]
    [InlineData(GraphicsQuality.Medium, 3)]
    [InlineData(GraphicsQuality.High, 0)]
    public void OnlyMediumGathersBlobs(GraphicsQuality quality, int expected)
    {
        // All three stand in view, so a count of 0 can only come from the quality setting.
        for (var i = 0; i < 3; i++) Put(new Vector3(i * 2, 0, 10), Quaternion.Identity, Vector2.One);
        Assert.Equal(expected, Build(quality));
        Assert.Equal(expected, _instances.Count);
    }

    [Fact]
    public void PatchesOutOfViewPastTheFogOrDisabledAreLeftOut()
    {
        Put(new Vector3(0, 0, 10), Quaternion.Identity, Vector2.One);
        Put(new Vector3(0, 0, -10), Quaternion.Identity, Vector2.One); // behind the camera
        Put(new Vector3(0, 0, 200), Quaternion.Identity, Vector2.One); // past the fog's end
        var gone = Put(new Vector3(1, 0, 12), Quaternion.Identity, Vector2.One);
        gone.Enabled = false;

        // Each of the other three fails for one reason: direction, distance beyond 150, or being
        // disabled. Put sets no darkness, so the 0.55 below is the component's default.
        Assert.Equal(1, Build(fogEnd: 150));
        // The one kept carries its darkness in the affine row (raylib's matrices are transposed).
        Assert.Equal(0.55f, _instances.Matrices[0].M44, 5);
        // Transposing moves the translation from M41, M42 and M43 to M14, M24 and M34, so M34
        // holds the patch's z.
        Assert.Equal(10 , _instances.Matrices[0].M34, 3);
    }

    [Fact]
    public void PatchesSeenSmallArePlainAndThoseBehindABuildingAreLeftOut()
    {
        _camera.Transform.SetPositionAndRotation(new Vector3(0, 2, 0), Quaternion.Identity);
        // Size against distance picks the patch: 0.8 m at 10 m is about 0.08 and gets the detailed
        // one, 0.8 m at 40 m is about 0.02 and gets the plain one. The bus, at the same distance
        // as the second passer-by, is large enough for detail.
        var passerByNear = Put(new Vector3(0, 0, 10), Quaternion.Identity, new Vector2(0.8f, 0.8f));
        var passerByFar = Put(new Vector3(3, 0, 40), Quaternion.Identity, new Vector2(0.8f, 0.8f));
        var busAsFar = Put(new Vector3(-3, 0, 40), Quaternion.Identity, new Vector2(2.5f, 12f));
        // The line of sight from (0, 2, 0) to here passes x = 10, y = 1.5 at z = 20, which is
        // inside the block added below.
        var behindTheWall = Put(new Vector3(40, 0, 80), Quaternion.Identity, new Vector2(0.8f, 0.8f));
        var grid = new OcclusionGrid();
        // Begin sets the view that boxes are tested in, so it comes before AddBox and must use the
        // same aspect ratio as the frustum given to Build.
        grid.Begin(_camera.ViewProjection(16f / 9f), _camera.Near);
        // A block 8 m wide, 20 m off to the right: the passers-by and the bus are seen past it.
        grid.AddBox(Matrix4x4.CreateScale(8, 12, 2) * Matrix4x4.CreateTranslation(10, 6, 20));

        // Only the first count entries belong to the latest build, so the rest of the array is not
        // read.
        float[] Depths(Matrix4x4[] matrices, int count) => [.. matrices.Take(count).Select(m => m.M34)];
        Assert.Equal(3, _instances.Build(_engine.Rendering.BlobShadows, GraphicsQuality.Medium, _camera.GetFrustum(16f / 9f), _camera.Transform.Position, occlusion: grid));
        Assert.Equal([passerByNear.Transform.Position.Z, busAsFar.Transform.Position.Z], Depths(_instances.Matrices, _instances.Count));
        Assert.Equal([passerByFar.Transform.Position.Z], Depths(_instances.PlainMatrices, _instances.PlainCount));

        // Without the grid the patch behind the block returns, making 4. The same instances object
        // is used again, so this also shows that a build replaces the last one's results.
        Assert.Equal(4, Build());
        Assert.Equal([passerByFar.Transform.Position.Z, behindTheWall.Transform.Position.Z], Depths(_instances.PlainMatrices, _instances.PlainCount));
    }

    [Fact]
    public void ThePlainPatchIsAFifthOfTheTrianglesAndAsWideAndDark()
    {
        Assert.Equal(100, BlobShadowPatches.Detailed.TriangleCount);
        Assert.Equal(30, BlobShadowPatches.Plain.TriangleCount);
        foreach (var patch in new[] { BlobShadowPatches.Detailed, BlobShadowPatches.Plain })
        {
            // Both meshes reach 0.5 from the middle, so one placing matrix gives the same width
            // with either. Alpha runs from 255 at the first vertex down to 0.
            Assert.Equal(0.5f, patch.Positions.Max(p => p.X), 3);
            Assert.Equal(255, patch.Colors[0].A);
            Assert.Equal(0, patch.Colors.Min(c => c.A));
        }
    }

    [Fact]
    public void ABuildAfterTheFirstAllocatesNothing()
    {
        // The patches form a grid of 20 by 10, x from -5 to 4.5 and z from 20 to 29, all in view
        // so that the full 200 are gathered.
        for (var i = 0; i < 200; i++) Put(new Vector3((i % 20) * 0.5f - 5, 0, 20 + i / 20), Transform.Yaw(i), new Vector2(1, 2));
        // The first build may grow the arrays; only the second, with the same number of patches,
        // is measured. The counter covers this thread alone, so tests running beside it do not
        // disturb it.
        Build();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var count = Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, count);
    }

    [Fact]
    public void TheRegistryKeepsTheOthersWhenOneIsRemoved()
    {
        var a = Put(Vector3.Zero, Quaternion.Identity, Vector2.One);
        var b = Put(Vector3.Zero, Quaternion.Identity, Vector2.One);
        var c = Put(Vector3.Zero, Quaternion.Identity, Vector2.One);
        a.Owner.SetActive(false);
        // The sort puts c first whatever order the registry holds, so removal is free to reorder
        // the remaining shadows.
        Assert.Equal([c, b], _engine.Rendering.BlobShadows.OrderByDescending(s => s == c));
        a.Owner.SetActive(true);
        // Disabling the component takes it out just as deactivating its owner did. A count of 2
        // also shows that a was added back only once.
        b.Enabled = false;
        Assert.Equal(2, _engine.Rendering.BlobShadows.Count);
        Assert.Contains(a, _engine.Rendering.BlobShadows);
        Assert.Contains(c, _engine.Rendering.BlobShadows);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
