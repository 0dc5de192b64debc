using Busline.Levels;

namespace Busline.Play.Progress;

/// <summary>The thirty levels (<see cref="LevelLoader.LevelCount"/>) in three blocks of ten, and what the block decides.</summary>
internal static class Blocks
{
    public const int BlockSize = 10;

    /// <summary>Block number 1, 2 or 3 of a level index 0 to 29; 0 outside.</summary>
    public static int BlockOf(int level) => level is >= 0 and < LevelLoader.LevelCount ? level / BlockSize + 1 : 0;

    /// <summary>First level index of the level's block (0, 10 or 20).</summary>
    public static int FirstOfBlock(int level) => level / BlockSize * BlockSize;

    /// <summary>Position of the level inside its block, 0 to 9.</summary>
    public static int PositionInBlock(int level) => level - FirstOfBlock(level);

    /// <summary>Whether the level is one of the thirty and not the last of its block.</summary>
    public static bool HasNextInBlock(int level) => BlockOf(level) > 0 && PositionInBlock(level) < BlockSize - 1;

    /// <summary>The unlock counter that completing a level of this block raises.</summary>
    public static string? CounterRaisedBy(int level) => BlockOf(level) switch
    {
        1 => PrefKeys.Level3,
        2 => PrefKeys.Level2,
        3 => PrefKeys.Level1,
        _ => null,
    };
}
