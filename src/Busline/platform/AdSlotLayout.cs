using System.Numerics;

namespace Busline.Platform;

/// <summary>
/// Where the five banner slots sit, in reference pixels from their window corner. Menus keep each corner's
/// <see cref="KeepClear"/> area free of buttons the player needs while that slot can show.
/// </summary>
internal static class AdSlotLayout
{
    public const float Margin = 5f;
    public static readonly Vector2 BannerSize = new(320, 50);
    public static readonly Vector2 LargeSize = new(280, 250);

    public static Vector2 SizeOf(AdSlot slot) => slot == AdSlot.LargeBottomLeft ? LargeSize : BannerSize;

    /// <summary>The window corner the slot hangs from (0, 0 top-left; 1, 1 bottom-right).</summary>
    public static Vector2 CornerOf(AdSlot slot) => slot switch
    {
        AdSlot.TopLeft => new Vector2(0, 0),
        AdSlot.TopRight => new Vector2(1, 0),
        AdSlot.BottomRight => new Vector2(1, 1),
        _ => new Vector2(0, 1),
    };

    /// <summary>Offset from the corner inward by the margin.</summary>
    public static Vector2 OffsetOf(AdSlot slot)
    {
        var corner = CornerOf(slot);
        return new Vector2(corner.X < 0.5f ? Margin : -Margin, corner.Y < 0.5f ? Margin : -Margin);
    }

    /// <summary>The corner area a menu leaves free of needed buttons: the slot and a margin round it.</summary>
    public static Vector2 KeepClear(AdSlot slot) => SizeOf(slot) + new Vector2(2 * Margin);

    public static readonly AdSlot[] All = Enum.GetValues<AdSlot>();
}
