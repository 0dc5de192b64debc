using System.Numerics;
using Busline.Levels;

namespace Busline.Tests.Levels;

/// <summary>The layouts of blocks 2 and 3: hazards near the route but off its roads, every level its own, block 3 ending in an Impo goal.</summary>
public class LaterLevelLayoutTests
{
    public static TheoryData<int> LaterLevels() => [.. Enumerable.Range(10, 20)];

    private static LevelData Level(int index) => LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(index)), index);

    /// <summary>Distance from a volume's footprint (a box turned by its yaw) to the segment a-b on the ground.</summary>
    private static float Distance(VolumeData v, Vector2 a, Vector2 b)
    {
        var centre = new Vector2(v.Position.X, v.Position.Z);
        var turn = Matrix3x2.CreateRotation(v.Yaw * MathF.PI / 180f);
        var best = float.MaxValue;
        var steps = (int)MathF.Ceiling(Vector2.Distance(a, b) / 0.5f);
        for (var k = 0; k <= steps; k++)
        {
            var local = Vector2.Transform(Vector2.Lerp(a, b, (float)k / steps) - centre, turn);
            var dx = MathF.Max(MathF.Abs(local.X) - v.Size.X / 2, 0);
            var dz = MathF.Max(MathF.Abs(local.Y) - v.Size.Z / 2, 0);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    [Theory]
    [MemberData(nameof(LaterLevels))]
    public void HazardsLieNearTheRouteButOffItsRoads(int index)
    {
        var level = Level(index);
        var network = RoadGraph.Of(level);
        var hazards = level.Volumes.Where(v => v.Tag is "Crash" or "Water").ToArray();
        Assert.Contains(hazards, v => v.Tag == "Crash");
        Assert.Contains(hazards, v => v.Tag == "Water");
        var nearest = new float[hazards.Length];
        Array.Fill(nearest, float.MaxValue);
        for (var k = 0; k + 1 < level.Route.Length; k++)
        {
            var road = network.Roads[network.RoadBetween(level.Route[k], level.Route[k + 1])];
            var (a, b) = (network.Node(level.Route[k]).At, network.Node(level.Route[k + 1]).At);
            for (var h = 0; h < hazards.Length; h++)
            {
                var d = Distance(hazards[h], a, b);
                // Clear of the carriageway and its sidewalks, measured from the centre line.
                Assert.True(d > road.Width / 2 + road.Sidewalk, $"level {index}: the {hazards[h].Tag} volume at {hazards[h].Position} comes {d:0.0} m from the route's road {level.Route[k]}-{level.Route[k + 1]}");
                nearest[h] = MathF.Min(nearest[h], d);
            }
        }
        // A careless driver can reach them: each block of hazards has one within a short drive off the route.
        Assert.Contains(hazards.Zip(nearest), p => p.First.Tag == "Crash" && p.Second < 80);
        Assert.Contains(hazards.Zip(nearest), p => p.First.Tag == "Water" && p.Second < 80);
    }

    [Fact]
    public void EveryLaterLevelHasItsOwnLayoutAndLooksUnlikeItsNeighbours()
    {
        var levels = Enumerable.Range(10, 20).Select(Level).ToArray();
        var shapes = levels.Select(l => string.Join(";", l.Route.Select(id => l.Nodes.Single(n => n.Id == id).At))).ToArray();
        Assert.Equal(shapes.Length, shapes.Distinct().Count());
        // Every level of the game, block 1 included, under another sky than the one before it.
        var all = Enumerable.Range(0, LevelLoader.LevelCount).Select(Level).ToArray();
        for (var i = 1; i < all.Length; i++)
            Assert.True(all[i].Look.Sky != all[i - 1].Look.Sky, $"levels {all[i - 1].Index} and {all[i].Index} share the sky {all[i].Look.Sky}");
        // Longer routes than block 1, rising through the blocks.
        double Length(LevelData l) => Enumerable.Range(0, l.Route.Length - 1).Sum(k =>
            Vector2.Distance(l.Nodes.Single(n => n.Id == l.Route[k]).At, l.Nodes.Single(n => n.Id == l.Route[k + 1]).At));
        Assert.All(levels, l => Assert.InRange(Length(l), 600, 1250));
        Assert.True(levels.Skip(10).Average(Length) > levels.Take(10).Average(Length) + 150);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(29, true)]
    public void BlockThreeEndsAtAnImpoGoalOnTheRoutesLastLeg(int index, bool impo)
    {
        var level = Level(index);
        Assert.Equal(impo, level.Impo is not null);
        Assert.Equal(!impo, level.Finish is not null);
        var network = RoadGraph.Of(level);
        var goal = level.Impo?.Position ?? level.Finish!.Position;
        var (a, b) = (network.Node(level.Route[^2]).At, network.Node(level.Route[^1]).At);
        var along = Vector2.Dot(new Vector2(goal.X, goal.Z) - a, Vector2.Normalize(b - a));
        Assert.InRange(along, 0, Vector2.Distance(a, b));
    }
}
