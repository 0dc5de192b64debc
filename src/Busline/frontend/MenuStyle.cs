using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>The menu's look: dark translucent panels, large rounded buttons, bus-yellow headings.</summary>
internal static class MenuStyle
{
    /// <summary>Behind a question over the menu: the menu stays in view.</summary>
    public static readonly Color Backdrop = new(8, 12, 20, 150);

    /// <summary>Behind the block and level panels, which open over the showroom and must hide it completely.</summary>
    public static readonly Color Cover = new(10, 14, 24);
    public static readonly Color Panel = new(14, 20, 32, 225);
    public static readonly Color PanelEdge = new(255, 255, 255, 36);
    public static readonly Color Heading = new(255, 190, 40);
    public static readonly Color TextColor = new(236, 240, 246);
    public static readonly Color Muted = new(170, 180, 196);
    public static readonly Color Shadow = new(0, 0, 0, 160);
    public static readonly Color Go = new(44, 160, 82);
    public static readonly Color Info = new(40, 112, 196);
    public static readonly Color Neutral = new(62, 72, 90);
    public static readonly Color Danger = new(196, 60, 52);
    public static readonly Color Level = new(232, 150, 28);

    /// <summary>Top-left of the free band under a top-left banner, where back buttons go.</summary>
    public static readonly Vector2 BackButtonOffset = new(20, 78);
    public static readonly Vector2 BackButtonSize = new(150, 58);

    /// <summary>A dark rounded card of <paramref name="size"/> centred in its parent, moved by <paramref name="offset"/>.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        var card = Ui.Image(parent, name, Panel, size).Place(new Vector2(0.5f, 0.5f), offset, size);
        card.CornerRadius = 22;
        card.Outline = PanelEdge;
        card.OutlineThickness = 2;
        return card;
    }

    /// <summary>A line of text of <paramref name="size"/> at <paramref name="offset"/> from the parent's top centre.</summary>
    public static Label Text(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 offset, Vector2 size)
    {
        var label = Ui.Label(parent, name, text, fontSize, color).Place(new Vector2(0.5f, 0), offset, size, new Vector2(0.5f, 0));
        label.ShadowColor = Shadow;
        return label;
    }

    /// <summary>A large rounded button with a shadowed caption.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, Vector2 size, float fontSize = 32)
    {
        var button = Ui.Button(parent, name, caption, color, size, fontSize);
        button.CornerRadius = Math.Min(18, size.Y / 2);
        button.Outline = new Color(255, 255, 255, 60);
        button.OutlineThickness = 2;
        if (button.Caption is { } label) label.ShadowColor = Shadow;
        return button;
    }

    /// <summary>The back button of a panel, in the band under the top-left banner.</summary>
    public static Button BackButton(SceneObject parent, string name) =>
        Button(parent, name, "\u25C0 BACK", Neutral, BackButtonSize, 26).Place(Vector2.Zero, BackButtonOffset, BackButtonSize);
}
