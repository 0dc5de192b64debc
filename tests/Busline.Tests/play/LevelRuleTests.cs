/*
 * Checks what a bare level index decides, with no scene loaded. The table gives exact answers at
 * the edges of the three ten-level blocks and just outside them. The sweep then ties the countdown
 * to the block and intro rules for each index from -1 to 30, and the last test pairs each district
 * with its block.
 */
using Busline.Content;
using Busline.Play;
using Busline.Play.Progress;

namespace Busline.Tests.Play;

/// <summary>The fixed rules a level index decides, over every index and the ones just outside.</summary>
public class LevelRuleTests
{
    [Theory]
    // level, has a countdown that starts at once, reversing turns the camera, finale show, a next level in its block
    [InlineData(-1, false, false, false, false)]
    [InlineData(0, false, false, false, true)]
    [InlineData(1, false, false, false, true)]
    [InlineData(2, true, false, false, true)]
    [InlineData(7, true, false, false, true)]
    [InlineData(8, false, false, false, true)]
    [InlineData(9, false, false, false, false)]
    [InlineData(10, false, true, false, true)]
    [InlineData(19, false, true, false, false)]
    [InlineData(20, false, true, true, true)]
    [InlineData(28, false, true, true, true)]
    [InlineData(29, false, true, true, false)]
    [InlineData(30, false, false, false, false)]
    public void EachIndexGetsItsBlocksRules(int level, bool clockAtOnce, bool turns, bool show, bool next)
    {
        // The pattern is false for a null budget and also for one that waits, so levels 0, 1, 8
        // and 9 read false although they do have a countdown.
        Assert.Equal(clockAtOnce, TimeBudget.For(level) is { StartsAtOnce: true });
        Assert.Equal(turns, LevelKinds.CameraTurnsWhenReversing(level));
        Assert.Equal(show, LevelKinds.IsBlockThree(level));
        Assert.Equal(next, Blocks.HasNextInBlock(level));
    }

    [Fact]
    public void OnlyTheFirstBlockHasACountdownAndItsIntroLevelsWaitForTheGate()
    {
        for (var level = -1; level <= 30; level++)
        {
            var budget = TimeBudget.For(level);
            Assert.Equal(Blocks.BlockOf(level) == 1, budget is not null);
            if (budget is { } b) Assert.Equal(!LevelKinds.HasIntro(level), b.StartsAtOnce);
        }
    }

    [Theory]
    [InlineData(1, 0, "Level3")]
    [InlineData(2, 10, "Level2")]
    [InlineData(3, 20, "Level1")]
    public void EachDistrictOpensFromItsBlocksFirstLevelByItsCounter(int number, int first, string counter)
    {
        // Numbers start at 1 and the list at 0. Counter names run the other way from district
        // numbers: district 1 uses Level3.
        var district = District.All[number - 1];
        Assert.Equal((number, first, counter), (district.Number, district.FirstLevel, district.Counter));
    }
}
