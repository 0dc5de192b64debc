using Busline.Play.Progress;

namespace Busline.Play;

/// <summary>
/// What a level index decides in play. These are fixed rules of the game, each written here once; the countdown
/// of each level is <see cref="TimeBudget"/>'s table, and the arrival played at each level's finish is the
/// detector's.
/// </summary>
internal static class LevelKinds
{
    /// <summary>Levels 0, 1, 8 and 9 open with the intro camera (bit mask 0x303 over 0 to 9).</summary>
    public static bool HasIntro(int level) => level is >= 0 and <= 9 && ((0x303 >> level) & 1) == 1;

    /// <summary>Level 5 swaps the sky.</summary>
    public const int ReplacedSkyLevel = 5;

    /// <summary>In blocks 2 and 3 the chase camera turns round when the bus reverses fast.</summary>
    public static bool CameraTurnsWhenReversing(int level) => Blocks.BlockOf(level) >= 2;

    /// <summary>Block 3 levels have the finale's particle show.</summary>
    public static bool IsBlockThree(int level) => Blocks.BlockOf(level) == 3;
}
