using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// The small "DAMAGED" badge on the level buttons whose level file was refused, set each time the panel shows. The
/// button itself keeps the state its district's unlock counter gives it; the badge only says the level will not play.
/// </summary>
internal sealed class DamagedBadge : Component
{
    public static readonly Color Fill = new(196, 64, 52), Text = Color.White;

    /// <summary>Whether a level's file was refused; null marks none.</summary>
    public Func<int, bool>? IsDamaged { get; set; }

    /// <summary>The level index of the first button.</summary>
    public int FirstLevel { get; set; }

    /// <summary>Per button, its badge (hidden unless the level is damaged).</summary>
    public SceneObject[] Badges { get; set; } = [];

    /// <summary>A hidden badge across the top left corner of <paramref name="button"/> (the lock sits at the right).</summary>
    public static SceneObject Build(SceneObject button)
    {
        var size = new Vector2(92, 24);
        var badge = Ui.Image(button, "Damaged", Fill, size).Place(Vector2.Zero, new Vector2(-6, -8), size, Vector2.Zero);
        badge.CornerRadius = 12;
        badge.BlocksPointer = false;
        Ui.Label(badge.Owner, "Text", "DAMAGED", 15, Text);
        badge.Owner.SetActive(false);
        return badge.Owner;
    }

    protected override void OnEnable()
    {
        for (var k = 0; k < Badges.Length; k++) Badges[k].SetActive(IsDamaged?.Invoke(FirstLevel + k) ?? false);
    }
}
