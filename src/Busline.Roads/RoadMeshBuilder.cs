using System.Numerics;
using Busline.Engine;
using static Busline.Roads.GroundShapes;

namespace Busline.Roads;

/// <summary>
/// Turns a road network into a few merged meshes: asphalt strips pulled back from the nodes and a pad at each
/// junction shaped to the roads that meet there, paint (dashed centre line, dashed lines between lanes of one
/// way, edge lines, zebra crossings, stop lines before junctions of three or more roads), and raised sidewalks
/// whose road-side faces are the kerbs, wrapping round the junctions' corners and across dead ends.
/// </summary>
public sealed partial class RoadMeshBuilder
{
    private const float EdgeInset = 0.35f, LineWidth = 0.15f;
    private const float DashLength = 3f, DashGap = 4f;
    private const float ZebraDepth = 4f, ZebraStripe = 0.55f;

    private readonly RoadNetwork _network;
    private readonly RoadStyle _style;
    private readonly Dictionary<string, JunctionLayout> _layouts = new(StringComparer.Ordinal);
    private readonly MeshBuilder _asphalt = new(), _markings = new(), _sidewalks = new();

    private RoadMeshBuilder(RoadNetwork network, RoadStyle style)
    {
        _network = network;
        _style = style;
        foreach (var node in network.Nodes) _layouts[node.Id] = new JunctionLayout(network, node);
    }

    /// <summary>The meshes of <paramref name="network"/> with <paramref name="crossings"/> painted on, named after <paramref name="name"/>.</summary>
    public static RoadMeshes Build(RoadNetwork network, IReadOnlyList<RoadCrossing>? crossings = null, RoadStyle? style = null, string name = "Roads")
    {
        var b = new RoadMeshBuilder(network, style ?? RoadStyle.Default);
        crossings ??= [];
        foreach (var c in crossings)
            if (c.Road < 0 || c.Road >= network.Roads.Count) throw new ArgumentException($"a crossing is on road {c.Road}, which is not there");
        for (var i = 0; i < network.Roads.Count; i++) b.Road(i, crossings);
        foreach (var layout in b._layouts.Values) b.Junction(layout);
        return new RoadMeshes(b._asphalt.ToMesh(name + ".Asphalt"), b._markings.ToMesh(name + ".Markings"), b._sidewalks.ToMesh(name + ".Sidewalks"));
    }

    /// <summary>How far road <paramref name="road"/>'s asphalt stops short of <paramref name="node"/> (0 at a dead end).</summary>
    public static float ClearanceAt(RoadNetwork network, string node, int road)
    {
        var layout = new JunctionLayout(network, network.Node(node));
        return layout.IsDeadEnd ? 0 : layout.ArmOf(road).Clearance;
    }

    /// <summary>A point of road <paramref name="road"/>'s frame: <paramref name="along"/> from its first node, <paramref name="right"/> to the right of its direction.</summary>
    private readonly record struct Frame(Vector2 Origin, Vector2 Along, Vector2 Right, float Length)
    {
        public Vector2 At(float along, float right) => Origin + Along * along + Right * right;
    }

    private Frame FrameOf(RoadLink link)
    {
        var a = _network.Node(link.From).At;
        var b = _network.Node(link.To).At;
        var dir = Vector2.Normalize(b - a);
        return new Frame(a, dir, RoadNetwork.RightOf(dir, 1), Vector2.Distance(a, b));
    }

    private void Rect(MeshBuilder mesh, Frame f, float along0, float along1, float right0, float right1, float y, Color color) =>
        Quad(mesh, f.At(along0, right0), f.At(along1, right0), f.At(along1, right1), f.At(along0, right1), y, color);

    private void Road(int index, IReadOnlyList<RoadCrossing> crossings)
    {
        var link = _network.Roads[index];
        var f = FrameOf(link);
        var from = _layouts[link.From];
        var to = _layouts[link.To];
        var half = link.Width / 2;
        // The arm at the far node leaves the other way round, so its right is this road's left.
        float start = 0, end = f.Length, startRight = 0, startLeft = 0, endRight = 0, endLeft = 0;
        if (!from.IsDeadEnd)
        {
            var arm = from.ArmOf(index);
            start = arm.Clearance;
            startRight = arm.SidewalkPlus;
            startLeft = arm.SidewalkMinus;
        }
        if (!to.IsDeadEnd)
        {
            var arm = to.ArmOf(index);
            end = f.Length - arm.Clearance;
            endRight = arm.SidewalkMinus;
            endLeft = arm.SidewalkPlus;
        }
        Rect(_asphalt, f, start, end, -half, half, _style.AsphaltLift, _style.Asphalt);
        var top = _style.KerbHeight;
        Slab(f, startRight, f.Length - endRight, half, half + link.Sidewalk, top);
        Slab(f, startLeft, f.Length - endLeft, -half - link.Sidewalk, -half, top);
        if (from.IsDeadEnd) Slab(f, -link.Sidewalk, 0, -half - link.Sidewalk, half + link.Sidewalk, top);
        if (to.IsDeadEnd) Slab(f, f.Length, f.Length + link.Sidewalk, -half - link.Sidewalk, half + link.Sidewalk, top);

        var zebras = new List<float>();
        foreach (var c in crossings)
            if (c.Road == index) zebras.Add(Math.Clamp(c.At, 0, 1) * f.Length);
        Markings(link, f, start, end, zebras, stopAtStart: _network.RoadsAt(link.From).Count >= 3, stopAtEnd: _network.RoadsAt(link.To).Count >= 3);
    }

    private void Slab(Frame f, float along0, float along1, float right0, float right1, float height)
    {
        if (along1 - along0 < 0.01f || right1 - right0 < 0.01f) return;
        GroundShapes.Slab(_sidewalks, f.At(along0, right0), f.At(along1, right0), f.At(along1, right1), f.At(along0, right1), height, _style.Sidewalk, _style.Kerb);
    }

    private void Junction(JunctionLayout layout)
    {
        if (layout.Pad.Count == 0) return;
        Fan(_asphalt, layout.Node.At, layout.Pad, _style.AsphaltLift, _style.Junction);
        var top = _style.KerbHeight;
        var at = layout.Node.At;
        foreach (var c in layout.Corners)
        {
            // From the first arm's sidewalk end round the kerb corner to the next arm's sidewalk end.
            var a = c.From;
            var b = c.To;
            var aKerb = at + a.Out * a.SidewalkPlus + a.Side * a.Half;
            var aOuter = at + a.Out * a.SidewalkPlus + a.Side * (a.Half + a.Sidewalk);
            var bKerb = at + b.Out * b.SidewalkMinus - b.Side * b.Half;
            var bOuter = at + b.Out * b.SidewalkMinus - b.Side * (b.Half + b.Sidewalk);
            GroundShapes.Slab(_sidewalks, aKerb, c.Kerb, c.Outer, aOuter, top, _style.Sidewalk, _style.Kerb);
            GroundShapes.Slab(_sidewalks, c.Kerb, bKerb, bOuter, c.Outer, top, _style.Sidewalk, _style.Kerb);
        }
    }
}
