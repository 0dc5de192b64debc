using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Levels.Buildings;

namespace Busline.Tests.Levels;

/// <summary>The level's buildings: their styles across the districts, where their meshes reach, and their lit windows.</summary>
public class BuildingStyleTests
{
    private static readonly string[] Dusk = ["Sunset", "Evening", "Night"];

    private static LevelData Level(int index) => LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(index)), index);

    private static readonly Lazy<LevelData[]> Levels = new(() => [.. Enumerable.Range(0, 30).Select(Level)]);

    /// <summary>Draws every building of <paramref name="level"/> as the level does, each where it stands.</summary>
    private static BuildingMeshes DrawAll(LevelData level)
    {
        var meshes = LevelBuilder.BuildingMeshesFor(level, new MeshBuilder(), new MeshBuilder());
        var network = RoadGraph.Of(level);
        for (var i = 0; i < level.Buildings.Length; i++)
        {
            var block = level.Buildings[i];
            if (BuildingStyles.Of(block, i, LevelBuilder.DistrictOf(level)) is not { } style) continue;
            var place = Matrix4x4.CreateFromQuaternion(Transform.Yaw(block.Yaw)) * Matrix4x4.CreateTranslation(block.Position);
            LevelBuilder.DrawBuilding(meshes, block, i, style, StreetSide.Of(block, network), place);
        }
        return meshes;
    }

    private static HashSet<BuildingStyle> StylesIn(IEnumerable<LevelData> levels) =>
        [.. levels.SelectMany(l => l.Buildings.Select((b, i) => BuildingStyles.Of(b, i, LevelBuilder.DistrictOf(l)))).OfType<BuildingStyle>()];

    [Fact]
    public void Every_style_stands_somewhere_and_each_district_has_at_least_three()
    {
        Assert.Equal(Enum.GetValues<BuildingStyle>().ToHashSet(), StylesIn(Levels.Value));
        for (var district = 0; district < 3; district++)
        {
            var styles = StylesIn(Levels.Value.Skip(district * 10).Take(10));
            Assert.True(styles.Count >= 3, $"district {district + 1} has only {string.Join(", ", styles)}");
        }
        // Each district keeps its character: offices in the centre, brick warehouses on the river, chalets in the mountains.
        Assert.Contains(BuildingStyle.Offices, StylesIn(Levels.Value.Take(10)));
        Assert.Contains(BuildingStyle.Warehouse, StylesIn(Levels.Value.Skip(10).Take(10)));
        Assert.Contains(BuildingStyle.Chalet, StylesIn(Levels.Value.Skip(20)));
        Assert.DoesNotContain(BuildingStyle.Chalet, StylesIn(Levels.Value.Take(20)));
    }

    [Fact]
    public void No_level_is_all_one_style()
    {
        foreach (var level in Levels.Value)
        {
            var counts = level.Buildings.Select((b, i) => BuildingStyles.Of(b, i, LevelBuilder.DistrictOf(level))).OfType<BuildingStyle>()
                .GroupBy(s => s).ToDictionary(g => g.Key, g => g.Count());
            Assert.True(counts.Count >= 2, $"level {level.Index} is all {string.Join(", ", counts.Keys)}");
        }
    }

    [Fact]
    public void Rocks_stay_rocks() =>
        Assert.Null(BuildingStyles.Of(new BlockData { Position = Vector3.Zero, Kind = "Rock", Size = new(15, 12, 15) }, 7, 0));

    /// <summary>A block of each style, some of them both ways round: the style, and its size across, up and along.</summary>
    public static TheoryData<string, float, float, float> Blocks => new()
    {
        { "Apartments", 14f, 15f, 12f }, { "Offices", 16f, 26f, 13f }, { "Terrace", 18f, 7f, 10f }, { "Terrace", 10f, 8f, 17f },
        { "Shops", 15f, 9f, 11f }, { "Church", 18f, 14f, 12f }, { "Church", 11f, 10f, 17f }, { "Warehouse", 17f, 11f, 12f },
        { "Shed", 12f, 6f, 19f }, { "Chalet", 14f, 6f, 11f }, { "Chalet", 10f, 11f, 18f },
    };

    /// <summary>
    /// Each style on a block at the origin, with its street on every side: nothing reaches more than 1.5 m (an
    /// awning, a balcony, the eaves) outside the collider's footprint or below the ground, and the walls fill the footprint.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_building_stays_on_its_footprint(string name, float x, float y, float z)
    {
        var style = Enum.Parse<BuildingStyle>(name);
        var block = new BlockData { Position = Vector3.Zero, Size = new(x, y, z), Color = "#a07050" };
        for (var street = 0; street < 4; street++)
        for (var index = 0; index < 3; index++)
        {
            var solid = new MeshBuilder();
            var lit = new MeshBuilder();
            LevelBuilder.DrawBuilding(new BuildingMeshes(solid, lit, 0.5f, 3), block, index, style, street, Matrix4x4.Identity);
            var positions = solid.ToMesh("solid").Positions.Concat(lit.ToMesh("lit").Positions).ToArray();
            var min = positions.Aggregate(Vector3.Min);
            var max = positions.Aggregate(Vector3.Max);
            var what = $"{style} {x}×{z} street {street} index {index}: {min} to {max}";
            Assert.True(min.X >= -x / 2 - 1.5f && max.X <= x / 2 + 1.5f && min.Z >= -z / 2 - 1.5f && max.Z <= z / 2 + 1.5f, what);
            Assert.True(min.Y >= -0.01f, what);
            Assert.True(min.X <= -x / 2 + 0.01f && max.X >= x / 2 - 0.01f && min.Z <= -z / 2 + 0.01f && max.Z >= z / 2 - 0.01f, $"{what}: short of the footprint");
        }
    }

    /// <summary>Area of the triangles of <paramref name="mesh"/> in one of <paramref name="colors"/>.</summary>
    private static float AreaIn(Mesh mesh, Color[] colors)
    {
        var area = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            if (!colors.Contains(mesh.Colors[mesh.Indices[t]])) continue;
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        return area;
    }

    /// <summary>
    /// Each style's version for afar keeps its walls and roof (the same reach over the footprint and up to the roof),
    /// shows at least as much glass as near by (whole rows of plain windows become one strip), and costs at most
    /// two thirds of the triangles.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void From_afar_a_building_keeps_its_shape_and_windows_for_fewer_triangles(string name, float x, float y, float z)
    {
        var style = Enum.Parse<BuildingStyle>(name);
        var block = new BlockData { Position = Vector3.Zero, Size = new(x, y, z), Color = "#a07050" };
        for (var street = 0; street < 4; street++)
        {
            var (solid, far) = (new MeshBuilder(), new MeshBuilder());
            LevelBuilder.DrawBuilding(new BuildingMeshes(solid, new MeshBuilder(), 0f, 3, far), block, 1, style, street, Matrix4x4.Identity);
            var (nearMesh, farMesh) = (solid.ToMesh("near"), far.ToMesh("far"));
            var what = $"{style} street {street}";
            Assert.True(farMesh.TriangleCount * 3 <= nearMesh.TriangleCount * 2, $"{what}: {farMesh.TriangleCount} triangles afar, {nearMesh.TriangleCount} near");
            Assert.True(farMesh.BoundsMax.Y >= nearMesh.BoundsMax.Y - 0.01f, $"{what}: the roof is lost afar");
            Assert.True(farMesh.BoundsMin.X <= -x / 2 + 0.01f && farMesh.BoundsMax.X >= x / 2 - 0.01f && farMesh.BoundsMin.Z <= -z / 2 + 0.01f && farMesh.BoundsMax.Z >= z / 2 - 0.01f,
                $"{what}: the walls are lost afar");
            var glass = AreaIn(nearMesh, BuildingMeshes.DarkGlass);
            Assert.True(glass > 1f, $"{what} has no windows");
            Assert.True(AreaIn(farMesh, BuildingMeshes.DarkGlass) >= glass * 0.95f, $"{what}: {AreaIn(farMesh, BuildingMeshes.DarkGlass):0} m² of glass afar, {glass:0} near");
        }
    }

    /// <summary>
    /// Lit panes are drawn at every distance, so the glass of the version for afar stands behind them, never in
    /// their plane (where the two would flicker through each other).
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void Glass_from_afar_never_lies_in_a_lit_panes_plane(string name, float x, float y, float z)
    {
        var style = Enum.Parse<BuildingStyle>(name);
        var block = new BlockData { Position = Vector3.Zero, Size = new(x, y, z), Color = "#a07050" };
        for (var street = 0; street < 4; street++)
        {
            var (lit, far) = (new MeshBuilder(), new MeshBuilder());
            LevelBuilder.DrawBuilding(new BuildingMeshes(new MeshBuilder(), lit, 1f, 3, far), block, 1, style, street, Matrix4x4.Identity);
            var litCorners = lit.ToMesh("lit").Positions.ToHashSet();
            var farMesh = far.ToMesh("far");
            var shared = farMesh.Positions.Where((p, i) => BuildingMeshes.DarkGlass.Contains(farMesh.Colors[i]) && litCorners.Contains(p)).ToArray();
            Assert.True(shared.Length == 0, $"{style} street {street}: far glass at {string.Join(", ", shared.Take(3))} lies on a lit pane");
        }
    }

    /// <summary>The walls in <see cref="StreetSide"/>'s order, as outward directions in the block's frame.</summary>
    private static readonly Vector3[] Outward = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];

    [Theory]
    [InlineData("Apartments")]
    [InlineData("Offices")]
    [InlineData("Shops")]
    [InlineData("Chalet")]
    [InlineData("Shed")]
    public void The_front_door_is_on_the_street_wall(string name)
    {
        var style = Enum.Parse<BuildingStyle>(name);
        var block = new BlockData { Position = Vector3.Zero, Size = new(16, 12, 13), Color = "#b0a090" };
        for (var street = 0; street < 4; street++)
        {
            var solid = new MeshBuilder();
            LevelBuilder.DrawBuilding(new BuildingMeshes(solid, new MeshBuilder(), 0f, 0), block, 2, style, street, Matrix4x4.Identity);
            var mesh = solid.ToMesh("solid");
            var doors = mesh.Positions.Where((p, i) => mesh.Colors[i] == Trim.Door).ToArray();
            Assert.NotEmpty(doors);
            Assert.All(doors, p => Assert.True(Vector3.Dot(p, Outward[street]) > MathF.Abs(Vector3.Dot(Outward[street], block.Size)) / 2 - 0.01f,
                $"{name}: a door at {p} is not on wall {street}"));
        }
    }

    [Fact]
    public void Every_building_of_every_level_stays_on_its_footprint()
    {
        foreach (var level in Levels.Value)
        {
            for (var i = 0; i < level.Buildings.Length; i++)
            {
                var block = level.Buildings[i];
                if (BuildingStyles.Of(block, i, LevelBuilder.DistrictOf(level)) is not { } style) continue;
                var solid = new MeshBuilder();
                var lit = new MeshBuilder();
                LevelBuilder.DrawBuilding(new BuildingMeshes(solid, lit, 0.5f, level.Index), block with { Position = Vector3.Zero, Yaw = 0 }, i, style, i % 4, Matrix4x4.Identity);
                var reach = solid.ToMesh("solid").Positions.Concat(lit.ToMesh("lit").Positions)
                    .Max(p => MathF.Max(MathF.Abs(p.X) - block.Size.X / 2, MathF.Abs(p.Z) - block.Size.Z / 2));
                Assert.True(reach <= 1.5f, $"level {level.Index} building {i} ({style}) reaches {reach:0.00} m outside its footprint");
            }
        }
    }

    [Fact]
    public void Windows_are_lit_only_at_dusk_and_at_night_and_then_only_some()
    {
        foreach (var level in Levels.Value)
        {
            var meshes = DrawAll(level);
            Assert.True(meshes.Panes > 100, $"level {level.Index} has only {meshes.Panes} panes");
            if (!Dusk.Contains(level.Look.Sky))
            {
                Assert.True(meshes.LitPanes == 0 && meshes.Lit.VertexCount == 0, $"level {level.Index} ({level.Look.Sky}) lights {meshes.LitPanes} windows");
                continue;
            }
            var share = (float)meshes.LitPanes / meshes.Panes;
            Assert.True(share is > 0.1f and < 0.75f, $"level {level.Index} ({level.Look.Sky}) lights {share:P0} of its windows");
            Assert.Equal(meshes.LitPanes * 4, meshes.Lit.VertexCount);
        }
    }

    [Theory]
    [InlineData(3, true)]   // night
    [InlineData(14, true)]  // evening
    [InlineData(2, false)]  // morning
    [InlineData(23, false)] // overcast
    public void A_dusk_level_draws_its_lit_windows_unlit_in_tiles(int index, bool lit)
    {
        var level = Level(index);
        SceneObject? windows = null;
        var renderers = new List<MeshRenderer>();
        var engine = new GameEngine(new SceneRegistry().Add("level", scene =>
        {
            var root = scene.CreateObject("Level");
            LevelBuilder.Build(level, root);
            windows = root.Find("LitWindows");
            windows?.GetComponentsInChildren(renderers);
        }));
        engine.LoadSceneNow(0);
        Assert.Equal(lit, windows is not null);
        if (!lit) return;
        Assert.True(renderers.Count > 1, "the lit windows are not cut into tiles");
        Assert.All(renderers, r => Assert.True(r.Material!.Unlit && !r.Material.IsTranslucent));
        Assert.All(renderers, r => Assert.All(r.Mesh!.Colors, c => Assert.Contains(c, BuildingMeshes.WarmGlass)));
    }

    [Fact]
    public void The_same_level_builds_the_same_buildings_twice()
    {
        foreach (var index in new[] { 3, 12, 26 })
        {
            var first = DrawAll(Level(index));
            var second = DrawAll(Level(index));
            Assert.Equal(first.Solid.VertexCount, second.Solid.VertexCount);
            Assert.Equal(first.Lit.VertexCount, second.Lit.VertexCount);
            Assert.Equal(first.Solid.ToMesh("a").Positions, second.Solid.ToMesh("b").Positions);
        }
    }

    /// <summary>The lit share is fixed by the level and the pane alone: a known pane gives the same roll on every run and machine.</summary>
    [Fact]
    public void Which_windows_are_lit_does_not_change_from_run_to_run()
    {
        var rolls = Enumerable.Range(0, 2000).Select(k => BuildingMeshes.Roll(19, k)).ToArray();
        Assert.All(rolls, r => Assert.InRange(r, 0f, 0.99999994f));
        Assert.InRange(rolls.Count(r => r < 0.5f), 900, 1100);
        // Two different levels light different windows.
        Assert.True(Enumerable.Range(0, 200).Count(k => BuildingMeshes.Roll(3, k) < 0.5f != BuildingMeshes.Roll(9, k) < 0.5f) > 50);
    }

    [Theory]
    [InlineData(1f, 0.1f, 10f, 10f, 1)]   // toward +X
    [InlineData(-1f, 0.2f, 10f, 10f, 3)]
    [InlineData(0.1f, 1f, 10f, 10f, 0)]   // toward +Z
    [InlineData(-0.2f, -1f, 10f, 10f, 2)]
    [InlineData(1f, 1.5f, 20f, 10f, 0)]   // a long box: a steep diagonal leaves through its long side
    [InlineData(1f, 0.45f, 20f, 10f, 1)]
    [InlineData(1f, 0.55f, 20f, 10f, 0)]
    public void The_street_wall_is_the_one_the_road_lies_beyond(float x, float z, float sizeX, float sizeZ, int face) =>
        Assert.Equal(face, StreetSide.Toward(new Vector2(x, z), new Vector3(sizeX, 10, sizeZ)));

    [Theory]
    [InlineData(10f, 3)]    // 10 − 1.6 margins − 1.5 window = 6.9: three at 3 m
    [InlineData(3.1f, 1)]   // room for exactly one
    [InlineData(3.0f, 0)]   // too narrow for one window between the margins
    [InlineData(0.5f, 0)]
    public void Window_rows_fit_the_wall(float width, int columns)
    {
        var rows = new WindowRows(1f, 3f, 10f, 1.5f, 1.4f, 3f, Color.White);
        Assert.Equal(columns, rows.Columns(width));
        Assert.Equal(3, rows.Rows); // panes at 1, 4 and 7 m; one at 10 m would top out at 11.4 m
        var meshes = new BuildingMeshes(new MeshBuilder(), new MeshBuilder(), 0f, 0);
        rows.Draw(meshes, new Facade(Matrix4x4.Identity, width, 12f), 0, 0);
        Assert.Equal(columns * 3, meshes.Panes);
    }
}
