using System.Numerics;
using Busline.Roads;
using static Busline.Tests.Roads.RoadFixtures;

namespace Busline.Tests.Roads;

public class PropPlacerTests
{
    [Fact]
    public void The_same_seed_dresses_the_street_the_same_way_and_another_seed_differently()
    {
        var net = TJunction();
        var placer = new PropPlacer();
        var first = placer.Place(net, 7);
        Assert.Equal(first, placer.Place(net, 7));
        Assert.NotEqual(first, placer.Place(net, 8));
        Assert.Contains(first, s => s.Kind == PropKind.StreetLight);
        Assert.Contains(first, s => s.Kind == PropKind.Tree);
    }

    [Fact]
    public void Props_stand_on_the_sidewalks_clear_of_stops_crossings_and_blocked_ground()
    {
        var net = LBend();
        Vector2[] stops = [new(-2.5f, -30), new(30, 2.5f)];
        var crossing = new RoadCrossing(1, 0.25f); // at x = 15 on the east road
        var placer = new PropPlacer { Blocked = p => p.X < -7 && p.Y < -40 };
        var spots = placer.Place(net, 3, stops, [crossing]);
        Assert.NotEmpty(spots);
        foreach (var s in spots)
        {
            Assert.All(stops, k => Assert.True(Vector2.Distance(k, s.At) >= placer.ClearRadius, $"{s} by a stop"));
            Assert.False(s.At.Y > 0 && MathF.Abs(s.At.X - 15) < 4, $"{s} on the crossing");
            Assert.False(s.At.X < -7 && s.At.Y < -40, $"{s} on blocked ground");
            // On a sidewalk: between a kerb (5 m out) and the sidewalk's back (8 m out) of one road or the other.
            var fromSouth = MathF.Abs(s.At.X);
            var fromEast = MathF.Abs(s.At.Y);
            Assert.True((fromSouth is > 5 and < 8 && s.At.Y < 0) || (fromEast is > 5 and < 8 && s.At.X > 0), $"{s} off the sidewalks");
        }
    }

    [Fact]
    public void Kerbside_lights_keep_out_of_a_turning_bus_s_sweep_at_a_corner()
    {
        var net = LBend();
        // Along the road from the corner, where the corner's own room ends and a light could first stand.
        var cornerRoom = RoadMeshBuilder.ClearanceAt(net, "c", 0) + 3 + 1.5f;
        float NearestLight(PropPlacer placer) => Enumerable.Range(0, 40)
            .SelectMany(seed => placer.Place(net, seed))
            .Where(p => p.Kind == PropKind.StreetLight)
            .Min(p => MathF.Min(MathF.Abs(p.At.X), MathF.Abs(p.At.Y)) is var across && across < 6 ? MathF.Max(MathF.Abs(p.At.X), MathF.Abs(p.At.Y)) : float.MaxValue);

        var placer = new PropPlacer();
        Assert.InRange(NearestLight(placer), cornerRoom + placer.KerbCornerRoom, float.MaxValue);
        Assert.InRange(NearestLight(new PropPlacer { KerbCornerRoom = 0 }), cornerRoom, cornerRoom + placer.KerbCornerRoom); // the room is what keeps them back
    }
}
