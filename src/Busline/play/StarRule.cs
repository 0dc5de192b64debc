namespace Busline.Play;

/// <summary>
/// The stars a finished level earns, one to three: one for finishing; one for bringing the bus home with health
/// 70 or more; and one for finishing with at least a quarter of the countdown left in a level that has one
/// (levels 0-9), or without hitting a single traffic car in the others (10-29).
/// </summary>
internal static class StarRule
{
    public const int MaxStars = 3;
    public const int HealthyBus = 70;
    public const float TimeShare = 0.25f;

    public static int Stars(int level, float timeLeft, int health, int carHits)
    {
        var stars = 1;
        if (health >= HealthyBus) stars++;
        var third = TimeBudget.For(level) is { } budget ? timeLeft >= TimeShare * budget.TotalSeconds : carHits == 0;
        if (third) stars++;
        return stars;
    }
}
