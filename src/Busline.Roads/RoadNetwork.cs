using System.Numerics;

namespace Busline.Roads;

/// <summary>A junction or a bend: a named point on the ground (x, z), metres.</summary>
public sealed record RoadNode(string Id, Vector2 At);

/// <summary>
/// A straight two-way road between two nodes: <see cref="Lanes"/> lanes each way, each <see cref="LaneWidth"/> wide,
/// with a sidewalk of <see cref="Sidewalk"/> metres on both sides. Traffic keeps right.
/// </summary>
public sealed record RoadLink(string From, string To, int Lanes = 1, float LaneWidth = 3.5f, float Sidewalk = 3f)
{
    /// <summary>Kerb to kerb, m.</summary>
    public float Width => 2 * Lanes * LaneWidth;
}

/// <summary>
/// The roads of a level as a graph: nodes, and straight two-way roads between them. It answers the questions the
/// road builder, the traffic and the autopilot ask: where a lane runs, which roads meet at a node, and the path
/// along a chain of nodes keeping to the right-hand lane.
/// Ground coordinates: a <see cref="Vector2"/> (x, z) is the world point (x, 0, z); yaw 0 faces +Z.
/// </summary>
public sealed class RoadNetwork
{
    private readonly Dictionary<string, RoadNode> _nodes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> _roadsAt = new(StringComparer.Ordinal);

    public RoadNetwork(IEnumerable<RoadNode> nodes, IEnumerable<RoadLink> roads)
    {
        foreach (var node in nodes)
        {
            if (!_nodes.TryAdd(node.Id, node)) throw new ArgumentException($"node '{node.Id}' is listed twice");
            _roadsAt[node.Id] = [];
        }
        Nodes = [.. _nodes.Values];
        Roads = [.. roads];
        for (var i = 0; i < Roads.Count; i++)
        {
            var road = Roads[i];
            if (!_nodes.ContainsKey(road.From)) throw new ArgumentException($"road {i} starts at unknown node '{road.From}'");
            if (!_nodes.ContainsKey(road.To)) throw new ArgumentException($"road {i} ends at unknown node '{road.To}'");
            if (road.From == road.To) throw new ArgumentException($"road {i} starts and ends at '{road.From}'");
            if (road.Lanes < 1 || road.LaneWidth <= 0 || road.Sidewalk < 0) throw new ArgumentException($"road {i} needs at least one lane of positive width");
            if (Vector2.Distance(Node(road.From).At, Node(road.To).At) < 1f) throw new ArgumentException($"road {i} is shorter than a metre");
            _roadsAt[road.From].Add(i);
            _roadsAt[road.To].Add(i);
        }
    }

    public IReadOnlyList<RoadNode> Nodes { get; }
    public IReadOnlyList<RoadLink> Roads { get; }

    public RoadNode Node(string id) => _nodes.TryGetValue(id, out var n) ? n : throw new KeyNotFoundException($"no node '{id}'");

    public bool HasNode(string id) => _nodes.ContainsKey(id);

    /// <summary>The roads that start or end at <paramref name="node"/>, by index.</summary>
    public IReadOnlyList<int> RoadsAt(string node) => _roadsAt[node];

    /// <summary>The road joining two nodes (either way round), or -1.</summary>
    public int RoadBetween(string a, string b)
    {
        foreach (var i in _roadsAt[a])
        {
            var r = Roads[i];
            if ((r.From == a && r.To == b) || (r.From == b && r.To == a)) return i;
        }
        return -1;
    }

    /// <summary>Unit direction of travel from <paramref name="from"/> to <paramref name="to"/> on the ground.</summary>
    public Vector2 Direction(string from, string to) => Vector2.Normalize(Node(to).At - Node(from).At);

    /// <summary>The ground point to the right of <paramref name="direction"/> (seen driving along it) by <paramref name="offset"/>.</summary>
    public static Vector2 RightOf(Vector2 direction, float offset) => new Vector2(-direction.Y, direction.X) * offset;

    /// <summary>Yaw in degrees of a ground direction (0 faces +Z, 90 faces +X).</summary>
    public static float YawOf(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;

    /// <summary>
    /// The centre line of lane <paramref name="lane"/> (0 next to the middle) of the road from <paramref name="from"/>
    /// to <paramref name="to"/>, driven that way, pulled back from both junctions by <paramref name="junctionClearance"/>.
    /// </summary>
    public (Vector2 Start, Vector2 End) Lane(string from, string to, int lane = 0, float junctionClearance = 0)
    {
        var road = Roads[RoadBetween(from, to) is var i and >= 0 ? i : throw new ArgumentException($"no road joins '{from}' and '{to}'")];
        var dir = Direction(from, to);
        var side = RightOf(dir, (lane + 0.5f) * road.LaneWidth);
        var a = Node(from).At + dir * junctionClearance + side;
        var b = Node(to).At - dir * junctionClearance + side;
        return (a, b);
    }

    /// <summary>
    /// The path along <paramref name="nodes"/> in the right-hand lane nearest the middle: the lane lines of each
    /// leg, joined at each inner node by the point where the two legs' lanes cross (or meet head-on).
    /// </summary>
    public List<Vector2> LanePath(IReadOnlyList<string> nodes, bool loop = false)
    {
        if (nodes.Count < 2) throw new ArgumentException("a path needs two nodes at least");
        var points = new List<Vector2>();
        var legs = loop ? nodes.Count : nodes.Count - 1;
        for (var k = 0; k < legs; k++)
        {
            var a = nodes[k];
            var b = nodes[(k + 1) % nodes.Count];
            var (start, end) = Lane(a, b);
            if (k == 0 && !loop) points.Add(start);
            if (k < legs - 1 || loop)
            {
                var c = nodes[(k + 2) % nodes.Count];
                var (nextStart, nextEnd) = Lane(b, c);
                points.Add(Meet(start, end, nextStart, nextEnd));
            }
            else points.Add(end);
        }
        return points;
    }

    /// <summary>Where line a0→a1 meets line b0→b1; for (nearly) parallel lines, the midpoint of a1 and b0.</summary>
    private static Vector2 Meet(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var r = a1 - a0;
        var s = b1 - b0;
        var cross = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(cross) < 1e-4f * r.Length() * s.Length()) return (a1 + b0) / 2;
        var t = ((b0.X - a0.X) * s.Y - (b0.Y - a0.Y) * s.X) / cross;
        return a0 + r * t;
    }
}
