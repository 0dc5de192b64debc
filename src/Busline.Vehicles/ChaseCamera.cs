using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>Follows its target vehicle from behind and above, with position and rotation damping.</summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The vehicle followed; null leaves the camera where it is.</summary>
    public Transform? Target { get; set; }

    /// <summary>
    /// Asked while the vehicle reverses fast: true turns the camera round to look the way the vehicle moves,
    /// false keeps it looking over the vehicle's front. Unset means false.
    /// </summary>
    public Func<bool>? TurnAroundWhenReversing { get; set; }
}
