using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// The interface's sounds, on the interface's sound bus: a click on every button press (the pointer, Enter or A,
/// a shortcut), a dull tone on a locked one (a level not yet open), and a tick when the keys or the gamepad move a
/// panel's focus frame. It hears every press through the engine UI's one press event, and lives on an object that
/// outlasts scene loads, so a press that changes the scene still sounds out. One per engine (see <see cref="Ensure"/>).
/// </summary>
internal sealed class InterfaceSounds : Component
{
    private readonly Action<Button, bool> _pressed;
    private PanelFocus? _panel;
    private UiElement? _focused;
    private long _pressedFrame = -1;

    public InterfaceSounds() => _pressed = OnPressed;

    public AudioSource? Click { get; set; }
    public AudioSource? Tick { get; set; }
    public AudioSource? Locked { get; set; }

    /// <summary>The engine's interface sounds, made on first call.</summary>
    public static InterfaceSounds Ensure(GameEngine engine)
    {
        if (engine.Services.Get<InterfaceSounds>() is { } live && live.IsLive()) return live;
        var obj = engine.CreateObject("InterfaceSounds");
        obj.KeepAcrossLoads();
        var sounds = obj.AddComponent(new InterfaceSounds
        {
            Click = Cue(obj, "Click", CueSounds.Click, 0.5f),
            Tick = Cue(obj, "Tick", CueSounds.Tick, 0.35f),
            Locked = Cue(obj, "Locked", CueSounds.Locked, 0.55f),
        });
        engine.Services.Set(sounds);
        return sounds;
    }

    private static AudioSource Cue(SceneObject parent, string name, AudioClip clip, float volume) =>
        parent.CreateChild(name).AddComponent(new AudioSource { Clip = clip, Bus = AudioBus.Interface, Volume = volume });

    protected override void OnEnable() => Engine.Ui.ButtonPressed += _pressed;

    protected override void OnDisable() => Engine.Ui.ButtonPressed -= _pressed;

    private void OnPressed(Button button, bool locked)
    {
        _pressedFrame = Time.FrameCount;
        if (Engine.Audio.Paused) return;
        (locked ? Locked : Click)?.Play();
    }

    /// <summary>
    /// A tick when the focus moves within the panel on top; a panel opening or closing, or a press moving the focus,
    /// is not a move of the frame and stays quiet.
    /// </summary>
    protected override void OnLateUpdate()
    {
        var panel = FocusStack.Of(Engine).Top;
        var focused = panel?.Focused;
        var moved = panel == _panel && focused is not null && _focused is not null && focused != _focused;
        _panel = panel;
        _focused = focused;
        if (moved && _pressedFrame != Time.FrameCount && !Engine.Audio.Paused) Tick?.Play();
    }
}
