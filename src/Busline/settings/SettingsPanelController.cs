using System.Globalization;
using Busline.Engine;
using Busline.Frontend;

namespace Busline.Settings;

/// <summary>
/// The settings panel at work: shows the host's settings, changes them as the player moves a slider or steps a
/// choice (volumes reach the volume output at once, the window changes at once when there is one), and saves each
/// change as it is made (a slider's once it is let go). A key or gamepad cell waits for the next key or button press and binds it; Esc cancels.
/// While the panel is open the game's actions are suspended, so its keys never drive, pause or close anything beneath.
/// </summary>
internal sealed class SettingsPanelController : Component
{
    public const string IdleHint = "\u2191\u2193 choose  \u2190\u2192 change  ENTER select  ESC back";
    public const string KeyHint = "Press the new key for this action (ESC cancels).";
    public const string PadHint = "Press the new gamepad button for this action (ESC cancels).";
    public const string Waiting = "\u2026";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    private static readonly string[] Percent = [.. Enumerable.Range(0, GameSettings.MaxVolume + 1).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] Qualities = ["DEFAULT", "LOW", "MEDIUM", "HIGH"];

    public Slider? Master, Music, Effects, Sensitivity;
    public Label? MasterValue, MusicValue, EffectsValue, SensitivityValue;
    public Button? FullScreen, Window, Quality, Minimap, Speed, Done;
    public Button[] KeyButtons = [];
    public Button[] PadButtons = [];
    public Label? Hint;
    public PanelFocus? Focus;

    private SettingsStore? _store;
    private bool _dirty;
    private bool _opened;
    private InputAction? _rebinding;
    private bool _rebindingPad;
    private long _rebindFrame;
    private long _releaseFocusAfter = -1;
    private WindowSize[] _windowChoices = [];
    private float _shownSensitivity = -1;

    /// <summary>Called once the panel has closed (the menu or the pause panel takes the keys back).</summary>
    public Action? Closed { get; set; }

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>The action whose key or button is being waited for, if any.</summary>
    public InputAction? Rebinding => _rebinding;

    public GameSettings Values => Store.Values;

    private SettingsStore Store
    {
        get
        {
            if (_store is not null) return _store;
            // A game without a host's settings (a test's engine) keeps them in memory for the run.
            _store = SettingsStore.Of(Engine);
            if (_store is null)
            {
                _store = new SettingsStore();
                SettingsHost.Attach(Engine, _store);
            }
            return _store;
        }
    }

    public void Open()
    {
        if (IsOpen) return;
        _windowChoices = WindowChoices();
        if (Engine.Services.Get<IWindowControl>() is { } window) Values.FullScreen = window.FullScreen;
        Owner.SetActive(true);
        _opened = true;
        Engine.Input.SuspendActions = true;
        Show();
    }

    public void Close()
    {
        if (!IsOpen) return;
        if (_rebinding is not null)
        {
            CancelRebind();
            return;
        }
        Owner.SetActive(false);
        Closed?.Invoke();
    }

    protected override void OnCreate()
    {
        if (Master is null) return;
        Master.ValueChanged += v => Volume(v, (s, x) => s.MasterVolume = x);
        Music!.ValueChanged += v => Volume(v, (s, x) => s.MusicVolume = x);
        Effects!.ValueChanged += v => Volume(v, (s, x) => s.EffectsVolume = x);
        Sensitivity!.ValueChanged += v =>
        {
            Values.SteeringSensitivity = MathF.Round(v * 20f) / 20f;
            _dirty = true;
            ShowSensitivity();
        };
    }

    protected override void OnDisable()
    {
        if (!_opened) return;
        _opened = false;
        Engine.Input.SuspendActions = false;
        Engine.Input.HoldActionsThisFrame();
        _rebinding = null;
        if (Focus is not null) Focus.Held = false;
        if (Hint is not null) Hint.Text = IdleHint;
        if (_dirty && _store is not null) _store.Save();
        _dirty = false;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (_rebinding is { } action)
        {
            if (Engine.Time.FrameCount > _rebindFrame) ReadRebind(input, action);
        }
        else if (Focus is { Held: true } && Engine.Time.FrameCount > _releaseFocusAfter) Focus.Held = false;
        // Saved as soon as a change is made, a dragged slider once it is let go.
        if (_dirty && !input.PointerDown && _store is not null)
        {
            _store.Save();
            _dirty = false;
        }
    }

    public void StartRebind(InputAction action, bool pad)
    {
        _rebinding = action;
        _rebindingPad = pad;
        _rebindFrame = Engine.Time.FrameCount;
        if (Focus is not null) Focus.Held = true;
        var i = (int)action;
        var cell = pad ? PadButtons[i] : KeyButtons[i];
        if (cell.Caption is { } caption) caption.Text = Waiting;
        if (Hint is not null) Hint.Text = pad ? PadHint : KeyHint;
    }

    public void ResetControls()
    {
        Values.Controls.ResetToDefaults();
        ControlsChanged();
    }

    internal void StepFullScreen(int step)
    {
        Values.FullScreen = !Values.FullScreen;
        Engine.Services.Get<IWindowControl>()?.SetFullScreen(Values.FullScreen);
        Changed();
    }

