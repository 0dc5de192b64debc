using System.Numerics;

namespace Busline.Vehicles;

/// <summary>What one wheel did in the last physics step: contact, suspension, load and rolling.</summary>
public readonly record struct WheelState
{
    /// <summary>The tyre touches something solid.</summary>
    public bool Grounded { get; init; }

    /// <summary>World point of the tyre's contact, valid while grounded.</summary>
    public Vector3 ContactPoint { get; init; }

    /// <summary>Mount to wheel centre, m, within the suspension's travel.</summary>
    public float SuspensionLength { get; init; }

    /// <summary>How far the spring is compressed from its rest length, m (0 in the air).</summary>
    public float Compression { get; init; }

    /// <summary>Force the tyre presses on the road with, N.</summary>
    public float Load { get; init; }

    /// <summary>Steering angle, degrees; positive turns right.</summary>
    public float SteerAngleDegrees { get; init; }

    /// <summary>Rolling rate, rad/s; positive rolls forward. 0 when locked or held.</summary>
    public float SpinRate { get; init; }

    /// <summary>Rolled angle so far, rad, kept within one turn.</summary>
    public float SpinAngle { get; init; }

    /// <summary>Sideways speed of the contact patch against the road, m/s (positive to the vehicle's left).</summary>
    public float SideSlipSpeed { get; init; }
}
