using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Builds the menu's panels on its canvas and wires their buttons to the menu. Panels later in the canvas draw
/// over earlier ones and shield them from clicks. Needed buttons stay out of the window corners where ad banners
/// can show: 330 × 60 reference pixels in each corner, 290 × 260 at the bottom left while the large one can show.
/// This file holds the main menu, the showroom and the exit question; the block, level and loading panels are in
/// the file beside it.
/// </summary>
internal static partial class MenuPanels
{
    /// <param name="records">Whose stars the level buttons and district cards show; none shows no stars earned.</param>
    /// <param name="isDamaged">Which levels' files were refused, asked when a level panel shows; none marks no level.</param>
    public static void Build(SceneObject canvas, MM_UIManager ui, Records.RecordStore? records = null, Func<int, bool>? isDamaged = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        ui.MainMenu_Panel = MainMenu(canvas, ui);
        ui.BusSelection_Panel = Showroom(canvas, ui);
        records ??= new Records.RecordStore();
        ui.ModeSelection_Panel = DistrictChoice(canvas, ui, records);
        var levelPanels = Content.District.All.Select(d => LevelPanel(canvas, ui, d, records, isDamaged)).ToArray();
        ui.LevelSelection_Panel1 = levelPanels[0];
        ui.LevelSelection_Panel2 = levelPanels[1];
        ui.LevelSelection_Panel3 = levelPanels[2];
        ui.Exit_Panel = ExitQuestion(canvas, ui);
        ui.Loading_Panel = LoadingScreen.Build(canvas, "Loading_Panel", "LOADING", 64, MM_UIManager.NextSceneDelay, showLevel: true);

        foreach (var panel in new[] { ui.BusSelection_Panel, ui.ModeSelection_Panel, ui.Exit_Panel, ui.Loading_Panel }.Concat(levelPanels))
            panel.SetActive(false);
        var paused = canvas.Engine.Audio.Paused;
        ui.Sound_btn!.Owner.SetActive(!paused);
        ui.SoundOff_btn!.Owner.SetActive(paused);

        // Keys and gamepad: each panel starts on its main button; the back keys stay the menu's own.
        var settings = Settings.SettingsPanel.Build(canvas);
        var settingsButton = ui.MainMenu_Panel.Find("Settings")!.GetComponent<Button>()!;
        settingsButton.Bind(settings.Open);
        var mainFocus = PanelFocusing.Attach(ui.MainMenu_Panel, Named(ui.MainMenu_Panel, "Play"));
        settings.Closed = () => mainFocus.FocusOn(settingsButton);
        PanelFocusing.Attach(ui.BusSelection_Panel, Named(ui.BusSelection_Panel, "Select")).Horizontal = false;
        // The district panel, met again on the way back from a level panel, keeps its focus on the district left.
        PanelFocusing.Attach(ui.ModeSelection_Panel, Named(ui.ModeSelection_Panel, "M1")).Remember = true;
        for (var i = 0; i < levelPanels.Length; i++)
            PanelFocusing.Attach(levelPanels[i], Named(levelPanels[i], $"Level{Content.District.All[i].FirstLevel + 1}"));
        PanelFocusing.Attach(ui.Exit_Panel, Named(ui.Exit_Panel, "No"));
        // Nothing to focus while loading: the panel beneath must not take Enter.
        PanelFocusing.Attach(ui.Loading_Panel);
    }

    /// <summary>The button called <paramref name="name"/> anywhere under <paramref name="panel"/>.</summary>
    private static Button? Named(SceneObject panel, string name)
    {
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Find(b => b.Name == name);
    }

    private static SceneObject Screen(SceneObject canvas, string name, Color color) => Ui.Panel(canvas, name, color).Owner;

    private static SceneObject MainMenu(SceneObject canvas, MM_UIManager ui)
    {
        var panel = Screen(canvas, "MainMenu_Panel", Color.Transparent);
        Ui.Image(panel, "Floor", new Color(6, 10, 18, 150), new Vector2(1280, 110)).Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(4000, 110)).BlocksPointer = false;
        var plateSize = new Vector2(700, 190);
        var plate = Ui.Image(panel, "TitlePlate", new Color(8, 12, 22, 170), plateSize).Place(new Vector2(0.5f, 0), new Vector2(0, 64), plateSize, new Vector2(0.5f, 0));
        plate.CornerRadius = 26;
        plate.BlocksPointer = false;
        var title = MenuStyle.Text(panel, "Title", "BUSLINE", 116, MenuStyle.Heading, new Vector2(0, 70), new Vector2(900, 130));
        title.ShadowOffset = new Vector2(5, 5);
        MenuStyle.Text(panel, "Subtitle", "CITY BUS DRIVING  \u2022  30 LEVELS  \u2022  5 BUSES", 26, MenuStyle.TextColor, new Vector2(0, 198), new Vector2(680, 36));

