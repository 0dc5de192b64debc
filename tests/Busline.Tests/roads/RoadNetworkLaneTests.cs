using System.Numerics;
using Busline.Roads;
using static Busline.Tests.Roads.RoadFixtures;

namespace Busline.Tests.Roads;

public class RoadNetworkLaneTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    // Driving north (+Z) the right is −X; driving south it is +X; lane 1 is one lane further out.
    [InlineData("s", "c", 0, -2.5f)]
    [InlineData("c", "s", 0, 2.5f)]
    [InlineData("s", "c", 1, -7.5f)]
    public void Lanes_keep_to_the_right_of_the_way_driven(string from, string to, int lane, float x)
    {
        var (start, end) = LBend().Lane(from, to, lane, junctionClearance: 4);
        Assert.Equal(x, start.X, 3);
        Assert.Equal(x, end.X, 3);
        Assert.Equal(from == "s" ? -56f : -4f, start.Y, 3);
    }

    [Fact]
    public void An_L_bend_turns_left_round_the_outer_corner_and_right_inside_it()
    {
        var net = LBend();
        // Right is −X, so north then toward +X is a left turn: the lane swings round the outside of the corner.
        var right = net.LanePath(["s", "c", "e"]);
        Assert.Equal(3, right.Count);
        Near(new(-2.5f, -60), right[0]);
        Near(new(-2.5f, 2.5f), right[1]);
        Near(new(60, 2.5f), right[2]);
        // Back the other way it is a right turn, cutting the inside.
        var left = net.LanePath(["e", "c", "s"]);
        Near(new(2.5f, -2.5f), left[1]);
    }

    [Theory]
    [InlineData(new[] { "w", "m", "n" }, -1.75f, 2.5f)] // toward +X, then up the side road
    [InlineData(new[] { "n", "m", "e" }, 1.75f, 2.5f)]  // down the side road, then toward +X
    [InlineData(new[] { "e", "m", "n" }, -1.75f, -2.5f)] // toward −X, then up the side road
    [InlineData(new[] { "w", "m", "e" }, 0f, 2.5f)]     // straight on: the lanes meet head-on, no corner
    public void A_T_junction_corner_is_where_the_two_lanes_cross(string[] nodes, float x, float z)
    {
        var path = TJunction().LanePath(nodes);
        Near(new(x, z), path[1]);
    }

    [Fact]
    public void A_loop_has_one_corner_per_node_and_closes_on_itself()
    {
        var path = Loop().LanePath(["a", "b", "c", "d"], loop: true);
        Assert.Equal(4, path.Count);
        // Each turn is to the left, so the right-hand lane runs round the outside of the block, 1.75 m out.
        Near(new(-1.75f, 51.75f), path[0]);
        Near(new(51.75f, 51.75f), path[1]);
        Near(new(51.75f, -1.75f), path[2]);
        Near(new(-1.75f, -1.75f), path[3]);
    }
}
