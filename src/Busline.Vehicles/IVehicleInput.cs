namespace Busline.Vehicles;

/// <summary>The driver's controls as a vehicle reads them once each physics step: a player, a script or an autopilot.</summary>
public interface IVehicleInput
{
    /// <summary>Accelerator, 0 to 1.</summary>
    float Throttle { get; }

    /// <summary>Brake, 0 to 1; held at a standstill it reverses.</summary>
    float Brake { get; }

    /// <summary>Steering, −1 (full left) to 1 (full right). The vehicle ramps its wheels toward it.</summary>
    float Steer { get; }

    bool Handbrake { get; }
}
