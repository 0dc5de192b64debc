namespace Busline.Play;

/// <summary>What a level index decides at the start of play.</summary>
internal static class LevelKinds
{
    /// <summary>Levels 0, 1, 8 and 9 open with the intro camera (bit mask 0x303 over 0 to 9).</summary>
    public static bool HasIntro(int level) => level is >= 0 and <= 9 && ((0x303 >> level) & 1) == 1;

    /// <summary>Level 5 swaps the sky.</summary>
    public const int ReplacedSkyLevel = 5;

    /// <summary>In blocks 2 and 3 the chase camera turns round when the bus reverses fast.</summary>
    public static bool CameraTurnsWhenReversing(int level) => level is >= 10 and <= 29;

    /// <summary>Block 3 levels have a particle effect and no health bar.</summary>
    public static bool IsBlockThree(int level) => level is >= 20 and <= 29;
}
