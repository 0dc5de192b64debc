/*
 * Covers the unlock counters and the countdown label. Completing a level compares its position in
 * its block with that block's counter and raises the counter by one at most, saving at once.
 * MemoryPreferences keeps live and saved values apart, so the tests can tell a stored value from
 * one merely set.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Play.Progress;

namespace Busline.Tests.Play;

public class ProgressTests
{
    [Theory]
    // level, counter key, stored before, stored after
    [InlineData(0, "Level3", 1, 2)]
    [InlineData(0, "Level3", 2, 2)]   // an older position changes nothing
    [InlineData(13, "Level2", 4, 5)]  // the newest unlocked position raises the counter
    [InlineData(12, "Level2", 4, 4)]
    [InlineData(14, "Level2", 3, 4)]  // a position beyond the newest raises it by exactly one
    [InlineData(11, "Level2", 3, 3)]
    [InlineData(29, "Level1", 10, 11)]
    [InlineData(9, "Level3", 10, 11)]
    [InlineData(10, "Level2", 11, 11)] // 10 + 1 < 11 + 10
    [InlineData(20, "Level1", 0, 1)]   // a missing counter reads 0
    public void CompletionRaisesItsBlocksCounterWhenTheNewestPositionIsDone(int level, string key, int before, int after)
    {
        var prefs = new MemoryPreferences();
        // A before value of 0 leaves the key unset, so that row tests the default reading and not
        // a stored zero.
        if (before != 0) prefs.SetInt(key, before);
        // Level 13 is position 13 - 10 + 1 = 4 of block two, so a counter of 4 becomes 5. Level 14
        // is position 5, yet a counter of 3 only becomes 4.
        var raised = CompletionRule.Apply(prefs, level);
        Assert.Equal(after, prefs.GetInt(key));
        Assert.Equal(before != after, raised);
        if (raised) Assert.Equal(after, prefs.Durable[key]); // saved at once
        else Assert.Equal(0, prefs.SaveCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void LevelsOutsideTheBlocksChangeNothing(int level)
    {
        var prefs = new MemoryPreferences();
        Assert.False(CompletionRule.Apply(prefs, level));
        Assert.Equal(0, prefs.SaveCount);
    }

    [Fact]
    public void CountersPairCrosswiseWithBlocks()
    {
        Assert.Equal(["Level3", "Level2", "Level1"], new[] { 5, 15, 25 }.Select(l => Blocks.CounterRaisedBy(l)!));
        Assert.Equal([1, 2, 3, 0], new[] { 9, 10, 29, 30 }.Select(Blocks.BlockOf));
    }

    [Theory]
    [InlineData(99.98f, "0 1 : 3 9")]
    [InlineData(95.3f, "0 1 : 3 5")]
    [InlineData(60.0f, "0 1 : 0 0")]
    [InlineData(59.99f, "0 0 : 5 9")]
    [InlineData(9.5f, "0 0 : 0 9")]
    [InlineData(0.4f, "0 0 : 0 0")]
    public void CountdownLabelShowsTwoSpacedDigitsEachSide(float left, string label)
    {
        // For 95.3 s the minutes are floor(1.59) = 1 and the seconds floor(35.3) = 35. Rounding
        // down means 59.99 s shows 59 and never 60.
        var minutes = (int)MathF.Floor(left / 60f);
        var seconds = (int)MathF.Floor(left % 60f);
        Assert.Equal(label, CountdownText.Format(minutes, seconds));
    }

    [Fact]
    public void APreparedCountdownShowsEverySecondWithoutAllocating()
    {
        // Minutes no level's clock starts from, so no earlier run has made these labels already.
        CountdownText.Prepare(90, 20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var shown = 0;
        // Runs from 5420 s down to 5280 s inclusive, which is 141 labels. Summing their lengths
        // uses each label without allocating anything that would spoil the measurement.
        for (var left = 90 * 60 + 20; left >= 88 * 60; left--) shown += CountdownText.Format(left / 60, left % 60).Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each label is nine characters long, so the sum is 141 * 9 = 1269.
        Assert.Equal((2 * 60 + 21) * "0 0 : 0 0".Length, shown);
    }
}
