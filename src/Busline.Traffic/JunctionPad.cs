using System.Numerics;
using Busline.Roads;

namespace Busline.Traffic;

/// <summary>
/// The paved square of a junction as traffic keeps it clear: a circle round a node where three or more roads meet or
/// a route turns, as wide as the farthest point the roads stop short of the node.
/// </summary>
internal readonly record struct JunctionPad(Vector2 At, float Radius)
{
    /// <summary>Extra room round the roads' clearance, m.</summary>
    private const float Margin = 1f;

    /// <summary>The pads of <paramref name="net"/>: nodes of three or more roads, and nodes where one of <paramref name="routes"/> turns.</summary>
    public static JunctionPad[] Of(RoadNetwork net, IReadOnlyList<TrafficRoute> routes)
    {
        var pads = new List<JunctionPad>();
        foreach (var node in net.Nodes)
        {
            var roads = net.RoadsAt(node.Id);
            if (roads.Count < 2 || (roads.Count == 2 && !Turns(net, node.Id, routes))) continue;
            var clear = 0f;
            foreach (var r in roads) clear = MathF.Max(clear, RoadMeshBuilder.ClearanceAt(net, node.Id, r));
            if (clear > 0) pads.Add(new JunctionPad(node.At, clear + Margin));
        }
        return [.. pads];
    }

    private static bool Turns(RoadNetwork net, string node, IReadOnlyList<TrafficRoute> routes)
    {
        foreach (var route in routes)
        {
            var n = route.Nodes.Count;
            for (var i = 0; i < n; i++)
            {
                if (route.Nodes[i] != node || (!route.Loop && (i == 0 || i == n - 1))) continue;
                var din = net.Direction(route.Nodes[(i - 1 + n) % n], node);
                var dout = net.Direction(node, route.Nodes[(i + 1) % n]);
                if (Vector2.Dot(din, dout) < 0.95f) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The stretches of <paramref name="path"/> that lie on one of <paramref name="pads"/>, in order along it:
    /// where it goes on, where it comes off (before where it goes on for one over a loop's start) and which pad.
    /// </summary>
    public static (float Enter, float Exit, int Pad)[] Along(CarPath path, JunctionPad[] pads)
    {
        const float step = 0.5f;
        var spans = new List<(float, float, int)>();
        var current = -1;
        var enter = 0f;
        for (var s = 0f; s <= path.Length; s += step)
        {
            var p = path.PointAt(s);
            var on = -1;
            for (var k = 0; k < pads.Length; k++)
                if (Vector2.Distance(p, pads[k].At) < pads[k].Radius) { on = k; break; }
            if (on == current) continue;
            if (current >= 0) spans.Add((enter, s, current));
            current = on;
            enter = s;
        }
        if (current >= 0) spans.Add((enter, path.Length, current));
        // A loop that starts on a pad: the stretch runs on past its end into its start.
        if (path.Loop && spans.Count > 1 && spans[0].Item1 == 0 && spans[^1].Item2 == path.Length && spans[0].Item3 == spans[^1].Item3)
        {
            spans[0] = (spans[^1].Item1, spans[0].Item2, spans[0].Item3);
            spans.RemoveAt(spans.Count - 1);
        }
        return [.. spans];
    }
}
