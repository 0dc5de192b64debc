namespace Busline.Engine;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Escape, Enter, Space, Backspace, Tab,
    Up, Down, Left, Right,
    W, A, S, D, H, M, P, C, R, Q, E,
    F11, F12,
}

public enum GamepadButton
{
    South, East, West, North,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftBumper, RightBumper,
}
