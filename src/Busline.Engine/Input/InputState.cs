using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// This frame's input: raw keys, pointer and gamepad as a source reported them, and the game's actions
/// (throttle, brake, steer, handbrake, pause, confirm, back) derived from them, so keyboard and gamepad
/// always both work.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _previousButtons = new bool[ButtonCount];
    private readonly bool[] _tappedKeys = new bool[KeyCount];
    private readonly int[] _queuedKeys = new int[KeyCount];
    private bool _pointerDown;
    private bool _pointerTapped;
    private int _pointerQueued;
    private bool _previousPointerDown;
    private bool _suspendActions;
    private bool _actionsHeldThisFrame;

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>The pointer's button is held, or a latched tap holds it for this frame.</summary>
    public bool PointerDown
    {
        get => _pointerDown || _pointerTapped;
        set => _pointerDown = value;
    }
    public bool PointerPressed => PointerDown && !_previousPointerDown;
    public bool PointerReleased => !PointerDown && _previousPointerDown;

    /// <summary>Gamepad left stick, −1 to 1 on each axis (right and down positive, dead zone already applied by the source), and triggers 0 to 1.</summary>
    public Vector2 LeftStick { get; set; }
    /// <summary>Gamepad right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetButton(GamepadButton button, bool down) => _buttons[(int)button] = down;

    public bool IsKeyDown(Key key) => _keys[(int)key] || _tappedKeys[(int)key];
    public bool IsKeyPressed(Key key) => IsKeyDown(key) && !_previousKeys[(int)key];

    /// <summary>
    /// A source saw <paramref name="key"/> go down and up again since the last frame, too quickly for a frame to see
    /// it held: it reads as down (and pressed) for this frame and up on the next, whatever <see cref="SetKey"/> says.
    /// A tap latched while the key reads down (held last frame, or tapped already this frame) waits for a frame with
    /// the key up, so every tap reads pressed once.
    /// </summary>
    public void LatchKeyTap(Key key)
    {
        if (_previousKeys[(int)key] || _tappedKeys[(int)key]) _queuedKeys[(int)key]++;
        else _tappedKeys[(int)key] = true;
    }

    /// <summary>The pointer's button went down and up since the last frame: a click, as <see cref="LatchKeyTap"/> for a key.</summary>
    public void LatchPointerTap()
    {
        if (_previousPointerDown || _pointerTapped) _pointerQueued++;
        else _pointerTapped = true;
    }
    public bool IsButtonDown(GamepadButton button) => _buttons[(int)button];
    public bool IsButtonPressed(GamepadButton button) => _buttons[(int)button] && !_previousButtons[(int)button];

    /// <summary>Which keys and buttons work the game's actions; the game's own controls unless changed.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>
    /// While true the game's actions (driving, horn, pause, map, confirm, back) all read as idle; raw keys and buttons
    /// still read. A modal panel that reads keys itself (the settings panel waiting for a key to bind) sets it, so a
    /// press it uses does not also pause the game or drive the bus.
    /// </summary>
    public bool SuspendActions
    {
        get => _suspendActions || _actionsHeldThisFrame;
        set => _suspendActions = value;
    }

    /// <summary>
    /// Suspends the actions for the rest of this frame only: a panel that acted on a press (Enter clicked its button,
    /// Esc closed it) keeps whatever reads the actions after it this frame from acting on the same press.
    /// </summary>
    public void HoldActionsThisFrame() => _actionsHeldThisFrame = true;

    /// <summary>Accelerator, 0 to 1: the accelerate keys (W or Up), or the right trigger.</summary>
    public float Throttle => SuspendActions ? 0f : Math.Max(Bindings.IsDown(this, InputAction.Accelerate) ? 1f : 0f, Clamp01(RightTrigger));

    /// <summary>Brake, 0 to 1: the brake keys (S or Down), or the left trigger. Held at a standstill it reverses.</summary>
    public float Brake => SuspendActions ? 0f : Math.Max(Bindings.IsDown(this, InputAction.Brake) ? 1f : 0f, Clamp01(LeftTrigger));

    /// <summary>Steering, −1 (left) to 1 (right): the steer keys (A/D, the arrows), or the left stick.</summary>
    public float Steer
    {
        get
        {
            if (SuspendActions) return 0f;
            return Math.Clamp(SteerKeys + LeftStick.X, -1f, 1f);
        }
    }

    /// <summary>The keys' part of <see cref="Steer"/>: −1, 0 or 1.</summary>
    public float SteerKeys => SuspendActions ? 0f : (Bindings.IsDown(this, InputAction.SteerRight) ? 1f : 0f) - (Bindings.IsDown(this, InputAction.SteerLeft) ? 1f : 0f);

    /// <summary>The stick's part of <see cref="Steer"/>: the left stick across, −1 to 1.</summary>
    public float SteerStick => SuspendActions ? 0f : Math.Clamp(LeftStick.X, -1f, 1f);

    public bool Handbrake => !SuspendActions && Bindings.IsDown(this, InputAction.Handbrake);
    public bool Horn => !SuspendActions && Bindings.IsDown(this, InputAction.Horn);
    public bool PausePressed => !SuspendActions && Bindings.IsPressed(this, InputAction.Pause);

    /// <summary>The map key (M, or the gamepad's Back) went down this frame.</summary>
    public bool MapPressed => !SuspendActions && Bindings.IsPressed(this, InputAction.Map);
    public bool ConfirmPressed => !SuspendActions && (IsKeyPressed(Key.Enter) || IsButtonPressed(GamepadButton.South));
    public bool BackPressed => !SuspendActions && (IsKeyPressed(Key.Escape) || IsButtonPressed(GamepadButton.East));
    public bool Click => PointerPressed;

    /// <summary>Start of a frame: this frame's values become last frame's, for the "pressed" tests.</summary>
    internal void BeginFrame()
    {
        _actionsHeldThisFrame = false;
        for (var i = 0; i < _keys.Length; i++)
        {
            _previousKeys[i] = _keys[i] || _tappedKeys[i];
            _tappedKeys[i] = _queuedKeys[i] > 0 && !_previousKeys[i];
            if (_tappedKeys[i]) _queuedKeys[i]--;
        }
        Array.Copy(_buttons, _previousButtons, _buttons.Length);
        _previousPointerDown = PointerDown;
        _pointerTapped = _pointerQueued > 0 && !_previousPointerDown;
        if (_pointerTapped) _pointerQueued--;
    }

    /// <summary>Releases everything (a source that stops reporting, or a test resetting its script).</summary>
    public void Clear()
    {
        Array.Clear(_keys);
        Array.Clear(_tappedKeys);
        Array.Clear(_queuedKeys);
        Array.Clear(_buttons);
        _pointerDown = _pointerTapped = false;
        _pointerQueued = 0;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);
}
