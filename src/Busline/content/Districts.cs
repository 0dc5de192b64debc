using Busline.Play.Progress;

namespace Busline.Content;

/// <summary>
/// The three blocks of ten levels as the player meets them: a district name, its levels, the unlock counter
/// that opens them and where its buttons sit in the menu's level button list.
/// </summary>
/// <param name="Number">1 to 3, the block button ("M1", "M2", "M3") that opens it.</param>
/// <param name="Name">Shown on the block button and the level panel.</param>
/// <param name="FirstLevel">Level index of its first level (0, 10 or 20).</param>
/// <param name="Counter">The unlock counter: how many of its levels are open.</param>
/// <param name="FirstButton">Index of its first level button in the menu's list (its ten run on from there).</param>
internal sealed record District(int Number, string Name, int FirstLevel, string Counter, int FirstButton)
{
    public static readonly District[] All =
    [
        new(1, "City Centre", 0, PrefKeys.Level3, 20),
        new(2, "Riverside", 10, PrefKeys.Level2, 10),
        new(3, "Mountain Pass", 20, PrefKeys.Level1, 0),
    ];
}
