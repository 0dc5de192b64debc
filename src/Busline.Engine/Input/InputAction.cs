namespace Busline.Engine;

/// <summary>The game's rebindable actions, each read through <see cref="InputBindings"/>.</summary>
public enum InputAction
{
    Accelerate,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Horn,
    Pause,
    Map,
}
