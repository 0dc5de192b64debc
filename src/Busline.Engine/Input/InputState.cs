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

    /// <summary>Accelerator, 0 to 1: W or Up, or the right trigger.</summary>
    public float Throttle => Math.Max(IsKeyDown(Key.W) || IsKeyDown(Key.Up) ? 1f : 0f, Clamp01(RightTrigger));

    /// <summary>Brake, 0 to 1: S or Down, or the left trigger. Held at a standstill it reverses.</summary>
    public float Brake => Math.Max(IsKeyDown(Key.S) || IsKeyDown(Key.Down) ? 1f : 0f, Clamp01(LeftTrigger));

    /// <summary>Steering, −1 (left) to 1 (right): A/D, the arrows, or the left stick.</summary>
    public float Steer
    {
        get
        {
            var keys = (IsKeyDown(Key.D) || IsKeyDown(Key.Right) ? 1f : 0f) - (IsKeyDown(Key.A) || IsKeyDown(Key.Left) ? 1f : 0f);
            return Math.Clamp(keys + LeftStick.X, -1f, 1f);
        }
    }

    /// <summary>The keys' part of <see cref="Steer"/>: −1, 0 or 1.</summary>
    public float SteerKeys => (IsKeyDown(Key.D) || IsKeyDown(Key.Right) ? 1f : 0f) - (IsKeyDown(Key.A) || IsKeyDown(Key.Left) ? 1f : 0f);

    /// <summary>The stick's part of <see cref="Steer"/>: the left stick across, −1 to 1.</summary>
    public float SteerStick => Math.Clamp(LeftStick.X, -1f, 1f);

    public bool Handbrake => IsKeyDown(Key.Space) || IsButtonDown(GamepadButton.West);
    public bool Horn => IsKeyDown(Key.H) || IsButtonDown(GamepadButton.North);
    public bool PausePressed => IsKeyPressed(Key.Escape) || IsButtonPressed(GamepadButton.Start);
    public bool ConfirmPressed => IsKeyPressed(Key.Enter) || IsButtonPressed(GamepadButton.South);
    public bool BackPressed => IsKeyPressed(Key.Escape) || IsButtonPressed(GamepadButton.East);
    public bool Click => PointerPressed;

    /// <summary>Start of a frame: this frame's values become last frame's, for the "pressed" tests.</summary>
    internal void BeginFrame()
    {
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