        MenuStyle.Button(panel, "Play", "\u25B6  PLAY", MenuStyle.Go, new Vector2(380, 104), 50)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(380, 104)).Bind(ui.MainMenuFun, "Play");
        MenuStyle.Button(panel, "Exit", "QUIT", MenuStyle.Danger, new Vector2(240, 64), 30)
            .Place(new Vector2(0.5f, 0.5f), new Vector2(0, 156), new Vector2(240, 64)).Bind(ui.MainMenuFun, "Exit");

        var soundSize = new Vector2(210, 56);
        // The desktop's settings open straight from their button, beside the sound switch.
        MenuStyle.Button(panel, "Settings", "SETTINGS", MenuStyle.Neutral, soundSize, 24)
            .Place(new Vector2(1, 0), new Vector2(-20, 144), soundSize);
        ui.Sound_btn = MenuStyle.Button(panel, "Sound", "\u266A SOUND ON", MenuStyle.Info, soundSize, 24)
            .Place(new Vector2(1, 0), new Vector2(-20, 78), soundSize).Bind(ui.SoundOff);
        ui.SoundOff_btn = MenuStyle.Button(panel, "SoundOff", "\u266A SOUND OFF", MenuStyle.Neutral, soundSize, 24)
            .Place(new Vector2(1, 0), new Vector2(-20, 78), soundSize).Bind(ui.SoundOn);

        // The link buttons in one row at the bottom, clear of both bottom corners.
        var links = new (string Name, string Caption, Action Open)[]
        {
            ("MoreGames", "MORE GAMES", ui.MoreGames), ("RateUs", "RATE US", ui.RateUs),
            ("Privacy", "PRIVACY", ui.PPolicy), ("Developer", "DEVELOPER", ui.MoreUsFun),
        };
        var size = new Vector2(145, 52);
        for (var i = 0; i < links.Length; i++)
        {
            var x = (i - (links.Length - 1) / 2f) * (size.X + 10);
            MenuStyle.Button(panel, links[i].Name, links[i].Caption, MenuStyle.Info, size, 20)
                .Place(new Vector2(0.5f, 1), new Vector2(x, -28), size, new Vector2(0.5f, 1)).Bind(links[i].Open);
        }
        SaveNotice.Build(panel);
        // The version, small in the bottom-right corner just above where a banner can show.
        var version = Ui.Label(panel, "Version", "v" + GameVersion.Current, 18, MenuStyle.Muted)
            .Place(new Vector2(1, 1), new Vector2(-20, -66), new Vector2(200, 24), new Vector2(1, 1));
        version.Align = TextAlign.Right;
        version.ShadowColor = MenuStyle.Shadow;
        return panel;
    }

    private static SceneObject Showroom(SceneObject canvas, MM_UIManager ui)
    {
        var panel = Screen(canvas, "BusSelection_Panel", Color.Transparent);
        MenuStyle.BackButton(panel, "VBack").Bind(ui.MainMenuFun, "VBack");

        var cardSize = new Vector2(600, 112);
        var card = MenuStyle.Card(panel, "NameCard", cardSize).Place(new Vector2(0.5f, 0), new Vector2(0, 68), cardSize, new Vector2(0.5f, 0));
        var name = MenuStyle.Text(card.Owner, "Name", "", 46, MenuStyle.Heading, new Vector2(0, 8), new Vector2(580, 58));
        var details = MenuStyle.Text(card.Owner, "Details", "", 22, MenuStyle.Muted, new Vector2(0, 68), new Vector2(580, 30));

        var arrow = new Vector2(96, 140);
        MenuStyle.Button(panel, "Previous", "\u25C0", MenuStyle.Neutral, arrow, 52)
            .Place(new Vector2(0, 0.5f), new Vector2(30, 0), arrow).Bind(() => ui.VehicleInventroy_explore(-1));
        MenuStyle.Button(panel, "Next", "\u25B6", MenuStyle.Neutral, arrow, 52)
            .Place(new Vector2(1, 0.5f), new Vector2(-30, 0), arrow).Bind(() => ui.VehicleInventroy_explore(1));

        var count = MenuStyle.Text(panel, "Count", "", 26, MenuStyle.TextColor, Vector2.Zero, new Vector2(200, 32));
        count.Place(new Vector2(0.5f, 1), new Vector2(0, -136), new Vector2(200, 32));
        var select = new Vector2(340, 86);
        MenuStyle.Button(panel, "Select", "SELECT \u2713", MenuStyle.Go, select, 40)
            .Place(new Vector2(0.5f, 1), new Vector2(0, -36), select).Bind(ui.SelectFun);

        panel.AddComponent(new ShowroomCaption { Menu = ui, Name = name, Details = details, Count = count });
        ShowroomTag.Build(panel, card, ui);
        ShowroomFigures.Build(panel, ui);
        ShowroomTurntable.Build(panel, ui);
        return panel;
    }

    private static SceneObject ExitQuestion(SceneObject canvas, MM_UIManager ui)
    {
        var panel = Screen(canvas, "Exit_Panel", MenuStyle.Backdrop);
        var card = MenuStyle.Card(panel, "Card", new Vector2(560, 300)).Owner;
        MenuStyle.Text(card, "Question", "LEAVE BUSLINE?", 44, MenuStyle.Heading, new Vector2(0, 40), new Vector2(520, 56));
        MenuStyle.Text(card, "Note", "Your progress is saved.", 24, MenuStyle.TextColor, new Vector2(0, 108), new Vector2(520, 34));
        var size = new Vector2(200, 72);
        MenuStyle.Button(card, "Yes", "YES", MenuStyle.Danger, size, 32)
            .Place(new Vector2(0.5f, 1), new Vector2(-115, -36), size, new Vector2(0.5f, 1)).Bind(ui.MainMenuFun, "Yes");
        MenuStyle.Button(card, "No", "NO", MenuStyle.Go, size, 32)
            .Place(new Vector2(0.5f, 1), new Vector2(115, -36), size, new Vector2(0.5f, 1)).Bind(ui.MainMenuFun, "No");
        return panel;
    }
}
