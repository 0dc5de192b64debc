using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Levels;

/// <summary>
/// Builds a level's content under its root: ground, roads, buildings, street furniture and tagged volumes.
/// Everything static is merged and then cut into square tiles, few enough that the draw calls stay cheap and
/// small enough that the renderer can skip those behind the camera or past the fog; the street furniture shares
/// one mesh per kind, which the renderer batches.
/// </summary>
internal static partial class LevelBuilder
{
    /// <summary>The side of a tile of the level's static mesh, in metres.</summary>
    public const float TileSize = 64f;

    private static readonly Color WaterColor = new(40, 110, 170);
    private static readonly Color Barrier = new(230, 120, 30);

    public static SkyMaterial SkyOf(LevelData level) => SkyLooks.Of(level.Look.Sky);

    /// <summary>Builds <paramref name="level"/> under <paramref name="root"/>.</summary>
    public static void Build(LevelData level, SceneObject root)
    {
        var solid = new MeshBuilder();
        Ground(level, root, solid);
        var network = RoadGraph.Of(level);
        var crossings = CrossingsOf(level);
        foreach (var mesh in RoadMeshBuilder.Build(network, crossings, name: $"Level{level.Index}.Roads").All)
            solid.Append(mesh, Matrix4x4.Identity);
        var lit = new MeshBuilder();
        var buildings = BuildingMeshesFor(level, solid, lit);
        for (var i = 0; i < level.Buildings.Length; i++) Building(level.Buildings[i], i, DistrictOf(level), network, root, buildings);
        var translucent = new MeshBuilder();
        for (var i = 0; i < level.Volumes.Length; i++) Volume(level.Volumes[i], i, root, solid, translucent);
        for (var i = 0; i < level.Bridges.Length; i++) Bridge(level.Bridges[i], i, network, root, solid);

        var statics = root.CreateChild("Static");
        var material = new Material { Name = "Level" };
        foreach (var tile in MeshTiler.Split(solid.ToMesh($"Level{level.Index}.Static"), TileSize, $"Level{level.Index}.Static"))
            Renderer(statics, tile.Name, tile, material);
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

    private static void Renderer(SceneObject root, string name, Mesh mesh, Material material)
    {
        var obj = root.CreateChild(name);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
