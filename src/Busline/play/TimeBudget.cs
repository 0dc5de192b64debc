namespace Busline.Play;

/// <summary>The countdown each level of block 1 starts with; the intro levels start it at the "Change" volume instead.</summary>
internal readonly record struct TimeBudget(int Minutes, int Seconds, bool StartsAtOnce)
{
    public float TotalSeconds => 60 * Minutes + Seconds;

    private static readonly TimeBudget?[] Rows =
    [
        new(1, 30, false), // 0: intro
        new(1, 40, false), // 1: intro
        new(1, 30, true),
        new(1, 20, true),
        new(1, 30, true),
        new(1, 30, true),
        new(1, 20, true),
        new(1, 30, true),
        new(1, 40, false), // 8: intro
        new(1, 30, false), // 9: intro
    ];

    /// <summary>The level's budget, or null for levels with no countdown (10 to 29).</summary>
    public static TimeBudget? For(int level) => level >= 0 && level < Rows.Length ? Rows[level] : null;
}
