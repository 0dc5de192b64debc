using System.Globalization;
using Busline.Engine;

namespace Busline.Settings;

/// <summary>
/// The settings panel at work: shows the host's settings, changes them as the player moves a slider or steps a
/// choice (volumes reach the volume output at once, the window changes at once when there is one), and saves each
/// change as it is made (a slider's once it is let go). The controls table is the <see cref="ControlRebinder"/>'s.
/// While the panel is open the game's actions are suspended, so its keys never drive, pause or close anything beneath.
/// </summary>
internal sealed class SettingsPanelController : Component
{
    private static readonly string[] Percent = [.. Enumerable.Range(0, GameSettings.MaxVolume + 1).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] Qualities = ["MEDIUM", "LOW", "MEDIUM", "HIGH"]; // none stored, then as stored

    public Slider? Master, Music, Effects, Sensitivity;
    public Label? MasterValue, MusicValue, EffectsValue, SensitivityValue;
    public Button? FullScreen, Window, Quality, Minimap, Speed, Done;
    public ControlRebinder? Rebinder;

    private SettingsStore? _store;
    private bool _dirty;
    private bool _opened;
    private WindowSize[] _windowChoices = [];
    private float _shownSensitivity = -1;

    /// <summary>Called once the panel has closed (the menu or the pause panel takes the keys back).</summary>
    public Action? Closed { get; set; }

    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>The action whose key or button is being waited for, if any.</summary>
    public InputAction? Rebinding => Rebinder?.WaitingFor;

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
        if (Rebinding is not null)
        {
            Rebinder!.Cancel();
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
        if (_dirty && _store is not null) _store.Save();
        _dirty = false;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // Saved as soon as a change is made, a dragged slider once it is let go.
        if (_dirty && !input.PointerDown && _store is not null)
        {
            _store.Save();
            _dirty = false;
        }
    }

    public void StartRebind(InputAction action, bool pad) => Rebinder?.Start(action, pad);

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
        Values.Quality = GameSettings.NextQuality(Values.Quality, step);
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

    internal void ControlsChanged()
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
        if (Rebinder is not null)
        {
            Rebinder.Bindings = v.Controls;
            Rebinder.Show();
        }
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
