namespace Busline.Engine;

/// <summary>
/// Which keys and which gamepad button work each <see cref="InputAction"/>: up to two keys and one button an action.
/// The defaults are the game's own controls (W or Up to accelerate, S or Down to brake, A/D or the arrows to steer,
/// Space, H, Esc, M; the gamepad's X, Y, Start and Back). The triggers and the left stick always drive whatever the
/// table says. Giving an action a key or button takes it from any other action, so one press never does two things.
/// </summary>
public sealed class InputBindings
{
    public const int KeysPerAction = 2;
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;
    private readonly Key[] _keys = new Key[ActionCount * KeysPerAction];
    private readonly GamepadButton?[] _buttons = new GamepadButton?[ActionCount];

    public InputBindings() => ResetToDefaults();

    /// <summary>Every action, in the order a controls list shows them.</summary>
    public static IReadOnlyList<InputAction> Actions { get; } = Enum.GetValues<InputAction>();

    /// <summary>Raised after any binding changes (a rebinding, a reset, a copy).</summary>
    public event Action? Changed;

    /// <summary>The <paramref name="slot"/>th key (0 or 1) of <paramref name="action"/>; <see cref="Key.None"/> when it has none there.</summary>
    public Key KeyOf(InputAction action, int slot = 0) => _keys[Index(action, slot)];

    /// <summary>The gamepad button of <paramref name="action"/>, or null.</summary>
    public GamepadButton? ButtonOf(InputAction action) => _buttons[(int)action];

    /// <summary>
    /// Makes <paramref name="key"/> the only key of <paramref name="action"/>, taking it from any other action.
    /// <see cref="Key.None"/> leaves the action with no key.
    /// </summary>
    public void SetKey(InputAction action, Key key)
    {
        if (key != Key.None) TakeKey(key);
        _keys[Index(action, 0)] = key;
        _keys[Index(action, 1)] = Key.None;
        Changed?.Invoke();
    }

    /// <summary>Sets both keys of <paramref name="action"/> as they are (a stored table being read back); no key is taken from another action.</summary>
    public void SetKeys(InputAction action, Key first, Key second)
    {
        _keys[Index(action, 0)] = first;
        _keys[Index(action, 1)] = second == first ? Key.None : second;
        Changed?.Invoke();
    }

    /// <summary>Makes <paramref name="button"/> the gamepad button of <paramref name="action"/>, taking it from any other action; null leaves it none.</summary>
    public void SetButton(InputAction action, GamepadButton? button)
    {
        if (button is { } b)
            for (var i = 0; i < _buttons.Length; i++)
                if (_buttons[i] == b) _buttons[i] = null;
        _buttons[(int)action] = button;
        Changed?.Invoke();
    }

    /// <summary>Back to the game's own controls.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(_keys);
        Array.Clear(_buttons);
        Default(InputAction.Accelerate, Key.W, Key.Up, null);
        Default(InputAction.Brake, Key.S, Key.Down, null);
        Default(InputAction.SteerLeft, Key.A, Key.Left, null);
        Default(InputAction.SteerRight, Key.D, Key.Right, null);
        Default(InputAction.Handbrake, Key.Space, Key.None, GamepadButton.West);
        Default(InputAction.Horn, Key.H, Key.None, GamepadButton.North);
        Default(InputAction.Pause, Key.Escape, Key.None, GamepadButton.Start);
        Default(InputAction.Map, Key.M, Key.None, GamepadButton.Back);
        Changed?.Invoke();
    }

    /// <summary>Takes every binding of <paramref name="other"/>.</summary>
    public void CopyFrom(InputBindings other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._buttons, _buttons, _buttons.Length);
        Changed?.Invoke();
    }

    /// <summary>Whether every binding is the default one.</summary>
    public bool IsDefault
    {
        get
        {
            var defaults = new InputBindings();
            return _keys.AsSpan().SequenceEqual(defaults._keys) && _buttons.AsSpan().SequenceEqual(defaults._buttons);
        }
    }

    /// <summary>One of the action's keys is held.</summary>
    public bool IsDown(InputState input, InputAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var i = Index(action, 0);
        return Down(input, _keys[i]) || Down(input, _keys[i + 1]) || (_buttons[(int)action] is { } b && input.IsButtonDown(b));
    }

    /// <summary>One of the action's keys or its button went down this frame.</summary>
    public bool IsPressed(InputState input, InputAction action)
    {
        ArgumentNullException.ThrowIfNull(input);
        var i = Index(action, 0);
        return Pressed(input, _keys[i]) || Pressed(input, _keys[i + 1]) || (_buttons[(int)action] is { } b && input.IsButtonPressed(b));
    }

    private static bool Down(InputState input, Key key) => key != Key.None && input.IsKeyDown(key);
    private static bool Pressed(InputState input, Key key) => key != Key.None && input.IsKeyPressed(key);

    private void Default(InputAction action, Key first, Key second, GamepadButton? button)
    {
        _keys[Index(action, 0)] = first;
        _keys[Index(action, 1)] = second;
        _buttons[(int)action] = button;
    }

    private void TakeKey(Key key)
    {
        for (var a = 0; a < ActionCount; a++)
        {
            var i = a * KeysPerAction;
            if (_keys[i + 1] == key) _keys[i + 1] = Key.None;
            if (_keys[i] == key)
            {
                _keys[i] = _keys[i + 1];
                _keys[i + 1] = Key.None;
            }
        }
    }

    private static int Index(InputAction action, int slot)
    {
        if ((uint)action >= (uint)ActionCount) throw new ArgumentOutOfRangeException(nameof(action));
        if ((uint)slot >= KeysPerAction) throw new ArgumentOutOfRangeException(nameof(slot));
        return (int)action * KeysPerAction + slot;
    }
}
