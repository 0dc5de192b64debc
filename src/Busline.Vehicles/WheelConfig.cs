using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// One wheel of a <see cref="VehicleController"/>: where its suspension is mounted, its size and springs, what it
/// does, and the transform that shows it. Lengths in metres, in the vehicle root's local space.
/// </summary>
public sealed record WheelConfig
{
    /// <summary>Top of the suspension, local: the wheel hangs straight down from here along the vehicle's up.</summary>
    public Vector3 Mount { get; init; }

    /// <summary>Tyre radius, m.</summary>
    public float Radius { get; init; } = BusTuning.CityBus.WheelRadius;

    /// <summary>Unloaded suspension length, m: mount to wheel centre at full droop.</summary>
    public float RestLength { get; init; } = BusTuning.CityBus.SuspensionRestLength;

    /// <summary>Compression before the bump stop, m.</summary>
    public float Travel { get; init; } = BusTuning.CityBus.SuspensionTravel;

    /// <summary>Spring rate, N/m.</summary>
    public float SpringRate { get; init; } = BusTuning.CityBus.SpringRate;

    /// <summary>Damper rate, N·s/m.</summary>
    public float DamperRate { get; init; } = BusTuning.CityBus.DamperRate;

    /// <summary>Turns with the steering.</summary>
    public bool Steers { get; init; }

    /// <summary>The engine pulls through it.</summary>
    public bool Driven { get; init; }

    /// <summary>The handbrake locks it.</summary>
    public bool Handbrake { get; init; }

    /// <summary>
    /// The wheel's model, if any: each frame it is put at the wheel centre, turned with the steering and spun with the
    /// rolling speed. Its rotation relative to the vehicle when the controller starts is kept as its resting pose.
    /// </summary>
    public Transform? Visual { get; init; }
}
