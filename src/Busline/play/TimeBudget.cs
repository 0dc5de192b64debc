namespace Busline.Play;

/// <summary>
/// The countdown each level of block 1 starts with. It starts at once, except in the intro levels
/// (<see cref="LevelKinds.HasIntro"/>), which start it at the "Change" volume instead.
/// </summary>
internal readonly record struct TimeBudget(int Minutes, int Seconds, bool StartsAtOnce)
{
    public float TotalSeconds => 60 * Minutes + Seconds;

    /// <summary>A fixed rule of the game: minutes and seconds of the countdown of levels 0 to 9; the later levels have none.</summary>
    private static readonly (int Minutes, int Seconds)[] Rows =
    [
        (1, 30), (1, 40), (1, 30), (1, 20), (1, 30),
        (1, 30), (1, 20), (1, 30), (1, 40), (1, 30),
    ];

    /// <summary>The level's budget, or null for levels with no countdown (10 to 29).</summary>
    public static TimeBudget? For(int level) =>
        level >= 0 && level < Rows.Length ? new TimeBudget(Rows[level].Minutes, Rows[level].Seconds, !LevelKinds.HasIntro(level)) : null;
}
