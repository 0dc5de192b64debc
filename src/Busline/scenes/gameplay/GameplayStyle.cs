/*
 * Holds fixed values with no logic or state; the HUD builders read Card, Text and Accent from
 * here, so changing one of these restyles the route guide and the message strip together.
 */
using Busline.Engine;

namespace Busline.Scenes.Gameplay;

/// <summary>The colours and sizes the gameplay screens share.</summary>
internal static class GameplayStyle
{
    public static readonly Color Backdrop = new(8, 12, 20, 170);
    public static readonly Color Card = new(22, 30, 44, 235);
    public static readonly Color Go = new(46, 158, 79);
    public static readonly Color Neutral = new(60, 98, 160);
    public static readonly Color Stop = new(196, 64, 52);
    public static readonly Color Text = new(245, 245, 240);
    public static readonly Color Accent = new(255, 196, 40);
    public const float TitleSize = 54;
    public const float ButtonText = 30;
    public static readonly System.Numerics.Vector2 ButtonSize = new(300, 72);
}
