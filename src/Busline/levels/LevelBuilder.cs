using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Levels;

/// <summary>
/// Builds a level's content under its root: ground, roads, buildings, street furniture and tagged volumes.
/// Everything static is merged and then cut into square tiles, few enough that the draw calls stay cheap and
/// small enough that the renderer can skip those behind the camera or past the fog: the buildings in 64 m tiles,
/// each with a plain version for afar, the ground and roads in 128 m ones drawn after the rest. The street
/// furniture shares one mesh per kind (and one for afar), which the renderer batches.
/// </summary>
internal static partial class LevelBuilder
{
    /// <summary>The side of a tile of the level's buildings, in metres.</summary>
    public const float TileSize = 64f;

    /// <summary>The side of a tile of the level's ground and roads, in metres.</summary>
    public const float TerrainTileSize = 128f;

    private static readonly Color WaterColor = new(40, 110, 170);
    private static readonly Color Barrier = new(230, 120, 30);

    public static SkyMaterial SkyOf(LevelData level) => SkyLooks.Of(level.Look.Sky);

    /// <summary>
    /// How far off (metres from the camera to the nearest point of the box round a tile's buildings) they are drawn
    /// plain: their walls, roofs and glass, without frames, sills, balconies and bands. At that distance a window
    /// frame is a few pixels.
    /// </summary>
    public const float DetailReach = 60f;

    /// <summary>Builds <paramref name="level"/> under <paramref name="root"/>.</summary>
    public static void Build(LevelData level, SceneObject root)
    {
        var ground = new MeshBuilder();
        Ground(level, root, ground);
        var solid = new MeshBuilder();
        var network = RoadGraph.Of(level);
        var crossings = CrossingsOf(level);
        foreach (var mesh in RoadMeshBuilder.Build(network, crossings, name: $"Level{level.Index}.Roads").All)
            solid.Append(mesh, Matrix4x4.Identity);
        var near = new MeshBuilder();
        var far = new MeshBuilder();
        var lit = new MeshBuilder();
        var buildings = BuildingMeshesFor(level, near, lit, far);
        for (var i = 0; i < level.Buildings.Length; i++) Building(level.Buildings[i], i, DistrictOf(level), network, root, buildings);
        var translucent = new MeshBuilder();
        for (var i = 0; i < level.Volumes.Length; i++) Volume(level.Volumes[i], i, root, solid, translucent);
        for (var i = 0; i < level.Bridges.Length; i++) Bridge(level.Bridges[i], i, network, root, solid);

        var statics = root.CreateChild("Static");
        Buildings(level, statics, near.ToMesh("Buildings"), far.ToMesh("BuildingsFar"));
        // The buildings' solid boxes hide the streets behind them from the renderer.
        statics.AddComponent(new Occluders { Boxes = [.. buildings.Bodies] });
        Terrain(level, statics, solid.Append(ground, Matrix4x4.Identity).ToMesh("Terrain"));
        if (lit.VertexCount > 0)
        {
            // Lamplit windows: drawn at full colour whatever the light, cut into tiles like the rest.
            var windows = root.CreateChild("LitWindows");
            var glow = new Material { Name = "LitWindows", Unlit = true };
            foreach (var tile in MeshTiler.Split(lit.ToMesh($"Level{level.Index}.LitWindows"), TileSize, $"Level{level.Index}.LitWindows"))
                Renderer(windows, tile.Name, tile, glow);
        }
        if (translucent.VertexCount > 0)
            Renderer(root, "Water", translucent.ToMesh($"Level{level.Index}.Water"), new Material { Name = "Water", Opacity = 0.75f });
        if (level.Dressing.Enabled) Dress(level, network, crossings, root);
        Ambience(level, root);
    }

    /// <summary>
    /// The level's buildings in tiles, each with its plain version for afar. (Tiles with nothing on them but
    /// their plain version are none in the levels as they are: every plain version stands for a detailed one.)
    /// </summary>
    private static void Buildings(LevelData level, SceneObject statics, Mesh near, Mesh far)
    {
        var material = new Material { Name = "Level" };
        var farTiles = MeshTiler.Cells(far, TileSize, $"Level{level.Index}.StaticFar").ToDictionary(c => (c.X, c.Z), c => c.Mesh);
        foreach (var (x, z, tile) in MeshTiler.Cells(near, TileSize, $"Level{level.Index}.Static"))
        {
            var renderer = Renderer(statics, tile.Name, tile, material);
            if (farTiles.Remove((x, z), out var plain) && plain.TriangleCount < tile.TriangleCount)
            {
                renderer.FarMesh = plain;
                renderer.FarDistance = DetailReach;
            }
        }
        foreach (var (_, plain) in farTiles) Renderer(statics, plain.Name, plain, material);
    }

    /// <summary>
    /// The ground, roads, bridges and hazard sites in larger tiles (little to draw in each, so fewer draws),
    /// drawn after everything else that is solid, so what stands on them hides them before they are shaded.
    /// </summary>
    private static void Terrain(LevelData level, SceneObject statics, Mesh terrain)
    {
        var material = new Material { Name = "Ground", DrawnLast = true };
        foreach (var tile in MeshTiler.Split(terrain, TerrainTileSize, $"Level{level.Index}.Ground"))
            Renderer(statics, tile.Name, tile, material);
    }

    internal static RoadCrossing[] CrossingsOf(LevelData level) => [.. level.Crossings.Select(c => new RoadCrossing(c.Road, c.At))];

    private static void Ground(LevelData level, SceneObject root, MeshBuilder solid)
    {
        var size = level.Ground.Size;
        // Cells no bigger than a tile, so the ground is cut with the rest.
        solid.AddPlane(size.X, size.Y, Cells(size.X), Cells(size.Y), Color.Parse(level.Ground.Color));
        var ground = root.CreateChild("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1, size.Y) });
    }

    private static int Cells(float metres) => Math.Max(1, (int)MathF.Ceiling(metres / TileSize));

    private static void Volume(VolumeData volume, int index, SceneObject root, MeshBuilder solid, MeshBuilder translucent)
    {
        var rotation = Transform.Yaw(volume.Yaw);
        var obj = root.CreateChild($"{volume.Tag}{index}");
        obj.Tag = volume.Tag;
        obj.Transform.SetPositionAndRotation(volume.Position, rotation);
        obj.AddComponent(new BoxCollider { Size = volume.Size, IsTrigger = true });

        var ground = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(volume.Position.X, 0, volume.Position.Z);
        if (volume.Tag == "Water") Water(volume, ground, solid, translucent);
        if (volume.Tag == "Crash") Site(volume, ground, solid);
    }

    private static MeshRenderer Renderer(SceneObject root, string name, Mesh mesh, Material material)
    {
        var obj = root.CreateChild(name);
        return obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
