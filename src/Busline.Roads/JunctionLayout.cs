using System.Numerics;

namespace Busline.Roads;

/// <summary>
/// One road's end at a node, seen from the node: the way it leaves, its half width and sidewalk, and how far its
/// asphalt and its two sidewalks are pulled back from the node to make room for the junction pad and corners.
/// "Plus" is the right of <see cref="Out"/>, "minus" its left.
/// </summary>
internal sealed class RoadArm
{
    public required int Road { get; init; }
    public required Vector2 Out { get; init; }
    public required float Half { get; init; }
    public required float Sidewalk { get; init; }
    public Vector2 Side => RoadNetwork.RightOf(Out, 1);
    public float Clearance { get; set; }
    public float SidewalkPlus { get; set; }
    public float SidewalkMinus { get; set; }
}

/// <summary>A corner between two neighbouring arms: where their kerb lines and their sidewalks' outer lines meet.</summary>
internal readonly record struct JunctionCorner(RoadArm From, RoadArm To, Vector2 Kerb, Vector2 Outer, bool Straight);

/// <summary>
/// How the roads meeting at a node fit together: the arms in turning order, the corners between them and the
/// asphalt pad's outline. A node with one road is a dead end; its road runs to the node.
/// </summary>
internal sealed class JunctionLayout
{
    public JunctionLayout(RoadNetwork network, RoadNode node)
    {
        Node = node;
        var arms = new List<RoadArm>();
        foreach (var i in network.RoadsAt(node.Id))
        {
            var road = network.Roads[i];
            var other = road.From == node.Id ? road.To : road.From;
            arms.Add(new RoadArm { Road = i, Out = network.Direction(node.Id, other), Half = road.Width / 2, Sidewalk = road.Sidewalk });
        }
        // Turning from each arm's right side to the next arm's left side.
        arms.Sort((a, b) => Angle(a.Out).CompareTo(Angle(b.Out)));
        Arms = arms;
        if (arms.Count < 2) return;

        var corners = new List<JunctionCorner>();
        for (var k = 0; k < arms.Count; k++)
        {
            var a = arms[k];
            var b = arms[(k + 1) % arms.Count];
            var at = node.At;
            var straight = MathF.Abs(Cross(a.Out, b.Out)) < 0.02f && Vector2.Dot(a.Out, b.Out) < 0;
            var kerb = Meet(at + a.Side * a.Half, a.Out, at - b.Side * b.Half, b.Out);
            var outer = Meet(at + a.Side * (a.Half + a.Sidewalk), a.Out, at - b.Side * (b.Half + b.Sidewalk), b.Out);
            corners.Add(new JunctionCorner(a, b, kerb, outer, straight));
        }
        Corners = corners;

        // Each arm's asphalt stops where its kerbs meet the neighbours' kerbs; its sidewalks where their outer lines meet.
        foreach (var arm in arms) arm.Clearance = 0.5f;
        foreach (var c in corners)
        {
            c.From.Clearance = MathF.Max(c.From.Clearance, Vector2.Dot(c.Kerb - node.At, c.From.Out));
            c.To.Clearance = MathF.Max(c.To.Clearance, Vector2.Dot(c.Kerb - node.At, c.To.Out));
        }
        foreach (var c in corners)
        {
            c.From.SidewalkPlus = MathF.Max(c.From.Clearance, Vector2.Dot(c.Outer - node.At, c.From.Out));
            c.To.SidewalkMinus = MathF.Max(c.To.Clearance, Vector2.Dot(c.Outer - node.At, c.To.Out));
        }

        var pad = new List<Vector2>();
        foreach (var c in corners)
        {
            if (pad.Count == 0) pad.Add(EndCorner(c.From, -1));
            pad.Add(EndCorner(c.From, +1));
            if (!c.Straight) pad.Add(c.Kerb);
            if (c.To != arms[0]) pad.Add(EndCorner(c.To, -1));
        }
        Pad = pad;

    }

    public RoadNode Node { get; }
    public IReadOnlyList<RoadArm> Arms { get; }
    public IReadOnlyList<JunctionCorner> Corners { get; } = [];

    /// <summary>The junction pad's outline around the node (star-shaped about it); empty for a dead end.</summary>
    public IReadOnlyList<Vector2> Pad { get; } = [];

    public bool IsDeadEnd => Arms.Count == 1;

    /// <summary>The corner of an arm's asphalt end on its right (+1) or left (−1).</summary>
    public Vector2 EndCorner(RoadArm arm, int side) => Node.At + arm.Out * arm.Clearance + arm.Side * (side * arm.Half);

    public RoadArm ArmOf(int road) => Arms.First(a => a.Road == road);

    private static float Angle(Vector2 d) => MathF.Atan2(d.Y, d.X);
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Where the line through p along u meets the line through q along v; for parallel lines, the midpoint of p and q.</summary>
    private static Vector2 Meet(Vector2 p, Vector2 u, Vector2 q, Vector2 v)
    {
        var cross = Cross(u, v);
        if (MathF.Abs(cross) < 0.02f) return (p + q) / 2;
        var t = Cross(q - p, v) / cross;
        return p + u * t;
    }
}
