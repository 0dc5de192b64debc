using System.Numerics;

namespace Busline.Roads;

/// <summary>
/// Dresses the sidewalks: street lights at a steady pace by the kerb, trees between them at the back of the
/// sidewalk, now and then a bench or a bin. The same seed gives the same street. Nothing stands within
/// <see cref="ClearRadius"/> of a point to keep clear (bus stops), on a zebra crossing, at a junction's corner,
/// or where <see cref="Blocked"/> says no (a building's footprint). The props are solid, so the lights by the kerb
/// keep a further <see cref="KerbCornerRoom"/> from a junction, out of the sweep of a long bus's overhang as it
/// turns.
/// </summary>
public sealed class PropPlacer
{
    public float LightSpacing { get; init; } = 28f;
    public float TreeSpacing { get; init; } = 14f;
    public float ClearRadius { get; init; } = 9f;

    /// <summary>Room past a junction's corner before the first light by the kerb, m.</summary>
    public float KerbCornerRoom { get; init; } = 8f;

    /// <summary>Ground points no prop may stand on, besides the roads themselves.</summary>
    public Func<Vector2, bool>? Blocked { get; init; }

    public List<PropSpot> Place(RoadNetwork network, int seed, IReadOnlyList<Vector2>? keepClear = null, IReadOnlyList<RoadCrossing>? crossings = null)
    {
        var random = new Random(seed);
        var spots = new List<PropSpot>();
        keepClear ??= [];
        crossings ??= [];
        for (var i = 0; i < network.Roads.Count; i++)
        {
            var road = network.Roads[i];
            if (road.Sidewalk < 1f) continue;
            var a = network.Node(road.From).At;
            var b = network.Node(road.To).At;
            var dir = Vector2.Normalize(b - a);
            var length = Vector2.Distance(a, b);
            var start = EndRoom(network, road.From, i, road);
            var end = length - EndRoom(network, road.To, i, road);
            for (var side = -1; side <= 1; side += 2)
            {
                var right = RoadNetwork.RightOf(dir, side);
                var facing = RoadNetwork.YawOf(-right);
                var kerbSide = road.Width / 2 + 0.6f;
                var backSide = road.Width / 2 + road.Sidewalk - 0.8f;
                var phase = (float)random.NextDouble() * LightSpacing;
                var kerbStart = start + (network.RoadsAt(road.From).Count < 2 ? 0 : KerbCornerRoom);
                var kerbEnd = end - (network.RoadsAt(road.To).Count < 2 ? 0 : KerbCornerRoom);
                for (var s = start + phase; s < end; s += LightSpacing)
                    if (s >= kerbStart && s <= kerbEnd) Add(PropKind.StreetLight, a + dir * s + right * kerbSide, facing);
                for (var s = start + phase + LightSpacing / 2 + (float)random.NextDouble() * 2; s < end; s += TreeSpacing + (float)random.NextDouble() * 4)
                {
                    var roll = random.NextDouble();
                    var kind = roll < 0.12 ? PropKind.Bench : roll < 0.22 ? PropKind.Bin : PropKind.Tree;
                    var across = kind == PropKind.Tree ? backSide : road.Width / 2 + road.Sidewalk - 0.6f;
                    Add(kind, a + dir * s + right * across, kind == PropKind.Bench ? facing : (float)random.NextDouble() * 360);
                }
            }

            bool OnCrossing(Vector2 p)
            {
                foreach (var c in crossings)
                {
                    if (c.Road != i) continue;
                    var along = Vector2.Dot(p - a, dir) - c.At * length;
                    if (MathF.Abs(along) < 4f) return true;
                }
                return false;
            }

            void Add(PropKind kind, Vector2 p, float yaw)
            {
                if (OnCrossing(p) || (Blocked?.Invoke(p) ?? false)) return;
                foreach (var k in keepClear)
                    if (Vector2.Distance(k, p) < ClearRadius) return;
                foreach (var other in network.Roads)
                    if (other != road && InsideRoad(network, other, p)) return;
                spots.Add(new PropSpot(kind, p, yaw));
            }
        }
        return spots;
    }

    /// <summary>Room left at a road's end: the corner at a junction, a metre at a dead end.</summary>
    private static float EndRoom(RoadNetwork network, string node, int index, RoadLink road) =>
        network.RoadsAt(node).Count < 2 ? 1f : RoadMeshBuilder.ClearanceAt(network, node, index) + road.Sidewalk + 1.5f;

    /// <summary>True when <paramref name="p"/> is on the road's asphalt or sidewalks.</summary>
    private static bool InsideRoad(RoadNetwork network, RoadLink road, Vector2 p)
    {
        var a = network.Node(road.From).At;
        var b = network.Node(road.To).At;
        var dir = Vector2.Normalize(b - a);
        var along = Vector2.Dot(p - a, dir);
        var across = MathF.Abs(Vector2.Dot(p - a, RoadNetwork.RightOf(dir, 1)));
        return along > -road.Sidewalk && along < Vector2.Distance(a, b) + road.Sidewalk && across < road.Width / 2 + 0.3f;
    }
}
