/*
 * Tests how RenderBatcher.Build turns the engine's renderers into what is drawn for one view:
 * opaque batches sharing a mesh and a material, and a separate list of translucent renderers. Each
 * test places renderers with Put, builds one or more views, then reads the batches and counts,
 * which describe only the latest build. xUnit makes a new instance for each test, so the engine,
 * batcher and camera start fresh while the two static meshes are shared. The allocation tests
 * depend on order: Prepare or a first Build must come before the bytes are counted.
 */
using System.Numerics;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class RenderBatcherTests
{
    /// <summary>
    /// Reaches half a metre to each side of its centre, so a box placed at z = 20 has its near face
    /// at 19.5; the distance figures in the tests rest on this.
    /// </summary>
    private static readonly Mesh Box = new MeshBuilder().AddBox(Vector3.One, Color.White).ToMesh("box");
    private static readonly Mesh Pole = new MeshBuilder().AddCylinder(0.1f, 3, 6, Color.White).ToMesh("pole");
    private readonly GameEngine _engine = new();
    private readonly RenderBatcher _batcher = new();
    private readonly Camera _camera;

    /// <summary>
    /// The camera keeps its starting transform, at the origin looking down +Z, so positive z is
    /// ahead and negative z is behind until a test turns it.
    /// </summary>
    public RenderBatcherTests() => _camera = _engine.CreateObject("Camera").AddComponent<Camera>();

    /// <summary>
    /// Each call makes its own object, so two calls with one mesh and material give two renderers
    /// for the batcher to join. The mesh may be null, to test that such a renderer is skipped.
    /// </summary>
    private MeshRenderer Put(Mesh? mesh, Material material, Vector3 position)
    {
        var r = _engine.CreateObject("r").AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Transform.Position = position;
        return r;
    }

    /// <summary>
    /// Takes the view afresh from the camera on each call, so a test can move or turn the camera
    /// and build again. Tests of occlusion, fog or a separate viewer call the batcher directly, to
    /// pass its optional arguments.
    /// </summary>
    private void Build() => _batcher.Build(_engine.Rendering.Renderers, _camera.GetFrustum(16f / 9f), _camera.Transform.Position);

    /// <summary>
    /// Turns the camera round and builds once, returning what that allocated. The runtime makes its sorting helpers
    /// once a process, on first use: a throwaway batcher, prepared the same way, uses them first (tests run in any order), so only what the
    /// prepared batcher itself needs is measured.
    /// </summary>
    private long BytesOfFirstViewBehind()
    {
        _camera.Transform.Rotation = Transform.Yaw(180);
        var throwaway = new RenderBatcher();
        throwaway.Prepare(_engine.Rendering.Renderers);
        throwaway.Build(_engine.Rendering.Renderers, _camera.GetFrustum(16f / 9f), _camera.Transform.Position);
        // Counted only from here, after the turn and the throwaway's work. The frustum that Build
        // asks of the camera falls within the count, so it must not allocate either.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Build();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void What_a_wall_hides_is_left_out_unless_it_is_glass_or_near_by()
    {
        // The camera at the origin looks down +Z; a wall 40 m wide stands 30 m off, with a box and a pane behind it.
        var solid = new Material();
        var behind = Put(Box, solid, new Vector3(0, 0, 60));
        var glass = Put(Box, new Material { Opacity = 0.5f }, new Vector3(2, 0, 60));
        // At 60 m the wall hides up to about 20 × 60 / 29 = 41 m to each side, so x = 50 is clear
        // of it.
        var beside = Put(Box, solid, new Vector3(50, 0, 60));
        var grid = new OcclusionGrid();
        grid.Begin(_camera.ViewProjection(16f / 9f), _camera.Near);
        grid.AddBox(Matrix4x4.CreateScale(40, 30, 2) * Matrix4x4.CreateTranslation(0, 0, 30));

        _batcher.Build(_engine.Rendering.Renderers, _camera.GetFrustum(16f / 9f), _camera.Transform.Position, occlusion: grid);
        // The pane is just as hidden as the box, but being translucent it is not left out, so only
        // the box is counted here.
        Assert.Equal(1, _batcher.OccludedCount);
        Assert.Equal(1, _batcher.TranslucentCount);
        Assert.DoesNotContain(_batcher.Opaque, b => b.Count > 1); // only the box beside the wall is drawn solid
        Assert.Single(_batcher.Opaque);

        // Within 12 m it is not asked: a box just behind a wall close by stays.
        var near = new OcclusionGrid();
        near.Begin(_camera.ViewProjection(16f / 9f), _camera.Near);
        near.AddBox(Matrix4x4.CreateScale(40, 30, 1) * Matrix4x4.CreateTranslation(0, 0, 5));
        behind.Transform.Position = new Vector3(0, 0, 10);
        glass.Owner.SetActive(false);
        beside.Owner.SetActive(false);
        _batcher.Build(_engine.Rendering.Renderers, _camera.GetFrustum(16f / 9f), _camera.Transform.Position, occlusion: near);
        // The box's near face is 9.5 m away and the wall covers it, yet it is neither counted as
        // hidden nor dropped.
        Assert.Equal(0, _batcher.OccludedCount);
        Assert.Single(_batcher.Opaque);
    }

    [Fact]
    public void Renderers_sharing_mesh_and_material_make_one_batch()
    {
        var red = new Material { Color = new Color(255, 0, 0) };
        var blue = new Material { Color = new Color(0, 0, 255) };
        for (var i = 0; i < 5; i++) Put(Box, red, new Vector3(i, 0, 10));
        Put(Box, blue, new Vector3(0, 1, 10));
        Put(Pole, red, new Vector3(0, 2, 10));
        Put(Pole, red, new Vector3(1, 2, 10));

        Build();

        Assert.Equal(3, _batcher.Opaque.Count);
        // ToDictionary throws on a repeated key, so a mesh and colour split over two batches would
        // fail here.
        var counts = _batcher.Opaque.ToDictionary(b => (b.Mesh.Name, b.Material.Color), b => b.Count);
        Assert.Equal(5, counts[("box", red.Color)]);
        Assert.Equal(1, counts[("box", blue.Color)]);
        Assert.Equal(2, counts[("pole", red.Color)]);
        Assert.Equal(8, _batcher.VisibleCount);
    }

    [Fact]
    public void Painted_copies_of_one_mesh_share_its_batch_each_with_its_paint()
    {
        var red = Box.Painted(new Color(255, 0, 0), "red box");
        var blue = Box.Painted(new Color(0, 0, 255), "blue box");
        Put(red, Material.Default, new Vector3(0, 0, 10));
        Put(blue, Material.Default, new Vector3(1, 0, 10));
        Put(Box, Material.Default, new Vector3(2, 0, 10));
        Put(Pole, Material.Default, new Vector3(3, 0, 10));

        Build();

        Assert.Equal(2, _batcher.Opaque.Count);
        // The batch carries the plain mesh, not a painted copy, and the paints travel beside it;
        // the unpainted box gets white.
        var boxes = _batcher.Opaque.Single(b => b.Mesh == Box);
        Assert.True(boxes.Painted);
        // Only the first Count entries are this batch's. Sorted by blue then red, the order is red
        // (0, 255), blue (255, 0), white (255, 255), whatever order they were batched in.
        Assert.Equal([red.Paint, blue.Paint, Color.White], boxes.Paints.Take(boxes.Count).OrderBy(c => (c.B, c.R)));
        Assert.False(_batcher.Opaque.Single(b => b.Mesh == Pole).Painted);
    }

    [Fact]
    public void Batch_transforms_are_the_transposed_world_matrices()
    {
        var r = Put(Box, Material.Default, new Vector3(3, 4, 20));
        // A turn makes the rotation part differ from its own transpose, so that part is tested too
        // and not only the translation.
        r.Transform.Rotation = Transform.Yaw(30);
        Build();
        var batch = Assert.Single(_batcher.Opaque);
        Assert.Equal(Matrix4x4.Transpose(r.Transform.LocalToWorld), batch.Transforms[0]);
        Assert.Equal(3f, batch.Transforms[0].M14, 5); // raylib keeps the translation in the last column
    }

    [Fact]
    public void Objects_out_of_view_are_culled_and_meshless_ones_skipped()
    {
        Put(Box, Material.Default, new Vector3(0, 0, 10));
        Put(Box, Material.Default, new Vector3(0, 0, -10));
        Put(Box, Material.Default, new Vector3(0, 0, 5000));
        Put(null, Material.Default, new Vector3(0, 0, 10));

        Build();

        Assert.Equal(1, Assert.Single(_batcher.Opaque).Count);
        // The boxes behind the camera and at 5000 m count as culled; the renderer without a mesh
        // does not, and it stays out even with culling off, when the batch holds 3.
        Assert.Equal(2, _batcher.CulledCount);

        _batcher.Build(_engine.Rendering.Renderers, _camera.GetFrustum(1), Vector3.Zero, cull: false);
        Assert.Equal(3, _batcher.Opaque[0].Count);
    }

    [Theory]
    // distance ahead of the camera, the material's fog share, the fog's end, drawn
    [InlineData(100f, 1f, 320f, true)]
    [InlineData(320.4f, 1f, 320f, true)]   // its near face (half a metre closer) is inside the fog's end
    [InlineData(321f, 1f, 320f, false)]
    [InlineData(600f, 1f, 320f, false)]
    [InlineData(600f, 0.35f, 320f, true)]  // a beacon takes only part of the fog and shows beyond it
    [InlineData(600f, 1f, float.PositiveInfinity, true)]
    public void Fully_fogged_renderers_past_the_fogs_end_are_culled(float ahead, float fog, float fogEnd, bool drawn)
    {
        Put(Box, new Material { Fog = fog }, new Vector3(0, 0, ahead));
        // Far lies beyond the 600 m rows, so only the fog can cull them.
        _camera.Far = 1000;

        _batcher.Build(_engine.Rendering.Renderers, _camera.GetFrustum(16f / 9f), _camera.Transform.Position, fogEnd: fogEnd);

        Assert.Equal(drawn ? 1 : 0, _batcher.VisibleCount);
        Assert.Equal(drawn ? 0 : 1, _batcher.CulledCount);
        _batcher.Build(_engine.Rendering.Renderers, _camera.GetFrustum(16f / 9f), _camera.Transform.Position, cull: false, fogEnd: fogEnd);
        Assert.Equal(1, _batcher.VisibleCount);
    }

    [Fact]
    public void Opaque_batches_are_drawn_nearest_first_each_by_its_nearest_renderer()
    {
        var colours = new[] { "far", "middle", "near", "spread" }.ToDictionary(n => n, n => new Material { Name = n });
        Put(Box, colours["far"], new Vector3(0, 0, 60));
        Put(Box, colours["middle"], new Vector3(2, 0, 30));
        Put(Pole, colours["near"], new Vector3(-1, 0, 12));
        // A batch spread over the view: its nearest renderer puts it between near and middle.
        Put(Box, colours["spread"], new Vector3(0, 0, 80));
        // The box at 80 m is put in first, so the batch's distance has to fall when this nearer
        // one joins it.
        Put(Box, colours["spread"], new Vector3(1, 0, 20));

        Build();
        Assert.Equal(["near", "spread", "middle", "far"], _batcher.Opaque.Select(b => b.Material.Name));

        // The order follows the camera.
        _camera.Transform.Position = new Vector3(0, 0, 100);
        _camera.Transform.Rotation = Transform.Yaw(180);
        Build();
        // From z = 100 the nearest centres are about 20, 40, 70 and 88 m away; now the spread
        // batch's other box is the one that places it.
        Assert.Equal(["spread", "far", "middle", "near"], _batcher.Opaque.Select(b => b.Material.Name));
        Assert.Equal(19.5f * 19.5f, _batcher.Opaque[0].NearestSquared, 2); // the box at 80 has its near face at 80.5
    }

    [Fact]
    public void Translucent_renderers_are_drawn_apart_farthest_first()
    {
        var glass = new Material { Opacity = 0.5f };
        Put(Box, glass, new Vector3(0, 0, 10));
        Put(Box, glass, new Vector3(0, 0, 40));
        Put(Box, glass, new Vector3(0, 0, 25));
        Put(Box, Material.Default, new Vector3(0, 0, 30));

        Build();

        Assert.Equal(1, Assert.Single(_batcher.Opaque).Count);
        var distances = _batcher.Translucent.ToArray().Select(t => MathF.Sqrt(t.DistanceSquared)).ToArray();
        // These are distances to the centres, whereas an opaque batch is placed by its near face:
        // 40 here, not 39.5.
        Assert.Equal([40f, 25f, 10f], distances);
    }

    [Fact]
    public void After_the_first_frame_sorting_and_batching_allocate_nothing()
    {
        var glass = new Material { Opacity = 0.5f };
        // The remainder scatters the depths to 10, 17, 24, 31 and 15, so the sort has something to
        // move.
        for (var i = 0; i < 5; i++) Put(Box, glass, new Vector3(i, 0, 10 + 7 * i % 23));
        for (var i = 0; i < 5; i++) Put(Pole, Material.Default, new Vector3(-i, 0, 12 + i));
        Build();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 10; frame++) Build();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the measured builds did real work: a view with everything culled could
        // allocate nothing too.
        Assert.Equal(5, _batcher.TranslucentCount);
    }

    [Fact]
    public void Prepared_batches_make_a_first_view_allocate_nothing()
    {
        // A new material for each renderer makes six batches; the dark box, under the default
        // material, makes the seventh.
        for (var i = 0; i < 6; i++) Put(i % 2 == 0 ? Box : Pole, new Material(), new Vector3(i * 3, 0, -20));
        Put(Box.Painted(new Color(9, 9, 9), "dark box"), Material.Default, new Vector3(0, 0, -25));
        _batcher.Prepare(_engine.Rendering.Renderers);
        Build(); // looking away: everything culled
        Assert.Equal(0, _batcher.VisibleCount);

        Assert.Equal(0, BytesOfFirstViewBehind());
        Assert.Equal(7, _batcher.VisibleCount);
        Assert.Equal(7, _batcher.Opaque.Count);
    }

    [Fact]
    public void Prepared_batches_hold_a_whole_crowd_coming_into_view_at_once()
    {
        var shirt = new Material();
        var glass = new Material { Opacity = 0.5f };
        // Ten of the forty are painted copies, each a mesh of its own, yet they join the plain
        // boxes in one batch. Integer division sets them in rows of eight, from z = −20 to −24.
        for (var i = 0; i < 40; i++) Put(i % 4 == 0 ? Box.Painted(new Color((byte)i, 9, 9), "shirt") : Box, shirt, new Vector3(i % 8, 0, -20 - i / 8));
        for (var i = 0; i < 30; i++) Put(Pole, glass, new Vector3(i, 0, -30));
        _batcher.Prepare(_engine.Rendering.Renderers);
        Build(); // looking away: everything culled
        Assert.Equal(0, _batcher.VisibleCount);

        Assert.Equal(0, BytesOfFirstViewBehind());
        Assert.Equal(40, Assert.Single(_batcher.Opaque).Count);
        Assert.Equal(30, _batcher.TranslucentCount);
        Assert.Equal(40, _batcher.LargestBatch);
    }

    [Fact]
    public void Each_frame_starts_afresh()
    {
        var a = Put(Box, Material.Default, new Vector3(0, 0, 10));
        Put(Box, Material.Default, new Vector3(1, 0, 10));
        Build();
        Build();
        // Two builds in a row: a count carried over from the first would give 4.
        Assert.Equal(2, Assert.Single(_batcher.Opaque).Count);

        a.Enabled = false;
        Build();
        Assert.Equal(1, Assert.Single(_batcher.Opaque).Count);

        var other = new Material();
        foreach (var r in _engine.Rendering.Renderers) r.Material = other;
        Build();
        // The batch of the old material has no renderers now, so it must not show up in the list.
        Assert.Same(other, Assert.Single(_batcher.Opaque).Material);
    }

    [Fact]
    public void Batches_left_unused_are_forgotten()
    {
        var r = Put(Box, new Material(), new Vector3(0, 0, 10));
        Build();
        Assert.Equal(1, _batcher.CachedBatchCount);
        r.Material = new Material();
        // Runs 240 builds past ForgetAfterFrames, so the test does not pin the exact build at
        // which the old material's batch goes.
        for (var i = 0; i < RenderBatcher.ForgetAfterFrames + 240; i++) Build();
        Assert.Equal(1, _batcher.CachedBatchCount);
    }

    /// <summary>A tile with a plain version for afar stands <c>ahead</c> metres in front of the camera (its near face 0.5 m closer).</summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(40.4f, false)]  // its nearest face at 39.9 m: still within 40 m
    [InlineData(40.6f, true)]
    [InlineData(90f, true)]
    public void A_renderer_draws_its_far_mesh_only_when_all_of_it_lies_past_its_far_distance(float ahead, bool far)
    {
        var r = Put(Box, Material.Default, new Vector3(0, 0, ahead));
        r.FarMesh = Pole;
        r.FarDistance = 40f;
        Build();
        var batch = Assert.Single(_batcher.Opaque);
        // The distance is measured to the box, not the pole: at 40.4 m the box's near face is at
        // 39.9, whereas the pole, 0.1 m in radius, would already be past 40.
        Assert.Same(far ? Pole : Box, batch.Mesh);
        Assert.Equal(1, batch.Count);
    }

    [Fact]
    public void The_shadow_map_draws_what_the_players_camera_would()
    {
        var r = Put(Box, Material.Default, new Vector3(0, 0, 10));
        r.FarMesh = Pole;
        r.FarDistance = 40f;
        // One frustum serves both builds; only the eye and the viewer change. The viewer picks the
        // mesh: 10 m gives the box and 210 m the pole, though the eye is 200 m and then 10 m away.
        var frustum = _camera.GetFrustum(16f / 9f);
        // Built from 200 m off (as the sun's view is) for a player 10 m away: the near mesh; and the other way round.
        _batcher.Build(_engine.Rendering.Renderers, frustum, new Vector3(0, 0, -190), viewer: Vector3.Zero);
        Assert.Same(Box, Assert.Single(_batcher.Opaque).Mesh);
        _batcher.Build(_engine.Rendering.Renderers, frustum, Vector3.Zero, viewer: new Vector3(0, 0, -200));
        Assert.Same(Pole, Assert.Single(_batcher.Opaque).Mesh);
    }

    [Fact]
    public void Prepared_far_meshes_make_a_tile_switching_to_them_allocate_nothing()
    {
        var material = new Material();
        for (var i = 0; i < 4; i++)
        {
            var r = Put(Box, material, new Vector3(i * 3, 0, 20));
            r.FarMesh = Pole;
            r.FarDistance = 30f;
        }
        _batcher.Prepare(_engine.Rendering.Renderers);
        Build(); // all near
        Assert.Same(Box, Assert.Single(_batcher.Opaque).Mesh);
        // The far mesh's batch is first filled in the build measured here, so Prepare has to make
        // room for it as well as for the near one.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _camera.Transform.Position = new Vector3(0, 0, -40); // now 59 m and more away
        Build();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(Pole, Assert.Single(_batcher.Opaque).Mesh);
        Assert.Equal(4, _batcher.Opaque[0].Count);
    }

    [Fact]
    public void The_ground_is_drawn_after_what_stands_on_it_however_near()
    {
        var ground = new Material { Name = "ground", DrawnLast = true };
        var road = new Material { Name = "road", DrawnLast = true };
        Put(Box, ground, new Vector3(0, 0, 2));
        Put(Pole, road, new Vector3(0, 0, 30));
        Put(Box, Material.Default, new Vector3(0, 0, 40));
        Put(Pole, Material.Default, new Vector3(0, 0, 20));
        Build();
        // Nearest first among the rest (the pole at 20 m, the box at 40 m), then among the ground's (2 m, then 30 m).
        Assert.Equal(["Default pole", "Default box", "ground box", "road pole"], _batcher.Opaque.Select(b => $"{b.Material.Name} {b.Mesh.Name}"));
        // The index in Opaque where the ground's batches begin, after the two others, though the
        // ground box at 2 m is the nearest of them all.
        Assert.Equal(2, _batcher.FirstDrawnLast);
    }
}
