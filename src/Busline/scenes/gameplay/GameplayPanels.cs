using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Frontend;
using Busline.Play;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The pause, complete and failed panels, wired to <see cref="GP_UIManager"/>. The failed panel says why the level
/// was failed; the complete panel shows the stars and figures of the result (see <see cref="ResultCard"/>).
/// </summary>
internal static class GameplayPanels
{
    private static readonly Color PanelCover = new(8, 12, 20, 250);
    private const float CardWidth = 520, StarSize = 76;
    private static readonly Color Caption = new(180, 190, 205);

    /// <summary>The pause panel's button that opens the desktop's settings; it is wired straight to the panel.</summary>
    public const string SettingsButton = "Settings";

    public static void Build(SceneObject canvas, GP_UIManager manager, LevelOutcome? outcome = null)
    {
        manager.Pause_Panel = Panel(canvas, "Pause_Panel", "PAUSED", GameplayStyle.Text, 0,
            ("Resume", "RESUME", GameplayStyle.Go), ("Restart", "RESTART", GameplayStyle.Neutral), (SettingsButton, "SETTINGS", GameplayStyle.Neutral),
            ("Home", "MENU", GameplayStyle.Stop));
        manager.Pause_Panel.AddComponent<SoundController>();

        manager.Complete_Panel = Panel(canvas, "Complete_Panel", "LEVEL COMPLETE", GameplayStyle.Accent, 196,
            ("Next", "NEXT LEVEL", GameplayStyle.Go), ("Restart", "PLAY AGAIN", GameplayStyle.Neutral), ("Home", "MENU", GameplayStyle.Stop));
        Result(manager.Complete_Panel, outcome);
        manager.Failed_Panel = Panel(canvas, "Failed_Panel", "LEVEL FAILED", new Color(255, 110, 90), 56,
            ("Restart", "TRY AGAIN", GameplayStyle.Go), ("Home", "MENU", GameplayStyle.Stop));
        var reason = Ui.Label(Card(manager.Failed_Panel), "Reason", "", 32, GameplayStyle.Text)
            .Place(new Vector2(0.5f, 0), new Vector2(0, 104), new Vector2(CardWidth - 30, 44));
        manager.Failed_Panel.AddComponent(new FailReasonLine { Outcome = outcome, Line = reason });
        // Finishing or failing brings the promotions up; the next start or "Resume" takes them down.
        manager.Complete_Panel.AddComponent<BannerAds>();
        manager.Failed_Panel.AddComponent<BannerAds>();

        var settings = Settings.SettingsPanel.Build(canvas);
        foreach (var panel in new[] { manager.Pause_Panel, manager.Complete_Panel, manager.Failed_Panel })
        {
            // The panel opened last sits on top; over another panel it hides that one completely.
            panel.AddComponent(new UiLayer { Cover = PanelCover });
            var buttons = new List<Button>();
            panel.GetComponentsInChildren(buttons, includeInactive: true);
            foreach (var b in buttons)
            {
                if (b.Name == "Next") b.Bind(manager.NextFun);
                else if (b.Name == SettingsButton) b.Bind(settings.Open);
                else b.Bind(manager.GamePlayFun);
            }
            // Keys and gamepad: the first button (resume, next level, try again) has the focus.
            var focus = PanelFocusing.Attach(panel, buttons[0]);
            if (panel == manager.Pause_Panel)
            {
                // B resumes like Esc does; Esc itself is the pause key, which the manager handles.
                var input = canvas.Engine.Input;
                focus.Back = () =>
                {
                    if (!input.Bindings.IsPressed(input, InputAction.Pause)) manager.GamePlayFun("Resume");
                };
                var opener = buttons.Find(b => b.Name == SettingsButton);
                settings.Closed = () => focus.FocusOn(opener);
            }
            panel.SetActive(false);
        }
    }

    private static SceneObject Card(SceneObject panel) => panel.Find("Card")!;

    /// <summary>The complete panel's three stars under the title, and a row of figures under them.</summary>
    private static void Result(SceneObject panel, LevelOutcome? outcome)
    {
        var card = Card(panel);
        var stars = new Label[StarRule.MaxStars];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Ui.Label(card, $"Star{i}", "\u2605", StarSize, ResultCard.Unearned)
                .Place(new Vector2(0.5f, 0), new Vector2((i - 1) * 96, 102 + (i == 1 ? 0 : 10)), new Vector2(96, 84));
            stars[i].ShadowColor = new Color(0, 0, 0, 140);
        }
        var figures = card.CreateChild("Figures");
        var time = Figure(figures, "TimeLeft", "TIME LEFT", -160);
        var passengers = Figure(figures, "Passengers", "PASSENGERS", 0);
        var health = Figure(figures, "Health", "BUS HEALTH", 160);
        var chime = panel.AddComponent<AudioSource>();
        chime.Clip = ResultSounds.Star;
        chime.Volume = 0.7f;
        chime.Bus = AudioBus.Interface;
        panel.AddComponent(new ResultCard
        {
            Outcome = outcome, Stars = stars, StarSize = StarSize, TimeLeft = time, TimeColumn = time.Owner.Parent,
            Passengers = passengers, Health = health, Chime = chime,
        });
    }

    /// <summary>One column of the figures row: a small caption over a large value; returns the value's label.</summary>
    private static Label Figure(SceneObject row, string name, string caption, float x)
    {
        var column = Ui.Image(row, name, new Color(255, 255, 255, 16), new Vector2(150, 84))
            .Place(new Vector2(0.5f, 0), new Vector2(x, 200), new Vector2(150, 84));
        column.CornerRadius = 12;
        column.BlocksPointer = false;
        Ui.Label(column.Owner, "Caption", caption, 17, Caption).Place(new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(150, 24));
        return Ui.Label(column.Owner, "Value", "", 38, GameplayStyle.Text).Place(new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(150, 46));
    }

    /// <summary>
    /// A dimmed full-window panel with a centred card: a title, <paramref name="content"/> reference pixels of room
    /// under it, and a column of buttons, clear of the ad corners.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, Color titleColor, float content, params (string Name, string Caption, Color Color)[] buttons)
    {
        var panel = Ui.Panel(canvas, name, GameplayStyle.Backdrop);
        var height = 150 + content + buttons.Length * 92;
        var card = Ui.Image(panel.Owner, "Card", GameplayStyle.Card.WithAlpha(255), new Vector2(CardWidth, height));
        card.CornerRadius = 22;
        Ui.Label(card.Owner, "Title", title, GameplayStyle.TitleSize, titleColor).Place(new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(CardWidth, 70));
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, caption, color) = buttons[i];
            Ui.Button(card.Owner, buttonName, caption, color, GameplayStyle.ButtonSize, GameplayStyle.ButtonText)
                .Place(new Vector2(0.5f, 0), new Vector2(0, 120 + content + i * 92), GameplayStyle.ButtonSize);
        }
        return panel.Owner;
    }
}
