using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// A loading screen: a title, a line about what loads, a bar that fills over a set time with a little bus
/// riding along it, and a driving tip. The loading scene and the menu's loading panel both use it.
/// </summary>
internal static class LoadingScreen
{
    public static readonly Color Background = new(12, 18, 30);

    /// <summary>Builds the screen on a new full-window panel under <paramref name="parent"/>; returns the panel.</summary>
    public static SceneObject Build(SceneObject parent, string name, string title, float titleSize, float seconds, bool showLevel)
    {
        var panel = Ui.Panel(parent, name, Background).Owner;
        var heading = Ui.Label(panel, "Title", title, titleSize, MenuStyle.Heading).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -110), new Vector2(1000, titleSize * 1.3f));
        heading.ShadowColor = MenuStyle.Shadow;
        heading.ShadowOffset = new Vector2(4, 4);
        var line = Ui.Label(panel, "Level", showLevel ? "" : "CITY BUS DRIVING", 28, MenuStyle.TextColor).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 40));
        line.ShadowColor = MenuStyle.Shadow;

        var bar = Ui.Slider(panel, "Bar", 0, 1, 0, new Vector2(640, 22), interactable: false).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(640, 22));
        bar.CornerRadius = 11;
        bar.BackgroundColor = new Color(40, 50, 68);
        bar.FillColor = MenuStyle.Heading;
        var marker = BusPictogram.Build(panel, "Bus", new Vector2(96, 30), new Color(242, 182, 28), Color.White)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(-320, 50), new Vector2(96, 30));
        panel.AddComponent(new ProgressFill { Bar = bar, Marker = marker, Seconds = seconds });

        var tip = Ui.Label(panel, "Tip", "", 24, MenuStyle.Muted).Place(new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 34));
        panel.AddComponent(new LoadingPanelText { Level = showLevel ? line : null, Tip = tip });
        return panel;
    }
}
