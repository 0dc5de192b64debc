using System.Numerics;
using Busline.Levels;

namespace Busline.Scenes.Gameplay;

/// <summary>How far the kerb is from a point in a lane: the nearest road's half width less the point's offset from its middle.</summary>
internal static class KerbDistance
{
    public static float From(LevelData level, Vector3 at)
    {
        var p = new Vector2(at.X, at.Z);
        var (best, kerb) = (float.MaxValue, 0f);
        foreach (var road in level.Roads)
        {
            var a = Node(level, road.From);
            var b = Node(level, road.To);
            if (a is null || b is null) continue;
            var ab = b.Value - a.Value;
            var t = ab == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(p - a.Value, ab) / ab.LengthSquared(), 0, 1);
            var off = Vector2.Distance(p, a.Value + ab * t);
            if (off < best) (best, kerb) = (off, road.Lanes * road.LaneWidth - off);
        }
        return kerb;
    }

    private static Vector2? Node(LevelData level, string id)
    {
        foreach (var n in level.Nodes)
            if (n.Id == id) return n.At;
        return null;
    }
}
