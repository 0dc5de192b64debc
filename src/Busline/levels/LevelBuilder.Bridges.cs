/*
 * Turns a stretch of road into parapet boxes, merged into the mesh builder passed in, and one
 * collider object per side under the root. The stretch is measured on the straight line between
 * the road's two nodes, with its base at height zero. Drawn boxes and colliders are sized
 * separately, so a change to one needs matching in the other.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Levels;

// Bridges: a stretch of road with a stone parapet on posts along the outer edge of each sidewalk, and a deck edge
// below it, so a road over a river or a gorge reads as a bridge. The parapets are solid.
internal static partial class LevelBuilder
{
    private static readonly Color Parapet = new(176, 170, 158), DeckEdge = new(110, 106, 100);

    private static void Bridge(BridgeData bridge, int index, RoadNetwork network, SceneObject root, MeshBuilder solid)
    {
        var road = network.Roads[bridge.Road];
        var a = network.Node(road.From).At;
        var b = network.Node(road.To).At;
        var dir = Vector2.Normalize(b - a);
        // From and To are fractions of the road: 0.25 to 0.75 of 100 m gives 50 m.
        var length = Vector2.Distance(a, b) * (bridge.To - bridge.From);
        var middle = a + (b - a) * ((bridge.From + bridge.To) / 2);
        var yaw = RoadNetwork.YawOf(dir);
        var rotation = Transform.Yaw(yaw);
        var edge = road.Lanes * road.LaneWidth + road.Sidewalk + 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(middle.X, 0, middle.Y);
            var x = side * edge;
            // The sideways offset comes before the rotation, so it turns with the road.
            solid.AddBox(new Vector3(0.8f, 0.25f, length + 1), DeckEdge, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, 0, 0) * place);
            solid.AddBox(new Vector3(0.5f, 0.9f, length), Parapet, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, 0.25f, 0) * place);
            solid.AddBox(new Vector3(0.7f, 0.15f, length + 0.4f), Parapet.Scale(0.85f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, 1.15f, 0) * place);
            // Posts stand at most 8 m apart, ends included: 20 m gives three gaps of 6.67 m; the
            // 0.01 keeps rounding from dropping the last.
            for (var z = -length / 2; z <= length / 2 + 0.01f; z += MathF.Max(length / MathF.Ceiling(length / 8), 1))
                solid.AddBox(new Vector3(0.8f, 1.5f, 0.8f), Parapet.Scale(0.9f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, 0, z) * place);
            var wall = root.CreateChild($"Bridge{index}.{(side < 0 ? "Left" : "Right")}");
            // Centred at 0.65, the 1.3 m collider reaches the coping's top (1.15 + 0.15).
            wall.Transform.SetPositionAndRotation(new Vector3(middle.X, 0.65f, middle.Y) + Vector3.Transform(new Vector3(x, 0, 0), rotation), rotation);
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.3f, length) });
        }
    }
}
