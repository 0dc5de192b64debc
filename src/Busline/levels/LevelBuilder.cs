using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Levels;

/// <summary>
/// Builds a level's content under its root: ground, roads, buildings and tagged volumes. Everything static is
/// merged into a few large meshes (one per material), since each draw call costs dearly on a software renderer.
/// </summary>
internal static class LevelBuilder
{
    private static readonly Color Asphalt = new(58, 60, 66);
    private static readonly Color Marking = new(235, 230, 210);
    private static readonly Color Kerb = new(170, 170, 165);
    private static readonly Color WaterColor = new(40, 110, 170);
    private static readonly Color Barrier = new(230, 120, 30);
    private const float RoadLift = 0.02f;
    private const float KerbHeight = 0.15f;
    private const float KerbWidth = 0.4f;
    private const float DashLength = 3f, DashGap = 4f, DashWidth = 0.18f;

    public static SkyMaterial SkyOf(LevelData level) => level.Look.Sky switch
    {
        "Sunset" => SkyMaterial.Sunset,
        "Night" => SkyMaterial.Night,
        _ => SkyMaterial.Day,
    };

    /// <summary>Builds <paramref name="level"/> under <paramref name="root"/>.</summary>
    public static void Build(LevelData level, SceneObject root)
    {
        var solid = new MeshBuilder();
        Ground(level, root, solid);
        var network = RoadGraph.Of(level);
        foreach (var road in network.Roads) Road(network, road, solid);
        foreach (var node in network.Nodes) Junction(network, node, solid);
        for (var i = 0; i < level.Buildings.Length; i++) Building(level.Buildings[i], i, root, solid);
        var translucent = new MeshBuilder();
        for (var i = 0; i < level.Volumes.Length; i++) Volume(level.Volumes[i], i, root, solid, translucent);

        Renderer(root, "Static", solid.ToMesh($"Level{level.Index}.Static"), new Material { Name = "Level" });
        if (translucent.VertexCount > 0)
            Renderer(root, "Water", translucent.ToMesh($"Level{level.Index}.Water"), new Material { Name = "Water", Opacity = 0.75f });
    }

    private static void Ground(LevelData level, SceneObject root, MeshBuilder solid)
    {
        var size = level.Ground.Size;
        solid.AddPlane(size.X, size.Y, 8, 8, Color.Parse(level.Ground.Color));
        var ground = root.CreateChild("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1, size.Y) });
    }

    /// <summary>A junction or bend: an asphalt square as wide as its widest road, under the roads' ends.</summary>
    private static void Junction(RoadNetwork network, RoadNode node, MeshBuilder solid)
    {
        var roads = network.RoadsAt(node.Id);
        if (roads.Count < 2) return;
        var width = roads.Max(i => network.Roads[i].Width);
        solid.AddBox(new Vector3(width, RoadLift, width), Asphalt, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(node.At.X, 0.001f, node.At.Y));
    }

    private static void Road(RoadNetwork network, RoadLink link, MeshBuilder solid)
    {
        var a = network.Node(link.From).At;
        var b = network.Node(link.To).At;
        var from = new Vector3(a.X, 0, a.Y);
        var to = new Vector3(b.X, 0, b.Y);
        var length = Vector3.Distance(from, to);
        var along = Matrix4x4.CreateWorld(Vector3.Zero, Vector3.Normalize(to - from), Vector3.UnitY);
        // CreateWorld points −Z along the road; turn it so +Z runs from one end to the other.
        var place = Matrix4x4.CreateRotationY(MathF.PI) * along * Matrix4x4.CreateTranslation((from + to) / 2);
        solid.AddBox(new Vector3(link.Width, RoadLift, length), Asphalt, MeshAnchor.Bottom, place);
        for (var side = -1; side <= 1; side += 2)
        {
            var kerb = Matrix4x4.CreateTranslation(side * (link.Width / 2 + KerbWidth / 2), 0, 0) * place;
            solid.AddBox(new Vector3(KerbWidth, KerbHeight, length), Kerb, MeshAnchor.Bottom, kerb);
        }
        for (var z = -length / 2 + DashGap / 2; z + DashLength < length / 2; z += DashLength + DashGap)
        {
            var dash = Matrix4x4.CreateTranslation(0, RoadLift, z + DashLength / 2) * place;
            solid.AddBox(new Vector3(DashWidth, 0.01f, DashLength), Marking, MeshAnchor.Bottom, dash);
        }
    }

    private static void Building(BlockData block, int index, SceneObject root, MeshBuilder solid)
    {
        var rotation = Transform.Yaw(block.Yaw);
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(block.Position);
        var wall = Color.Parse(block.Color);
        solid.AddBox(block.Size, wall, MeshAnchor.Bottom, place);
        // A darker band of windows on each storey, and a roof edge, so a box reads as a building.
        for (var y = 3f; y + 1.6f < block.Size.Y; y += 3.2f)
            solid.AddBox(new Vector3(block.Size.X + 0.08f, 1.3f, block.Size.Z + 0.08f), wall.Scale(0.55f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, y, 0) * place);
        solid.AddBox(new Vector3(block.Size.X + 0.4f, 0.4f, block.Size.Z + 0.4f), wall.Scale(0.8f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, block.Size.Y, 0) * place);

        var obj = root.CreateChild($"Building{index}");
        obj.Transform.SetPositionAndRotation(block.Position + new Vector3(0, block.Size.Y / 2, 0), rotation);
        obj.AddComponent(new BoxCollider { Size = block.Size });
    }

    private static void Volume(VolumeData volume, int index, SceneObject root, MeshBuilder solid, MeshBuilder translucent)
    {
        var rotation = Transform.Yaw(volume.Yaw);
        var obj = root.CreateChild($"{volume.Tag}{index}");
        obj.Tag = volume.Tag;
        obj.Transform.SetPositionAndRotation(volume.Position, rotation);
        obj.AddComponent(new BoxCollider { Size = volume.Size, IsTrigger = true });

        var ground = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(volume.Position.X, 0, volume.Position.Z);
        switch (volume.Tag)
        {
            case "Water":
                translucent.AddBox(new Vector3(volume.Size.X, 0.05f, volume.Size.Z), WaterColor, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.03f, 0) * ground);
                break;
            case "Crash":
                // A striped construction barrier across the volume.
                for (var i = 0; i < 5; i++)
                {
                    var stripe = i % 2 == 0 ? Barrier : Color.White;
                    solid.AddBox(new Vector3(volume.Size.X, 0.25f, 0.4f), stripe, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.3f + i * 0.25f, 0) * ground);
                }
                break;
        }
    }

    private static void Renderer(SceneObject root, string name, Mesh mesh, Material material)
    {
        var obj = root.CreateChild(name);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }
}
