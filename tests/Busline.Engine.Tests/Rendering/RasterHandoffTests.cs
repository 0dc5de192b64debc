using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class RasterHandoffTests
{
    /// <summary>Draws of the given sizes; the flushes are listed by the draw they came after.</summary>
    [Theory]
    [InlineData(100, new[] { 40, 40, 40, 40, 40, 40 }, new[] { 2, 5 })]  // 120, then counted afresh: 120 again
    [InlineData(100, new[] { 100, 1, 99 }, new[] { 0, 2 })]            // exactly the budget hands over
    [InlineData(100, new[] { 5000, 10, 10 }, new[] { 0 })]             // one huge draw hands over once, not fifty times
    [InlineData(100, new[] { 99, 0, 0 }, new int[0])]                  // short of it: the pass ends unflushed
    public void Hands_over_each_time_the_budget_is_reached(int budget, int[] draws, int[] expected)
    {
        var flushedAfter = new List<int>();
        var draw = -1;
        var handoff = new RasterHandoff(budget, () => flushedAfter.Add(draw));
        handoff.BeginPass();
        for (draw = 0; draw < draws.Length; draw++) handoff.Sent(draws[draw]);
        Assert.Equal(expected, flushedAfter);
        Assert.Equal(expected.Length, handoff.Handoffs);
    }

    [Fact]
    public void A_new_pass_starts_from_nothing_sent()
    {
        var flushes = 0;
        var handoff = new RasterHandoff(100, () => flushes++);
        handoff.Sent(90);
        handoff.BeginPass();
        handoff.Sent(90);
        Assert.Equal(0, flushes);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RasterHandoff(0, () => { }));
    }
}
