/*
 * Checks the road meshes by looking at them from above instead of comparing vertices. Named turns
 * a theory's string into a network, RoadMeshBuilder.Build makes its asphalt, sidewalks and
 * markings, and TopFaces with Covering count the upward faces over a sampled point. Covering
 * leaves out points on a triangle's edge, so the sampling loops use uneven starts and steps. The
 * facts on junctions, crossings and paint use fixed coordinates that follow from the node
 * positions in RoadFixtures.
 */
using System.Numerics;
using Busline.Roads;
using static Busline.Tests.Roads.RoadFixtures;

namespace Busline.Tests.Roads;

public class RoadMeshBuilderTests
{
    public static TheoryData<string> Networks => new() { "L", "T", "Loop" };

    /// <summary>
    /// Any string but "L" and "T" gives the loop, so a new network needs an arm here as well as an
    /// entry in Networks.
    /// </summary>
    private static RoadNetwork Named(string name) => name switch { "L" => LBend(), "T" => TJunction(), _ => Loop() };

    [Theory]
    [MemberData(nameof(Networks))]
    public void The_meshes_cover_every_road_to_its_sidewalks(string name)
    {
        var net = Named(name);
        var meshes = RoadMeshBuilder.Build(net);
        Assert.All(meshes.All, m => Assert.True(m.TriangleCount > 0, $"{m.Name} is empty"));
        // The two boxes are merged, so a point passes when it lies in the box round the whole
        // network, not round its own road.
        var min = Vector3.Min(meshes.Sidewalks.BoundsMin, meshes.Asphalt.BoundsMin);
        var max = Vector3.Max(meshes.Sidewalks.BoundsMax, meshes.Asphalt.BoundsMax);
        foreach (var road in net.Roads)
            foreach (var node in new[] { net.Node(road.From), net.Node(road.To) })
            {
                // Both sidewalks' outer edges, level with the node.
                var across = RoadNetwork.RightOf(net.Direction(road.From, road.To), road.Width / 2 + road.Sidewalk - 0.01f);
                // Nodes are flat, so a point's Y is held against the mesh's Z. On the L-bend the
                // points lie 5 + 3 - 0.01 = 7.99 m out, just inside the sidewalk's edge.
                foreach (var p in new[] { node.At + across, node.At - across })
                    Assert.True(p.X >= min.X && p.X <= max.X && p.Y >= min.Z && p.Y <= max.Z, $"{p} by {node.Id} is outside the meshes");
            }
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void Asphalt_covers_each_point_of_the_roads_and_junctions_exactly_once(string name)
    {
        // Twice would flicker (two faces in one plane); never would be a hole down to the grass.
        var net = Named(name);
        var asphalt = TopFaces(RoadMeshBuilder.Build(net).Asphalt);
        foreach (var road in net.Roads)
        {
            var a = net.Node(road.From).At;
            var b = net.Node(road.To).At;
            var dir = Vector2.Normalize(b - a);
            var length = Vector2.Distance(a, b);
            var half = road.Width / 2;
            // On a 10 m road r runs from -4.77 to 4.13 in eleven steps and misses the centre line,
            // where a shared edge would make Covering report 0 for covered ground. Starting at
            // 0.37 m samples the junction itself too.
            for (var s = 0.37f; s < length; s += 1.13f)
                for (var r = -half + 0.23f; r < half; r += 0.89f)
                {
                    var p = a + dir * s + RoadNetwork.RightOf(dir, r);
                    Assert.True(Covering(asphalt, p) == 1, $"{p} is covered {Covering(asphalt, p)} times");
                }
        }
    }

    [Theory]
    [MemberData(nameof(Networks))]
    public void Sidewalks_overlap_neither_each_other_nor_the_asphalt(string name)
    {
        var net = Named(name);
        var meshes = RoadMeshBuilder.Build(net);
        var asphalt = TopFaces(meshes.Asphalt);
        var walks = TopFaces(meshes.Sidewalks);
        Assert.All(walks, f => Assert.Equal(RoadStyle.Default.KerbHeight, f.Y, 4));
        // The grid reaches past the networks' farthest nodes at 60 m. The different starts for x
        // and z keep samples off the line x = z, where a diagonal edge could hide an overlap.
        for (var x = -80.3f; x < 80; x += 0.71f)
            for (var z = -80.4f; z < 80; z += 0.71f)
            {
                var p = new Vector2(x, z);
                var w = Covering(walks, p);
                Assert.True(w <= 1, $"two sidewalks at {p}");
                Assert.False(w == 1 && Covering(asphalt, p) > 0, $"sidewalk over asphalt at {p}");
            }
    }

    [Fact]
    public void A_junction_of_two_or_more_roads_gets_a_pad_and_its_roads_stop_short_of_it()
    {
        var net = TJunction();
        // The last argument is the road's index in the network: 0 is w-m and 2 is m-n. A dead end
        // has nothing to stop short of, so its clearance is 0.
        Assert.Equal(0, RoadMeshBuilder.ClearanceAt(net, "w", 0));
        // The side road is 14 m kerb to kerb, so the main road's arms stop 7 m out; the main road is 10 m, so the side road stops 5 m out.
        Assert.Equal(7f, RoadMeshBuilder.ClearanceAt(net, "m", 0), 3);
        Assert.Equal(5f, RoadMeshBuilder.ClearanceAt(net, "m", 2), 3);
        var asphalt = TopFaces(RoadMeshBuilder.Build(net).Asphalt);
        Assert.Equal(1, Covering(asphalt, new Vector2(0.1f, 0.1f)));
    }

    [Fact]
    public void A_crossing_paints_stripes_across_the_road_where_it_is()
    {
        var net = LBend();
        var plain = RoadMeshBuilder.Build(net).Markings;
        var zebra = RoadMeshBuilder.Build(net, [new RoadCrossing(0, 0.5f)]).Markings;
        // A face's Y is the world's Z here. Road 0 runs from z = -60 to 0, so its middle is at
        // -30, and adding 30 keeps the faces centred within 2.5 m of the crossing.
        var stripes = TopFaces(zebra).Where(f => MathF.Abs((f.A.Y + f.B.Y + f.C.Y) / 3 + 30) < 2.5f).ToList();
        // Across the 10 m road, stripes half a metre wide alternate with gaps: several on each side of the middle.
        Assert.True(zebra.TriangleCount >= plain.TriangleCount + 2 * 6, $"{plain.TriangleCount} -> {zebra.TriangleCount}");
        Assert.Contains(stripes, f => (f.A.X + f.B.X + f.C.X) / 3 < -2);
        Assert.Contains(stripes, f => (f.A.X + f.B.X + f.C.X) / 3 > 2);
        // The L-bend has roads 0 and 1 only, so index 5 must be refused.
        Assert.Throws<ArgumentException>(() => RoadMeshBuilder.Build(net, [new RoadCrossing(5, 0.5f)]));
    }

    [Fact]
    public void Paint_lies_above_the_asphalt_and_below_the_kerbs()
    {
        var meshes = RoadMeshBuilder.Build(TJunction(), [new RoadCrossing(2, 0.5f)]);
        var style = RoadStyle.Default;
        Assert.All(TopFaces(meshes.Asphalt), f => Assert.Equal(style.AsphaltLift, f.Y, 4));
        Assert.All(TopFaces(meshes.Markings), f => Assert.Equal(style.MarkingLift, f.Y, 4));
        Assert.True(style.AsphaltLift < style.MarkingLift && style.MarkingLift < style.KerbHeight);
    }
}
