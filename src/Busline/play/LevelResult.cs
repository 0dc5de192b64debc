namespace Busline.Play;

/// <summary>How a level was finished: the figures the complete panel shows and the records keep.</summary>
/// <param name="TimeLeft">Seconds left on the countdown; null in levels without one.</param>
internal sealed record LevelResult(int Level, float? TimeLeft, int Passengers, int Health, int CarHits, int Stars)
{
    public static LevelResult Of(int level, float timeLeft, int passengers, int health, int carHits)
    {
        var hasClock = TimeBudget.For(level) is not null;
        return new(level, hasClock ? Math.Max(0, timeLeft) : null, passengers, health, carHits, StarRule.Stars(level, timeLeft, health, carHits));
    }
}
