namespace Busline.Platform;

/// <summary>The five banner places of the ad service.</summary>
internal enum AdSlot
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,

    /// <summary>The large 280 × 250 banner at the bottom left.</summary>
    LargeBottomLeft,
}
