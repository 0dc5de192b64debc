/*
 * Copies raylib's keyboard, left mouse button, pointer and gamepad state into an InputState. Poll
 * writes what is held at that moment, then adds a tap for a press that began and ended since the
 * previous Poll. SampleBetweenFrames gathers such presses into flags which the next Poll reads and
 * clears. Both take keys from raylib's queue through DrainKeyQueue, so neither loses what the
 * other has removed.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlButton = Raylib_cs.GamepadButton;

namespace Busline.Engine.Raylib;

/// <summary>The window's keyboard, mouse (position and left button) and first gamepad, read once a frame.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// The only keys Poll reports; DrainKeyQueue drops a press of one not listed. A key's index
    /// here is also its index in _pressedSincePoll.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.H, KeyboardKey.H), (Key.M, KeyboardKey.M), (Key.P, KeyboardKey.P), (Key.C, KeyboardKey.C), (Key.R, KeyboardKey.R),
        (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
        (Key.B, KeyboardKey.B), (Key.F, KeyboardKey.F), (Key.G, KeyboardKey.G), (Key.I, KeyboardKey.I), (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K), (Key.L, KeyboardKey.L), (Key.N, KeyboardKey.N), (Key.O, KeyboardKey.O), (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U), (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X), (Key.Y, KeyboardKey.Y), (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero), (Key.Digit1, KeyboardKey.One), (Key.Digit2, KeyboardKey.Two), (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit5, KeyboardKey.Five), (Key.Digit6, KeyboardKey.Six), (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit9, KeyboardKey.Nine),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
    ];

    /// <summary>
    /// Face buttons are matched by position, not by printed label. The bumpers are raylib's first
    /// triggers; the analogue ones are read as axes in Poll.
    /// </summary>
    private static readonly (GamepadButton Button, RlButton Raylib)[] Buttons =
    [
        (GamepadButton.South, RlButton.RightFaceDown), (GamepadButton.East, RlButton.RightFaceRight),
        (GamepadButton.West, RlButton.RightFaceLeft), (GamepadButton.North, RlButton.RightFaceUp),
        (GamepadButton.Start, RlButton.MiddleRight), (GamepadButton.Back, RlButton.MiddleLeft),
        (GamepadButton.DpadUp, RlButton.LeftFaceUp), (GamepadButton.DpadDown, RlButton.LeftFaceDown),
        (GamepadButton.DpadLeft, RlButton.LeftFaceLeft), (GamepadButton.DpadRight, RlButton.LeftFaceRight),
        (GamepadButton.LeftBumper, RlButton.LeftTrigger1), (GamepadButton.RightBumper, RlButton.RightTrigger1),
    ];

    private const int Pad = 0;
    /// <summary>
    /// Set by DrainKeyQueue, cleared key by key in Poll.
    /// </summary>
    private readonly bool[] _pressedSincePoll = new bool[Keys.Length];
    private bool _pointerSeenDown;
    /// <summary>
    /// What the previous Poll told the state, which separates the end of a reported press from a
    /// click that was missed.
    /// </summary>
    private bool _pointerReportedDown;
    private readonly TriggerAxis _leftTrigger = new();
    private readonly TriggerAxis _rightTrigger = new();

    public void Poll(InputState state, GameEngine engine)
    {
        // A key pressed and let go within one event poll reads up, but raylib's key queue still holds its press.
        DrainKeyQueue();
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, raylib) = Keys[i];
            var down = Rl.IsKeyDown(raylib);
            state.SetKey(key, down);
            // Pressed and let go between two polls, the key has its flag set but reads up, so only
            // the latch reports it. A key still held is already reported by SetKey.
            if (_pressedSincePoll[i] && !down) state.LatchKeyTap(key);
            _pressedSincePoll[i] = false;
        }

        // Pointer in render pixels, the space the UI is laid out in (they differ from window units on scaled displays).
        var mouse = Rl.GetMousePosition();
        var screenWidth = Rl.GetScreenWidth();
        var screenHeight = Rl.GetScreenHeight();
        // Skips the scaling when a side is zero, which would divide by zero. With a window 1280
        // wide rendered at 2560, a mouse x of 100 becomes 200.
        if (screenWidth > 0 && screenHeight > 0)
            mouse *= new Vector2((float)Rl.GetRenderWidth() / screenWidth, (float)Rl.GetRenderHeight() / screenHeight);
        state.PointerPosition = mouse;
        var pointerDown = Rl.IsMouseButtonDown(MouseButton.Left);
        state.PointerDown = pointerDown;
        // Seen down since the last frame (a press raylib reports, or one caught between frames) but up now: a click.
        var seen = _pointerSeenDown || Rl.IsMouseButtonPressed(MouseButton.Left) || (Rl.IsMouseButtonReleased(MouseButton.Left) && !_pointerReportedDown);
        // A press and release both between polls gives seen true and the other two false: a tap.
        // Letting go of a button the last Poll reported down gives none, as the state already had
        // that press.
        if (seen && !pointerDown && !_pointerReportedDown) state.LatchPointerTap();
        // Both fields are updated only now because the tests above need their values from before
        // this Poll.
        _pointerSeenDown = false;
        _pointerReportedDown = pointerDown;

        if (Rl.IsGamepadAvailable(Pad))
        {
            var stick = new Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            state.LeftStick = GamepadMapping.ApplyDeadZone(stick);
            state.RightStick = GamepadMapping.ApplyDeadZone(new Vector2(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
            state.LeftTrigger = _leftTrigger.Read(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger));
            state.RightTrigger = _rightTrigger.Read(Rl.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger));
            foreach (var (button, raylib) in Buttons) state.SetButton(button, Rl.IsGamepadButtonDown(Pad, raylib));
        }
        else
        {
            // With no gamepad everything is put back to rest; otherwise a stick or button held
            // when it was unplugged would stay held in the state.
            state.LeftStick = state.RightStick = Vector2.Zero;
            state.LeftTrigger = state.RightTrigger = 0;
            _leftTrigger.Reset();
            _rightTrigger.Reset();
            foreach (var (button, _) in Buttons) state.SetButton(button, false);
        }
    }

    /// <summary>
    /// Notes presses between frames, just before each extra event poll the window host makes while it waits out the frame cap,
    /// so a click or tap shorter than a frame is still seen at the next <see cref="Poll"/>.
    /// </summary>
    public void SampleBetweenFrames()
    {
        // raylib empties its key queue at each event poll, so presses must be taken out before the
        // next one.
        DrainKeyQueue();
        // The button may be up again after the coming event poll, so the flag keeps the press for
        // Poll.
        if (Rl.IsMouseButtonDown(MouseButton.Left)) _pointerSeenDown = true;
    }

    private void DrainKeyQueue()
    {
        // GetKeyPressed removes one key per call and returns 0 once the queue is empty. Two
        // presses of one key set the same flag, so they count as a single tap.
        for (var pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
            for (var i = 0; i < Keys.Length; i++)
                if ((int)Keys[i].Raylib == pressed) _pressedSincePoll[i] = true;
    }
}
