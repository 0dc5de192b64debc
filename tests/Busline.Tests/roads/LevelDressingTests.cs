/*
 * Checks the street props of the shipped levels and their cheaper distant meshes. Placement is
 * tested on data alone, from level to road graph to prop spots, without building a scene. The mesh
 * tests compare near and far versions of a prop, and the last test builds one level in a small
 * engine to see that its renderers really carry the far mesh.
 */
using System.Numerics;
using Busline.Levels;
using Busline.Roads;

namespace Busline.Tests.Roads;

public class LevelDressingTests
{
    [Fact]
    public void Every_level_is_dressed_clear_of_its_stops_finish_and_buildings()
    {
        foreach (var level in LevelLoader.LoadAll(LevelLoader.DefaultFolder))
        {
            var network = RoadGraph.Of(level);
            var props = LevelBuilder.PropsOf(level, network, LevelBuilder.CrossingsOf(level));
            Assert.True(props.Count > 10, $"level {level.Index} has {props.Count} props");
            // A level without a finish gets a point a million metres out, which no prop can be
            // near. Positions are flattened to X and Z because props are placed on the ground
            // plane.
            var clear = level.Stops.Select(s => s.Position).Append(level.Finish?.Position ?? new Vector3(1e6f)).Select(p => new Vector2(p.X, p.Z));
            foreach (var spot in props)
            {
                Assert.All(clear, c => Assert.True(Vector2.Distance(c, spot.At) >= 8.9f, $"level {level.Index}: {spot} by a stop or the finish"));
                // The Y of a spot is the world's Z. The box test compares half sizes along the
                // world axes, so it applies only to buildings with a yaw of 0.
                Assert.All(level.Buildings, b => Assert.False(
                    MathF.Abs(spot.At.X - b.Position.X) < b.Size.X / 2 && MathF.Abs(spot.At.Y - b.Position.Z) < b.Size.Z / 2 && b.Yaw == 0,
                    $"level {level.Index}: {spot} inside a building"));
            }
        }
    }

    /// <summary>From afar a prop keeps its outline (its bounds within 10 cm) in its own colours, for under three quarters of the triangles.</summary>
    [Theory]
    [InlineData(PropKind.StreetLight)]
    [InlineData(PropKind.Tree)]
    [InlineData(PropKind.Bench)]
    [InlineData(PropKind.Bin)]
    public void A_prop_from_afar_is_the_same_shape_for_fewer_triangles(PropKind kind)
    {
        var (near, far) = (PropMeshes.Of(kind), PropMeshes.FarOf(kind));
        // Multiplying across tests far / near < 3/4 without integer division: with 100 triangles
        // near, 74 afar pass and 75 fail.
        Assert.True(far.TriangleCount * 4 < near.TriangleCount * 3, $"{kind}: {far.TriangleCount} triangles afar, {near.TriangleCount} near");
        Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.1f && Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.1f,
            $"{kind}: {near.BoundsMin}..{near.BoundsMax} near, {far.BoundsMin}..{far.BoundsMax} afar");
        // The first argument is the allowed superset: the far mesh may drop colours but not add
        // any.
        Assert.Subset(near.Colors.ToHashSet(), far.Colors.ToHashSet());
    }

    [Fact]
    public void Props_draw_their_far_mesh_past_the_reach_of_detail()
    {
        var level = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(2)), 2);
        // Filled by the scene callback, which runs only when LoadSceneNow is called below, so the
        // list is empty until then.
        var renderers = new List<Busline.Engine.MeshRenderer>();
        var engine = new Busline.Engine.GameEngine(new Busline.Engine.SceneRegistry().Add("level", scene =>
        {
            var root = scene.CreateObject("Level");
            LevelBuilder.Build(level, root);
            root.Find("Props")!.GetComponentsInChildren(renderers);
        }));
        engine.LoadSceneNow(0);
        // Assert.All passes on an empty list, so this makes sure that there were props to check.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.FarMesh is not null && r.FarDistance == LevelBuilder.DetailReach, r.Owner.Name));
    }
}
