using System.Numerics;
using Busline.Engine;
using Busline.Frontend;
using Busline.Play;

namespace Busline.Scenes.Gameplay;

/// <summary>The pause, complete and failed panels, wired to <see cref="GP_UIManager"/>.</summary>
internal static class GameplayPanels
{
    private static readonly Color PanelCover = new(8, 12, 20, 250);

    public static void Build(SceneObject canvas, GP_UIManager manager)
    {
        manager.Pause_Panel = Panel(canvas, "Pause_Panel", "PAUSED", GameplayStyle.Text,
            ("Resume", "RESUME", GameplayStyle.Go), ("Restart", "RESTART", GameplayStyle.Neutral), ("Home", "MENU", GameplayStyle.Stop));
        manager.Pause_Panel.AddComponent<SoundController>();

        manager.Complete_Panel = Panel(canvas, "Complete_Panel", "LEVEL COMPLETE", GameplayStyle.Accent,
            ("Next", "NEXT LEVEL", GameplayStyle.Go), ("Restart", "PLAY AGAIN", GameplayStyle.Neutral), ("Home", "MENU", GameplayStyle.Stop));
        manager.Failed_Panel = Panel(canvas, "Failed_Panel", "LEVEL FAILED", new Color(255, 110, 90),
            ("Restart", "TRY AGAIN", GameplayStyle.Go), ("Home", "MENU", GameplayStyle.Stop));
        // Finishing or failing brings the promotions up; the next start or "Resume" takes them down.
        manager.Complete_Panel.AddComponent<BannerAds>();
        manager.Failed_Panel.AddComponent<BannerAds>();

        foreach (var panel in new[] { manager.Pause_Panel, manager.Complete_Panel, manager.Failed_Panel })
        {
            // The panel opened last sits on top; over another panel it hides that one completely.
            panel.AddComponent(new UiLayer { Cover = PanelCover });
            var buttons = new List<Button>();
            panel.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var b in buttons)
            {
                if (b.Name == "Next") b.Bind(manager.NextFun);
                else b.Bind(manager.GamePlayFun);
            }
            panel.SetActive(false);
        }
    }

    /// <summary>A dimmed full-window panel with a centred card: a title and a column of buttons, clear of the ad corners.</summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, Color titleColor, params (string Name, string Caption, Color Color)[] buttons)
    {
        var panel = Ui.Panel(canvas, name, GameplayStyle.Backdrop);
        var height = 150 + buttons.Length * 92;
        var card = Ui.Image(panel.Owner, "Card", GameplayStyle.Card.WithAlpha(255), new Vector2(460, height));
        card.CornerRadius = 22;
        Ui.Label(card.Owner, "Title", title, GameplayStyle.TitleSize, titleColor).Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(460, 70));
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, color) = buttons[i];
            Ui.Button(card.Owner, buttonName, caption, color, GameplayStyle.ButtonSize, GameplayStyle.ButtonText)
                .Place(new Vector2(0.5f, 0), new Vector2(0, 120 + i * 92), GameplayStyle.ButtonSize);
        }
        return panel.Owner;
    }
}
