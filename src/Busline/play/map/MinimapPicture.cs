/*
 * Turns a level's data into a flat picture seen from above. The constructor fixes the projection
 * from the ground size and hands Paint to the picture as its drawing callback. Paint lays shapes
 * down from the bottom up, later ones covering earlier ones. Its helpers work in world units on
 * the X and Z plane and go through Projection for the pixels they give the painter.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Levels;

namespace Busline.Play.Map;

/// <summary>
/// The level drawn flat for the map, once, into a picture: the ground, the buildings, water and hazard areas, the
/// roads at their width with their sidewalks and junctions, and the zebra crossings.
/// </summary>
internal sealed class MinimapPicture
{
    public static readonly Color Building = new(128, 126, 120);
    public static readonly Color Sidewalk = new(176, 174, 166);
    public static readonly Color Road = new(64, 68, 78);
    public static readonly Color Crossing = new(236, 236, 230);
    public static readonly Color Water = new(58, 128, 200);
    public static readonly Color Hazard = new(214, 84, 48);

    /// <summary>
    /// World units along the road: Zebra draws its line across the road with this thickness.
    /// </summary>
    private const float CrossingBar = 3f;

    private readonly LevelData _level;

    public MinimapPicture(LevelData level)
    {
        _level = level ?? throw new ArgumentNullException(nameof(level));
        Projection = MapProjection.For(level.Ground.Size);
        // Projection must be set first: its size is read here and the painting helpers rely on it.
        Picture = new UiPicture(Projection.Width, Projection.Height, Paint) { Background = GroundColour(level) };
    }

    public MapProjection Projection { get; }
    public UiPicture Picture { get; }

    /// <summary>The level's grass a shade darker, so the roads stand out.</summary>
    private static Color GroundColour(LevelData level) => Color.Parse(level.Ground.Color).Scale(0.8f) with { A = 255 };

    private void Paint(IUiPainter painter, UiPicture picture)
    {
        foreach (var block in _level.Buildings) Box(painter, block.Position, block.Size, block.Yaw, Building);
        foreach (var volume in _level.Volumes)
        {
            if (volume.Tag == Tags.Water) Box(painter, volume.Position, volume.Size, volume.Yaw, Water);
            else if (volume.Tag == Tags.Crash) Box(painter, volume.Position, volume.Size, volume.Yaw, Hazard);
        }
        var nodes = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        // A repeated id keeps the last position instead of throwing.
        foreach (var n in _level.Nodes) nodes[n.Id] = n.At;
        // All sidewalks go down before any road surface, otherwise one road's wider band would
        // cover its neighbour's surface where they meet.
        Roads(painter, nodes, sidewalks: true);
        Roads(painter, nodes, sidewalks: false);
        foreach (var crossing in _level.Crossings) Zebra(painter, nodes, crossing);
    }

    /// <summary>Every road as a band, and a disc at each node as wide as its widest road, so corners close up.</summary>
    private void Roads(IUiPainter painter, Dictionary<string, Vector2> nodes, bool sidewalks)
    {
        var colour = sidewalks ? Sidewalk : Road;
        var discs = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var road in _level.Roads)
        {
            // A road with an unknown end is skipped, so discs holds only ids found in nodes and
            // the lookup below cannot fail.
            if (!nodes.TryGetValue(road.From, out var a) || !nodes.TryGetValue(road.To, out var b)) continue;
            // Lanes counts one side: 1 lane of 3.5 with a sidewalk of 2 gives 7 for the road, 11
            // with both sidewalks.
            var width = 2 * road.Lanes * road.LaneWidth + (sidewalks ? 2 * road.Sidewalk : 0);
            painter.DrawLine(Projection.ToPicture(a), Projection.ToPicture(b), Projection.Pixels(width), colour);
            discs[road.From] = MathF.Max(discs.GetValueOrDefault(road.From), width / 2);
            discs[road.To] = MathF.Max(discs.GetValueOrDefault(road.To), width / 2);
        }
        foreach (var (node, radius) in discs) painter.FillCircle(Projection.ToPicture(nodes[node]), Projection.Pixels(radius), colour);
    }

    private void Zebra(IUiPainter painter, Dictionary<string, Vector2> nodes, CrossingData crossing)
    {
        if (crossing.Road < 0 || crossing.Road >= _level.Roads.Length) return;
        var road = _level.Roads[crossing.Road];
        // Coinciding ends give no direction, and normalizing a zero vector would yield NaN.
        if (!nodes.TryGetValue(road.From, out var a) || !nodes.TryGetValue(road.To, out var b) || a == b) return;
        var along = Vector2.Normalize(b - a);
        var across = new Vector2(-along.Y, along.X) * (road.Lanes * road.LaneWidth);
        // At is a fraction of the way: 0.25 on a road 100 long lands 25 from its From node.
        var at = a + (b - a) * crossing.At;
        painter.DrawLine(Projection.ToPicture(at - across), Projection.ToPicture(at + across), Projection.Pixels(CrossingBar), Crossing);
    }

    /// <summary>A box seen from above: its footprint turned by its yaw.</summary>
    private void Box(IUiPainter painter, Vector3 centre, Vector3 size, float yaw, Color colour)
    {
        var r = yaw * MathF.PI / 180f;
        // At yaw 90 a box of X 4 and Z 10 gets alongZ (5, 0) and alongX (0, -2), so its long side
        // follows world X.
        var alongZ = new Vector2(MathF.Sin(r), MathF.Cos(r)) * (size.Z / 2);
        var alongX = new Vector2(MathF.Cos(r), -MathF.Sin(r)) * (size.X / 2);
        var c = new Vector2(centre.X, centre.Z);
        var p0 = Projection.ToPicture(c - alongX - alongZ);
        var p1 = Projection.ToPicture(c + alongX - alongZ);
        var p2 = Projection.ToPicture(c + alongX + alongZ);
        var p3 = Projection.ToPicture(c - alongX + alongZ);
        // The corners run round the outline, so the two triangles share the diagonal p0 to p2.
        painter.FillTriangle(p0, p1, p2, colour);
        painter.FillTriangle(p0, p2, p3, colour);
    }
}
