using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The player's controls: the engine's input actions (keyboard and gamepad merged, or a bot's
/// <see cref="ScriptedInput"/>) plus the on-screen steering of <see cref="Controls"/>, added together.
/// </summary>
public sealed class PlayerVehicleInput(InputState input) : IVehicleInput
{
    /// <summary>The engine's input this reads, live.</summary>
    public InputState Source { get; } = input ?? throw new ArgumentNullException(nameof(input));

    /// <summary>The on-screen steering added to the keys and stick; null (or destroyed) adds nothing.</summary>
    public SteeringControls? Controls { get; set; }

    /// <summary>How strongly the keys and the stick steer (the settings' steering sensitivity, 0.5 to 1.5); on-screen steering is not scaled.</summary>
    public float Sensitivity { get; set; } = 1f;

    public float Throttle => Source.Throttle;
    public float Brake => Source.Brake;
    public float Steer => Math.Clamp(Source.Steer * Sensitivity + (Controls.IsLive() ? Controls!.Steer : 0f), -1f, 1f);
    public bool Handbrake => Source.Handbrake;

    /// <summary>The horn: H or the gamepad's top face button.</summary>
    public bool Horn => Source.Horn;
}
