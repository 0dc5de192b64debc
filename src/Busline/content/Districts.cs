using Busline.Play.Progress;

namespace Busline.Content;

/// <summary>
/// The three blocks of ten levels as the player meets them: a district name, its levels, the unlock counter
/// that opens them and where its buttons sit in the menu's level button list.
/// </summary>
/// <param name="Number">1 to 3, the block button ("M1", "M2", "M3") that opens it.</param>
/// <param name="Name">Shown on the block button and the level panel.</param>
/// <param name="FirstButton">Index of its first level button in the menu's list (its ten run on from there).</param>
internal sealed record District(int Number, string Name, int FirstButton)
{
    public static readonly District[] All =
    [
        new(1, "City Centre", 20),
        new(2, "Riverside", 10),
        new(3, "Mountain Pass", 0),
    ];

    /// <summary>Level index of its first level (0, 10 or 20).</summary>
    public int FirstLevel => (Number - 1) * Blocks.BlockSize;

    /// <summary>The unlock counter: how many of its levels are open.</summary>
    public string Counter => Blocks.CounterRaisedBy(FirstLevel)!;
}
