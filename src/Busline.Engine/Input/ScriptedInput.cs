using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Input for tests and bots: set what is held, or queue a click at a point; the engine reads it at the start of
/// each frame exactly as it reads the window's devices.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly Queue<Vector2> _clicks = new();
    private bool _releaseNext;
    private bool _quickClickLastFrame;

    public Vector2 Pointer { get; set; }
    public float Throttle { get; set; }
    public float Brake { get; set; }
    public float Steer { get; set; }
    public bool Handbrake { get; set; }

    /// <summary>Called each frame before the state is filled, so a bot can decide what to press.</summary>
    public Action<InputState, GameEngine>? Script { get; set; }

    public void Hold(Key key) => _held.Add(key);

    /// <summary>Lets go of a held key; it reads as up from the next frame.</summary>
    public void Release(Key key)
    {
        if (_held.Remove(key)) _released.Add(key);
    }

    /// <summary>Presses <paramref name="key"/> for exactly one frame.</summary>
    public void Tap(Key key) => _taps.Enqueue(key);

    /// <summary>A press and release of <paramref name="key"/> that both fall between two frames (a latched tap).</summary>
    public void QuickTap(Key key) => _quickTaps.Enqueue(key);

    /// <summary>A click at <paramref name="point"/> whose press and release both fall between two frames: the pointer never reads down.</summary>
    public void QuickClickAt(Vector2 point) => _quickClicks.Enqueue(point);

    /// <summary>Queues a pointer press (one frame down, then up) at <paramref name="point"/> in window pixels.</summary>
    public void ClickAt(Vector2 point) => _clicks.Enqueue(point);

    private readonly Queue<Key> _taps = new();
    private readonly Queue<Key> _quickTaps = new();
    private readonly Queue<Vector2> _quickClicks = new();
    private readonly List<Key> _tapped = [];
    private readonly List<Key> _released = [];

    public void Poll(InputState state, GameEngine engine)
    {
        foreach (var k in _released) state.SetKey(k, false);
        _released.Clear();
        foreach (var k in _tapped) state.SetKey(k, _held.Contains(k));
        _tapped.Clear();
        if (_taps.Count > 0)
        {
            var k = _taps.Dequeue();
            state.SetKey(k, true);
            _tapped.Add(k);
        }
        foreach (var k in _held) state.SetKey(k, true);

        state.RightTrigger = Throttle;
        state.LeftTrigger = Brake;
        state.LeftStick = new Vector2(Steer, 0);
        state.SetButton(GamepadButton.West, Handbrake);

        if (_releaseNext)
        {
            state.PointerDown = false;
            _releaseNext = false;
        }
        else if (_clicks.Count > 0)
        {
            Pointer = _clicks.Dequeue();
            state.PointerDown = true;
            _releaseNext = true;
        }
        if (_quickTaps.Count > 0) state.LatchKeyTap(_quickTaps.Dequeue());
        // The next quick click waits a frame, so the pointer stays where the last one lets go.
        if (_quickClicks.Count > 0 && !_quickClickLastFrame)
        {
            Pointer = _quickClicks.Dequeue();
            state.LatchPointerTap();
            _quickClickLastFrame = true;
        }
        else _quickClickLastFrame = false;
        state.PointerPosition = Pointer;
        Script?.Invoke(state, engine);
    }
}
