using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Levels;

// Buildings: boxes with bands of windows, a roof edge and a roof box, and at street level a door or a shop front
// with an awning on the side facing the nearest road. All go into the level's merged static mesh.
internal static partial class LevelBuilder
{
    private static readonly Color Glass = new(60, 78, 96);
    private static readonly Color Door = new(70, 50, 38);
    private static readonly Color[] Awnings = [new(180, 60, 50), new(50, 120, 150), new(200, 160, 60), new(70, 140, 80)];

    private static void Building(BlockData block, int index, RoadNetwork network, SceneObject root, MeshBuilder solid)
    {
        var rotation = Transform.Yaw(block.Yaw);
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(block.Position);
        var wall = Color.Parse(block.Color);
        var size = block.Size;
        switch (block.Kind)
        {
            case "Rock": Rock(block, index, place, wall, solid); break;
            case "Warehouse": Warehouse(block, index, network, place, wall, solid); break;
            default: Storeys(block, index, network, place, wall, solid); break;
        }

        var obj = root.CreateChild($"Building{index}");
        obj.Transform.SetPositionAndRotation(block.Position + new Vector3(0, size.Y / 2, 0), rotation);
        obj.AddComponent(new BoxCollider { Size = size });
    }

    private static void Storeys(BlockData block, int index, RoadNetwork network, Matrix4x4 place, Color wall, MeshBuilder solid)
    {
        var size = block.Size;
        solid.AddBox(size, wall, MeshAnchor.Bottom, place);
        var tall = size.Y >= 5f;
        // A darker band of windows on each storey above the street floor, and a roof edge, so a box reads as a building.
        for (var y = 3.6f; y + 1.6f < size.Y; y += 3.2f)
            solid.AddBox(new Vector3(size.X + 0.08f, 1.3f, size.Z + 0.08f), wall.Scale(0.55f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, y, 0) * place);
        solid.AddBox(new Vector3(size.X + 0.4f, 0.4f, size.Z + 0.4f), wall.Scale(0.8f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, size.Y, 0) * place);
        if (tall && size.X > 6 && size.Z > 6)
        {
            // A stair house or a plant room on the roof, off centre.
            var roof = new Vector3(MathF.Min(4, size.X / 3), 1.6f, MathF.Min(4, size.Z / 3));
            var shift = new Vector3((index % 3 - 1) * size.X / 5, size.Y + 0.4f, ((index / 3) % 3 - 1) * size.Z / 5);
            solid.AddBox(roof, wall.Scale(0.7f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(shift) * place);
        }
        if (tall) StreetFront(block, index, network, place, wall, solid);
    }

    /// <summary>The street floor's face toward the nearest road: every other building a shop window under an awning, the rest a door.</summary>
    private static void StreetFront(BlockData block, int index, RoadNetwork network, Matrix4x4 place, Color wall, MeshBuilder solid)
    {
        var centre = new Vector2(block.Position.X, block.Position.Z);
        var toRoad = NearestRoadPoint(network, centre) - centre;
        if (toRoad.LengthSquared() < 1e-4f) return;
        // Into the building's own frame, then onto the nearest face: its outward axis and the face's width.
        var local = Vector2.Transform(toRoad, Matrix3x2.CreateRotation(block.Yaw * MathF.PI / 180f));
        var size = block.Size;
        Matrix4x4 face;
        float width;
        if (MathF.Abs(local.X) * size.Z > MathF.Abs(local.Y) * size.X)
        {
            face = Matrix4x4.CreateRotationY(MathF.Sign(local.X) * MathF.PI / 2) * Matrix4x4.CreateTranslation(MathF.Sign(local.X) * size.X / 2, 0, 0);
            width = size.Z;
        }
        else
        {
            face = (local.Y < 0 ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity) * Matrix4x4.CreateTranslation(0, 0, MathF.Sign(local.Y) * size.Z / 2);
            width = size.X;
        }
        // On the face: +Z out of the wall, X along it.
        var onFace = face * place;
        if (index % 2 == 0 && width > 6)
        {
            var shop = width - 2f;
            solid.AddBox(new Vector3(shop, 2.4f, 0.1f), Glass, MeshAnchor.BottomBack, Matrix4x4.CreateTranslation(0, 0.4f, 0) * onFace);
            solid.AddWedge(new Vector3(shop + 0.4f, 0.5f, 1.2f), Awnings[index / 2 % Awnings.Length], MeshAnchor.BottomBack,
                Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 2.9f, 1.2f) * onFace);
        }
        else
        {
            solid.AddBox(new Vector3(1.6f, 2.3f, 0.1f), Door, MeshAnchor.BottomBack, onFace);
            solid.AddBox(new Vector3(2.2f, 0.15f, 0.8f), wall.Scale(0.75f), MeshAnchor.BottomBack, Matrix4x4.CreateTranslation(0, 2.5f, 0) * onFace);
        }
    }

    private static Vector2 NearestRoadPoint(RoadNetwork network, Vector2 p)
    {
        var best = p;
        var bestDistance = float.MaxValue;
        foreach (var road in network.Roads)
        {
            var a = network.Node(road.From).At;
            var b = network.Node(road.To).At;
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            var q = a + ab * t;
            var d = Vector2.DistanceSquared(p, q);
            if (d < bestDistance) (best, bestDistance) = (q, d);
        }
        return best;
    }
}
