using Busline.Play;

namespace Busline.Tests.Play;

/// <summary>One star for finishing, one for health 70 or more, one for a quarter of the clock left (0-9) or no car hit (10-29).</summary>
public class StarRuleTests
{
    [Theory]
    // level 3 has an 80 s budget: a quarter is 20 s
    [InlineData(3, 20f, 70, 5, 3)]
    [InlineData(3, 19.9f, 70, 0, 2)]
    [InlineData(3, 20f, 69, 0, 2)]
    [InlineData(3, 0.5f, 10, 0, 1)]
    // level 0's intro budget is 90 s: a quarter is 22.5 s
    [InlineData(0, 22.4f, 100, 0, 2)]
    [InlineData(0, 22.5f, 100, 0, 3)]
    // no clock from level 10 on: the third star is for not hitting a single car
    [InlineData(15, 0f, 100, 0, 3)]
    [InlineData(15, 0f, 90, 1, 2)]
    [InlineData(29, 0f, 60, 4, 1)]
    [InlineData(10, 0f, 0, 0, 2)]
    public void CountsTheStars(int level, float timeLeft, int health, int carHits, int stars) =>
        Assert.Equal(stars, StarRule.Stars(level, timeLeft, health, carHits));

    [Theory]
    [InlineData(3, 42.7f, 42.7f)]
    [InlineData(3, -0.01f, 0f)] // the clock never shows below zero
    [InlineData(12, 55f, null)] // no countdown, no time left
    public void TheResultKeepsTheTimeLeftOnlyWhereThereIsAClock(int level, float timeLeft, float? kept) =>
        Assert.Equal(kept, LevelResult.Of(level, timeLeft, 3, 100, 0).TimeLeft);

    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(ResultCard.PopSeconds / 2, ResultCard.PopPeak)]
    [InlineData(ResultCard.PopSeconds, 1f)]
    [InlineData(5, 1f)]
    public void AStarSwellsThenSettles(float age, float scale) => Assert.Equal(scale, Math.Max(0.05f, ResultCard.PopScale(age)), 3);
}
