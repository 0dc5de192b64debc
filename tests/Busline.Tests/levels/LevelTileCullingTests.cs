using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Levels;

namespace Busline.Tests.Levels;

/// <summary>
/// The level's static mesh is cut into tiles; culling them keeps everything the camera can see, in detail within
/// <see cref="LevelBuilder.DetailReach"/> and as the tile's plain version beyond.
/// </summary>
public class LevelTileCullingTests
{
    /// <summary>
    /// Views from the street: the level, where the camera stands on the ground, its heading in degrees, and whether
    /// buildings are in sight past the reach of their detail.
    /// </summary>
    public static TheoryData<int, float, float, float, bool> Views => new()
    {
        { 2, 0f, 0f, 0f, true }, { 5, 40f, -60f, 90f, true }, { 20, -120f, 80f, 200f, true }, { 26, 0f, 0f, 315f, true }, { 26, 300f, -250f, 45f, false },
    };

    /// <summary>Level <paramref name="index"/> built, and a camera standing in it at (x, 3.5 m, z) facing <paramref name="yaw"/>, a little down.</summary>
    private static (LevelData Level, GameEngine Engine, Camera Camera) View(int index, float x, float z, float yaw)
    {
        var level = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(index)), index);
        Camera camera = null!;
        var engine = new GameEngine(new SceneRegistry().Add("level", scene =>
        {
            LevelBuilder.Build(level, scene.CreateObject("Level"));
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.Far = 900;
            camera.Transform.SetPositionAndRotation(new Vector3(x, 3.5f, z), Transform.Yaw(yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
        }));
        engine.LoadSceneNow(0);
        return (level, engine, camera);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Every_triangle_in_view_and_short_of_the_fogs_end_is_drawn(int index, float x, float z, float yaw, bool plainAfar)
    {
        var (level, engine, camera) = View(index, x, z, yaw);
        var tiles = new List<MeshRenderer>();
        engine.ActiveScene!.Find("Level")!.Find("Static")!.GetComponentsInChildren(tiles);
        Assert.True(tiles.Count > 4, $"level {index} has {tiles.Count} tiles");

        var frustum = camera.GetFrustum(16f / 9f);
        var eye = camera.Transform.Position;
        var batcher = new RenderBatcher();
        batcher.Build(engine.Rendering.Renderers, frustum, eye, fogEnd: level.Look.FogEnd);
        var drawn = batcher.Opaque.Select(b => b.Mesh).ToHashSet();

        var seen = 0;
        foreach (var tile in tiles)
        {
            var mesh = tile.Mesh!;
            var visible = mesh.Positions.Any(p => frustum.Contains(p) && Vector3.Distance(p, eye) <= level.Look.FogEnd);
            if (!visible) continue;
            seen++;
            var nearest = Frustum.NearestDistanceSquared((mesh.BoundsMin + mesh.BoundsMax) / 2, (mesh.BoundsMax - mesh.BoundsMin) / 2, eye);
            var detailed = nearest <= LevelBuilder.DetailReach * LevelBuilder.DetailReach;
            Assert.Contains(detailed || tile.FarMesh is null ? mesh : tile.FarMesh, drawn);
            if (tile.FarMesh is { } far) Assert.DoesNotContain(detailed ? far : mesh, drawn);
        }
        Assert.True(seen > 0, "the camera sees none of the level");
        Assert.Equal(plainAfar, tiles.Any(t => t.FarMesh is { } far && drawn.Contains(far)));
        Assert.True(drawn.Count(m => tiles.Any(t => t.Mesh == m)) < tiles.Count, "no tile was culled");
    }

    [Fact]
    public void What_the_buildings_hide_from_the_street_lies_behind_one_of_them()
    {
        var hiddenInAll = 0;
        foreach (var view in Views)
        {
            var (index, x, z, yaw) = ((int)view[0], (float)view[1], (float)view[2], (float)view[3]);
            var (level, engine, camera) = View(index, x, z, yaw);
            var occluders = engine.Rendering.Occluders;
            Assert.Single(occluders);
            Assert.True(occluders[0].Boxes.Length >= level.Buildings.Length, $"level {index}: a box for every building at least");

            var grid = new OcclusionGrid();
            if (!grid.Build(occluders, camera, 16f / 9f, level.Look.FogEnd)) continue; // open ground ahead: nothing to hide behind
            var frustum = camera.GetFrustum(16f / 9f);
            var eye = camera.Transform.Position;
            var boxes = occluders[0].Boxes.Select(b => b * occluders[0].Transform.LocalToWorld).ToArray();
            foreach (var r in engine.Rendering.Renderers)
            {
                var (center, extents) = Frustum.WorldBox(r.Mesh!.BoundsMin, r.Mesh.BoundsMax, r.Transform.LocalToWorld);
                if (!frustum.Intersects(center, extents) || !grid.Hides(center, extents)) continue;
                hiddenInAll++;
                // Every corner of it the camera could see, were nothing in the way, is behind a building's box.
                foreach (var p in r.Mesh.Positions.Select(p => Vector3.Transform(p, r.Transform.LocalToWorld)))
                {
                    if (!frustum.Contains(p) || Vector3.Distance(p, eye) > level.Look.FogEnd) continue;
                    Assert.True(boxes.Any(b => Blocks(b, eye, p)), $"level {index}: {r.Owner.Name} is hidden but its corner {p} is in sight");
                }
            }
        }
        Assert.True(hiddenInAll > 0, "the buildings hid nothing from any of the views");
    }

    /// <summary>Whether the sight line from <paramref name="eye"/> to <paramref name="point"/> passes through the box (the unit cube placed by <paramref name="box"/>) before the point.</summary>
    private static bool Blocks(Matrix4x4 box, Vector3 eye, Vector3 point)
    {
        Matrix4x4.Invert(box, out var toBox);
        var a = Vector3.Transform(eye, toBox);
        var b = Vector3.Transform(point, toBox);
        var d = b - a;
        float enter = 0, leave = 0.999f;
        for (var axis = 0; axis < 3; axis++)
        {
            var (from, step) = (a[axis], d[axis]);
            if (MathF.Abs(step) < 1e-9f)
            {
                if (from < -0.5f || from > 0.5f) return false;
                continue;
            }
            var t0 = (-0.5f - from) / step;
            var t1 = (0.5f - from) / step;
            enter = MathF.Max(enter, MathF.Min(t0, t1));
            leave = MathF.Min(leave, MathF.Max(t0, t1));
        }
        return enter <= leave;
    }
}