    internal void StepWindow(int step)
    {
        if (_windowChoices.Length == 0) _windowChoices = WindowChoices();
        var at = Array.IndexOf(_windowChoices, Values.WindowSize ?? Current());
        var next = _windowChoices[((at < 0 ? 0 : at) + step + _windowChoices.Length) % _windowChoices.Length];
        Values.WindowSize = next;
        if (Engine.Services.Get<IWindowControl>() is { } window)
        {
            window.SetSize(next.Width, next.Height);
            Values.FullScreen = false;
        }
        Changed();
    }

    internal void StepQuality(int step)
    {
        var at = Values.Quality is { } q ? Array.IndexOf(GameSettings.Qualities, q) + 1 : 0;
        var next = (at + step + Qualities.Length) % Qualities.Length;
        Values.Quality = next == 0 ? null : GameSettings.Qualities[next - 1];
        Changed();
    }

    internal void StepMinimap(int step)
    {
        Values.Minimap = !Values.Minimap;
        Changed();
    }

    internal void StepSpeed(int step)
    {
        Values.SpeedUnit = Values.SpeedUnit == SpeedUnit.Kmh ? SpeedUnit.Mph : SpeedUnit.Kmh;
        Changed();
    }

    private void Volume(float value, Action<GameSettings, int> set)
    {
        set(Values, (int)MathF.Round(value));
        _dirty = true;
        SettingsHost.ApplyVolumes(Engine);
        ShowVolumes();
    }

    private void ReadRebind(InputState input, InputAction action)
    {
        if (input.IsKeyPressed(Key.Escape))
        {
            CancelRebind();
            return;
        }
        if (!_rebindingPad)
        {
            for (var i = 0; i < AllKeys.Length; i++)
            {
                if (AllKeys[i] == Key.None || !input.IsKeyPressed(AllKeys[i])) continue;
                Values.Controls.SetKey(action, AllKeys[i]);
                EndRebind();
                return;
            }
        }
        else
        {
            for (var i = 0; i < AllButtons.Length; i++)
            {
                if (!input.IsButtonPressed(AllButtons[i])) continue;
                Values.Controls.SetButton(action, AllButtons[i]);
                EndRebind();
                return;
            }
        }
    }

    private void CancelRebind()
    {
        _rebinding = null;
        _releaseFocusAfter = Engine.Time.FrameCount;
        if (Hint is not null) Hint.Text = IdleHint;
        ShowControls();
    }

    private void EndRebind()
    {
        _rebinding = null;
        _releaseFocusAfter = Engine.Time.FrameCount;
        if (Hint is not null) Hint.Text = IdleHint;
        ControlsChanged();
    }

    private void ControlsChanged()
    {
        SettingsHost.ApplyControls(Engine);
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        Show();
    }

    private void Show()
    {
        var v = Values;
        Master?.SetValueWithoutNotify(v.MasterVolume);
        Music?.SetValueWithoutNotify(v.MusicVolume);
        Effects?.SetValueWithoutNotify(v.EffectsVolume);
        Sensitivity?.SetValueWithoutNotify(v.SteeringSensitivity);
        ShowVolumes();
        ShowSensitivity();
        SetCaption(FullScreen, v.FullScreen ? "ON" : "OFF");
        SetCaption(Window, (v.WindowSize ?? Current()).ToString());
        SetCaption(Quality, Qualities[v.Quality is { } q ? Array.IndexOf(GameSettings.Qualities, q) + 1 : 0]);
        SetCaption(Minimap, v.Minimap ? "SHOWN" : "HIDDEN");
        SetCaption(Speed, v.SpeedUnit == SpeedUnit.Mph ? "MPH" : "KM/H");
        ShowControls();
    }

    private void ShowVolumes()
    {
        SetText(MasterValue, Percent[Values.MasterVolume]);
        SetText(MusicValue, Percent[Values.MusicVolume]);
        SetText(EffectsValue, Percent[Values.EffectsVolume]);
    }

    private void ShowSensitivity()
    {
        if (SensitivityValue is null || _shownSensitivity == Values.SteeringSensitivity) return;
        _shownSensitivity = Values.SteeringSensitivity;
        SensitivityValue.Text = _shownSensitivity.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private void ShowControls()
    {
        var bindings = Values.Controls;
        for (var i = 0; i < KeyButtons.Length; i++)
        {
            var action = InputBindings.Actions[i];
            SetCaption(KeyButtons[i], ControlNames.KeysOf(bindings, action));
            SetCaption(PadButtons[i], ControlNames.Of(bindings.ButtonOf(action)));
        }
    }

    private WindowSize Current() => new((int)Engine.ScreenSize.X, (int)Engine.ScreenSize.Y);

    /// <summary>The window's size now, then the offered sizes.</summary>
    private WindowSize[] WindowChoices()
    {
        var current = Current();
        var offered = GameSettings.WindowSizes;
        return Array.IndexOf(offered, current) >= 0 || current.Width < WindowSize.MinWidth || current.Height < WindowSize.MinHeight
            ? offered
            : [current, .. offered];
    }

    private static void SetCaption(Button? button, string text)
    {
        if (button?.Caption is { } caption) SetText(caption, text);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null && !string.Equals(label.Text, text, StringComparison.Ordinal)) label.Text = text;
    }
}
