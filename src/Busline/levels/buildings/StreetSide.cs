using System.Numerics;
using Busline.Roads;

namespace Busline.Levels.Buildings;

/// <summary>Which wall of a block faces its nearest road: 0 +Z, 1 +X, 2 −Z, 3 −X in the block's own frame.</summary>
internal static class StreetSide
{
    public static int Of(BlockData block, RoadNetwork network)
    {
        var centre = new Vector2(block.Position.X, block.Position.Z);
        var toRoad = NearestRoadPoint(network, centre) - centre;
        if (toRoad.LengthSquared() < 1e-4f) return 0;
        return Toward(Vector2.Transform(toRoad, Matrix3x2.CreateRotation(block.Yaw * MathF.PI / 180f)), block.Size);
    }

    /// <summary>The wall a direction <paramref name="local"/> (X, Z in the block's frame) leaves the box of <paramref name="size"/> through.</summary>
    public static int Toward(Vector2 local, Vector3 size)
    {
        if (MathF.Abs(local.X) * size.Z > MathF.Abs(local.Y) * size.X) return local.X > 0 ? 1 : 3;
        return local.Y > 0 ? 0 : 2;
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
