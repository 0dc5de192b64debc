using Busline.Engine;
using Busline.Frontend;

namespace Busline.Settings;

/// <summary>
/// The settings panel's controls table: a key cell and a gamepad cell per action. Selecting a cell makes it wait
/// for the next key (or gamepad button) pressed, which becomes the action's; Esc cancels. While a cell waits the
/// panel's focus is held, so the press that binds neither moves nor clicks anything, and the frame after it the
/// focus takes keys again.
/// </summary>
internal sealed class ControlRebinder : Component
{
    public const string IdleHint = "\u2191\u2193 choose  \u2190\u2192 change  ENTER select  ESC back    * from the next start";
    public const string KeyHint = "Press the new key for this action (ESC cancels).";
    public const string PadHint = "Press the new gamepad button for this action (ESC cancels).";
    public const string Waiting = "\u2026";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    private InputAction? _waiting;
    private bool _pad;
    private long _startedAt;
    private long _endedAt = -1;

    public Button[] KeyButtons = [];
    public Button[] PadButtons = [];
    public Label? Hint;
    public PanelFocus? Focus;

    /// <summary>The table being shown and changed.</summary>
    public InputBindings? Bindings { get; set; }

    /// <summary>Called after a binding changed.</summary>
    public Action? Changed { get; set; }

    /// <summary>The action whose key or button is being waited for, if any.</summary>
    public InputAction? WaitingFor => _waiting;

    public void Start(InputAction action, bool pad)
    {
        _waiting = action;
        _pad = pad;
        _startedAt = Engine.Time.FrameCount;
        if (Focus is not null) Focus.Held = true;
        var cell = pad ? PadButtons[(int)action] : KeyButtons[(int)action];
        if (cell.Caption is { } caption) caption.Text = Waiting;
        SetHint(pad ? PadHint : KeyHint);
    }

    /// <summary>Stops waiting with nothing bound.</summary>
    public void Cancel()
    {
        if (_waiting is null) return;
        End();
        Show();
    }

    /// <summary>Shows every action's keys and button.</summary>
    public void Show()
    {
        if (Bindings is null) return;
        for (var i = 0; i < KeyButtons.Length; i++)
        {
            var action = InputBindings.Actions[i];
            SetCaption(KeyButtons[i], ControlNames.KeysOf(Bindings, action));
            SetCaption(PadButtons[i], ControlNames.PadOf(Bindings, action));
        }
    }

    protected override void OnDisable()
    {
        _waiting = null;
        if (Focus is not null) Focus.Held = false;
        SetHint(IdleHint);
    }

    protected override void OnUpdate()
    {
        if (_waiting is { } action)
        {
            if (Engine.Time.FrameCount > _startedAt) Read(Engine.Input, action);
        }
        else if (Focus is { Held: true } && Engine.Time.FrameCount > _endedAt) Focus.Held = false;
    }

    private void Read(InputState input, InputAction action)
    {
        if (input.IsKeyPressed(Key.Escape))
        {
            Cancel();
            return;
        }
        if (Bindings is null) return;
        if (!_pad)
        {
            for (var i = 0; i < AllKeys.Length; i++)
            {
                if (AllKeys[i] == Key.None || !input.IsKeyPressed(AllKeys[i])) continue;
                Bindings.SetKey(action, AllKeys[i]);
                Bound();
                return;
            }
            return;
        }
        for (var i = 0; i < AllButtons.Length; i++)
        {
            if (!input.IsButtonPressed(AllButtons[i])) continue;
            Bindings.SetButton(action, AllButtons[i]);
            Bound();
            return;
        }
    }

    private void Bound()
    {
        End();
        Show();
        Changed?.Invoke();
    }

    private void End()
    {
        _waiting = null;
        _endedAt = Engine.Time.FrameCount;
        SetHint(IdleHint);
    }

    private void SetHint(string text)
    {
        if (Hint is not null && !ReferenceEquals(Hint.Text, text)) Hint.Text = text;
    }

    private static void SetCaption(Button button, string text)
    {
        if (button.Caption is { } caption && !string.Equals(caption.Text, text, StringComparison.Ordinal)) caption.Text = text;
    }
}
