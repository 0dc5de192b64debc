/*
 * Builds the settings card once, as a tree of rows laid out by index, and connects its widgets to
 * a SettingsPanelController and a ControlRebinder. The row helpers create widgets with placeholder
 * values; the real ones appear when the controller's Open calls Show. Choice buttons call the
 * controller's Step methods, key and pad cells go through StartRebind, and sliders are subscribed
 * to in its OnCreate. That method returns early while Master is null, so the widget fields are
 * filled before the controller is added to the panel.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Frontend;

namespace Busline.Settings;

/// <summary>
/// Builds the settings panel on a canvas: sound and display on the left, the controls with their keys and gamepad
/// buttons on the right, and DONE at the bottom. It opens over whatever is showing (the main menu, the pause panel)
/// and hides it completely; built inactive, opened with <see cref="SettingsPanelController.Open"/>.
/// </summary>
internal static class SettingsPanel
{
    public const string Name = "Settings_Panel";
    public static readonly Vector2 CardSize = new(1180, 596);
    /// <summary>
    /// The two columns fill the card's width of 1180: the left runs from 30 to 570 and the right
    /// from 1180 - 30 - 540 = 610 to 1150. Widening a column means changing CardSize as well.
    /// </summary>
    public const float RowHeight = 42, RowGap = 4, FirstRow = 96, ColumnWidth = 540;
    private const float LabelWidth = 230, ControlWidth = 250, ValueWidth = 60;
    private static readonly Vector2 ChoiceSize = new(ControlWidth, 36);
    private static readonly Vector2 SliderSize = new(ControlWidth - 30, 14);
    private static readonly Vector2 KeySize = new(150, 36);
    private static readonly Vector2 PadSize = new(120, 36);
    private static readonly Color Cover = new(10, 14, 24);

    public static SettingsPanelController Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var panel = Ui.Panel(canvas, Name, Cover).Owner;
        panel.AddComponent(new UiLayer { Cover = Cover });
        var card = MenuStyle.Card(panel, "Card", CardSize).Owner;
        MenuStyle.Text(card, "Title", "SETTINGS", 48, MenuStyle.Heading, new Vector2(0, 18), new Vector2(600, 60));
        var c = new SettingsPanelController();

        var left = Column(card, "Display", 30, "SOUND & DISPLAY");
        // The step of 5 goes to SliderStep; the controller rounds whatever value arrives to a
        // whole number, because volumes are stored as integers.
        c.Master = SliderRow(left, 0, "MASTER VOLUME", 0, GameSettings.MaxVolume, 5, out c.MasterValue);
        c.Music = SliderRow(left, 1, "MUSIC", 0, GameSettings.MaxVolume, 5, out c.MusicValue);
        c.Effects = SliderRow(left, 2, "EFFECTS", 0, GameSettings.MaxVolume, 5, out c.EffectsValue);
        // The Step methods of two-way choices (full screen, map, speed) ignore the step and
        // toggle; window size and quality use its sign to go forwards or backwards.
        c.FullScreen = ChoiceRow(left, 3, "FULL SCREEN", c.StepFullScreen);
        c.Window = ChoiceRow(left, 4, "WINDOW SIZE", c.StepWindow);
        c.Quality = ChoiceRow(left, 5, "GRAPHICS *", c.StepQuality);
        c.Minimap = ChoiceRow(left, 6, "MAP AT START", c.StepMinimap);
        c.Speed = ChoiceRow(left, 7, "SPEED IN", c.StepSpeed);
        // The 0.05 step matches the controller's rounding to twentieths: 1.23 * 20 = 24.6 rounds
        // to 25, which is stored as 1.25. Change both together.
        c.Sensitivity = SliderRow(left, 8, "STEERING", GameSettings.MinSensitivity, GameSettings.MaxSensitivity, 0.05f, out c.SensitivityValue);

        var right = Column(card, "Controls", CardSize.X - 30 - ColumnWidth, "CONTROLS");
        Ui.Label(right, "KeysHead", "KEYS", 18, MenuStyle.Muted).Place(Vector2.Zero, new Vector2(LabelWidth, 36), new Vector2(KeySize.X, 22));
        Ui.Label(right, "PadHead", "GAMEPAD", 18, MenuStyle.Muted).Place(Vector2.Zero, new Vector2(LabelWidth + KeySize.X + 16, 36), new Vector2(PadSize.X, 22));
        var actions = InputBindings.Actions;
        // ControlRebinder.Start finds a cell by (int)action, but Show goes by position in
        // InputBindings.Actions, so that list must stay in the order of the enum's values. Changed
        // leads to ControlsChanged, which copies the new bindings into the engine's input and
        // marks the settings for saving.
        var rebinder = new ControlRebinder { KeyButtons = new Button[actions.Count], PadButtons = new Button[actions.Count], Changed = c.ControlsChanged };
        for (var i = 0; i < actions.Count; i++)
        {
            // Declared inside the loop so that each pair of lambdas captures its own action;
            // capturing i would leave them all with its final value.
            var action = actions[i];
            var row = Row(right, i, ControlNames.Of(action), 0.8f);
            rebinder.KeyButtons[i] = Small(row, "Key", KeySize, new Vector2(LabelWidth, 3)).Bind(() => c.StartRebind(action, pad: false));
            rebinder.PadButtons[i] = Small(row, "Pad", PadSize, new Vector2(LabelWidth + KeySize.X + 16, 3)).Bind(() => c.StartRebind(action, pad: true));
        }
        var resetSize = new Vector2(LabelWidth + KeySize.X + 16 + PadSize.X, RowHeight - 4);
        // Takes the slot after the last action row and spans the label, key and pad columns: 230 +
        // 150 + 16 + 120 = 516 wide.
        MenuStyle.Button(right, "ResetControls", "RESET CONTROLS TO DEFAULTS", MenuStyle.Danger, resetSize, 20)
            .Place(Vector2.Zero, new Vector2(0, RowY(actions.Count) + 2), resetSize).Bind(c.ResetControls);

        // The rebinder swaps this text for KeyHint or PadHint while a cell waits, and puts
        // IdleHint back when the wait ends.
        rebinder.Hint = Ui.Label(card, "Hint", ControlRebinder.IdleHint, 18, MenuStyle.Muted)
            .Place(new Vector2(0, 1), new Vector2(30, -26), new Vector2(780, 26), new Vector2(0, 1));
        rebinder.Hint.Align = TextAlign.Left;
        var doneSize = new Vector2(220, 60);
        c.Done = MenuStyle.Button(card, "Done", "DONE", MenuStyle.Go, doneSize, 28)
            .Place(new Vector2(1, 1), new Vector2(-30, -18), doneSize).Bind(c.Close);

        panel.AddComponent(c);
        c.Rebinder = panel.AddComponent(rebinder);
        // Close is also the focus's callback. While a cell is waiting it only cancels the wait,
        // and the panel stays open. The rebinder needs this focus to hold it during a wait.
        rebinder.Focus = PanelFocusing.Attach(panel, c.Master, c.Close);
        // Open returns at once if the panel is already active, so it has to start inactive. The
        // controller's OnDisable does nothing here because _opened is still false.
        panel.SetActive(false);
        return c;
    }

    /// <summary>
    /// The column is a transparent image that only groups its rows, so it is set not to block the
    /// pointer.
    /// </summary>
    private static SceneObject Column(SceneObject card, string name, float x, string heading)
    {
        var column = Ui.Image(card, name, Color.Transparent, new Vector2(ColumnWidth, CardSize.Y - 90))
            .Place(Vector2.Zero, new Vector2(x, 40), new Vector2(ColumnWidth, CardSize.Y - 90));
        column.BlocksPointer = false;
        var head = Ui.Label(column.Owner, "Heading", heading, 22, MenuStyle.Heading).Place(Vector2.Zero, new Vector2(0, 36), new Vector2(ColumnWidth, 24));
        head.Align = TextAlign.Left;
        return column.Owner;
    }

    /// <summary>
    /// The label starts at 14 and is 210 wide, ending at 224, just before the controls at
    /// LabelWidth (230). A textScale of 0.8 gives the action names a size of 17.6.
    /// </summary>
    private static SceneObject Row(SceneObject column, int index, string caption, float textScale = 1f)
    {
        var y = RowY(index);
        var row = Ui.Image(column, $"Row{index}", new Color(255, 255, 255, 10), new Vector2(ColumnWidth, RowHeight))
            .Place(Vector2.Zero, new Vector2(0, y), new Vector2(ColumnWidth, RowHeight));
        row.CornerRadius = 10;
        row.BlocksPointer = false;
        var label = Ui.Label(row.Owner, "Label", caption, 22 * textScale, MenuStyle.TextColor)
            .Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(LabelWidth - 20, RowHeight - 8));
        label.Align = TextAlign.Left;
        return row.Owner;
    }

    /// <summary>
    /// Rows are 42 + 4 = 46 apart from 66 down, so row 8 starts at 66 + 8 * 46 = 434 and ends at
    /// 476, inside the column's height of 506. One more row would end at 522, past it.
    /// </summary>
    private static float RowY(int index) => FirstRow - 30 + index * (RowHeight + RowGap);

    /// <summary>
    /// The slider starts at min with an empty value label; Show later sets both, using
    /// SetValueWithoutNotify so that displaying a value does not count as a change.
    /// </summary>
    private static Slider SliderRow(SceneObject column, int index, string caption, float min, float max, float step, out Label value)
    {
        var row = Row(column, index, caption);
        var slider = Ui.Slider(row, "Slider", min, max, min, SliderSize)
            .Place(new Vector2(0, 0.5f), new Vector2(LabelWidth + 10, 0), SliderSize);
        slider.CornerRadius = 7;
        slider.FillColor = MenuStyle.Info;
        slider.Owner.AddComponent(new SliderStep { Step = step });
        value = Ui.Label(row, "Value", "", 22, MenuStyle.TextColor).Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(ValueWidth, RowHeight - 8));
        value.Align = TextAlign.Right;
        return slider;
    }

    /// <summary>
    /// A click always steps forward by 1, while ChoiceStep receives the step callback itself and so
    /// can pass other steps.
    /// </summary>
    private static Button ChoiceRow(SceneObject column, int index, string caption, Action<int> step)
    {
        var row = Row(column, index, caption);
        var button = Small(row, "Choice", ChoiceSize, new Vector2(LabelWidth, 3)).Bind(() => step(1));
        button.Owner.AddComponent(new ChoiceStep { OnStep = step });
        return button;
    }

    /// <summary>
    /// The blank caption is replaced by the controller's or the rebinder's Show. Callers pass a
    /// vertical offset of 3, which centres a 36-high button in a 42-high row.
    /// </summary>
    private static Button Small(SceneObject row, string name, Vector2 size, Vector2 offset) =>
        MenuStyle.Button(row, name, " ", MenuStyle.Neutral, size, 20).Place(Vector2.Zero, offset, size);
}
