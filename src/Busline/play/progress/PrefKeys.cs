namespace Busline.Play.Progress;

/// <summary>
/// Every key the game keeps in the preference store. The strings are the stored format: never rename them.
/// </summary>
internal static class PrefKeys
{
    /// <summary>Level index (0 to 29) the next gameplay scene plays.</summary>
    public const string Level = "level";

    /// <summary>Bus index of the chosen bus.</summary>
    public const string BusNo = "BusNo";

    /// <summary>1 while a press of the next-level button waits for the menu to continue.</summary>
    public const string IsNext = "IsNext";

    /// <summary>Unlock counter raised by block 3 (levels 20 to 29); the menu applies it to level buttons 0 to 9.</summary>
    public const string Level1 = "Level1";

    /// <summary>Unlock counter raised by block 2 (levels 10 to 19); applied to level buttons 10 to 19.</summary>
    public const string Level2 = "Level2";

    /// <summary>Unlock counter raised by block 1 (levels 0 to 9); applied to level buttons 20 to 29.</summary>
    public const string Level3 = "Level3";

    /// <summary>Memory of the steering toggle: 1 when the last press switched the on-screen wheel on.</summary>
    public const string ChangeControl = "ChangeControl";

    public static readonly string[] All = [Level, BusNo, IsNext, Level1, Level2, Level3, ChangeControl];
}
