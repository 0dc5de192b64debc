using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class OpaqueOrderTests
{
    /// <summary>
    /// Draws batches of the given triangles (the last <paramref name="drawnLast"/> of them the ground's) through a
    /// handoff of <paramref name="budget"/> and returns the order they were drawn in.
    /// </summary>
    private static int[] Drawn(int[] triangles, int drawnLast, int budget)
    {
        var handoff = new RasterHandoff(budget, () => { });
        handoff.BeginPass();
        var order = new OpaqueOrder(triangles.Length, triangles.Length - drawnLast);
        var drawn = new List<int>();
        while (order.Next(handoff.Handoffs, out var b))
        {
            drawn.Add(b);
            handoff.Sent(triangles[b]);
        }
        return [.. drawn];
    }

    [Theory]
    // The bus and the near buildings fill the first part: the ground follows the batch that handed it over.
    [InlineData(new[] { 3000, 2500, 1000, 800, 400, 2000, 1500 }, 2, 6000, new[] { 0, 1, 2, 5, 6, 3, 4 })]
    // A handoff in the ground's own draws changes nothing after it.
    [InlineData(new[] { 7000, 100, 9000, 50 }, 2, 6000, new[] { 0, 2, 3, 1 })]
    // Too little to hand anything over before the end: the ground comes last, as it is sorted.
    [InlineData(new[] { 1000, 1000, 500, 500 }, 2, 6000, new[] { 0, 1, 2, 3 })]
    // No ground, or nothing but ground: drawn as sorted.
    [InlineData(new[] { 7000, 7000, 7000 }, 0, 6000, new[] { 0, 1, 2 })]
    [InlineData(new[] { 7000, 7000 }, 2, 6000, new[] { 0, 1 })]
    [InlineData(new int[0], 0, 6000, new int[0])]
    public void The_ground_goes_in_once_the_first_part_is_handed_over(int[] triangles, int drawnLast, int budget, int[] expected) =>
        Assert.Equal(expected, Drawn(triangles, drawnLast, budget));
}
