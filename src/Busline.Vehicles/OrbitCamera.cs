using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>Circles its target at a set radius and height, looking at it (a show camera for a finale).</summary>
public sealed class OrbitCamera : Component
{
    public Transform? Target { get; set; }

    /// <summary>Distance from the target, m.</summary>
    public float Radius { get; set; } = 14f;

    /// <summary>Height above the target's origin, m.</summary>
    public float Height { get; set; } = 6f;

    /// <summary>Height of the point looked at above the target's origin, m.</summary>
    public float LookHeight { get; set; } = 1.5f;

    /// <summary>Turning rate round the target, degrees per second of game time.</summary>
    public float DegreesPerSecond { get; set; } = 24f;

    /// <summary>Where round the target the camera is now, degrees (0 is in front of it).</summary>
    public float AngleDegrees { get; set; }

    protected override void OnEnable() => Place();

    protected override void OnLateUpdate()
    {
        AngleDegrees = ChaseCamera.WrapDegrees(AngleDegrees + DegreesPerSecond * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        if (Target is null || Target.Owner.IsDestroyed) return;
        var yaw = ChaseCamera.YawOf(Target.Forward) + AngleDegrees;
        var offset = Vector3.Transform(new Vector3(0, Height, Radius), Transform.Yaw(yaw));
        var centre = Target.Position;
        Transform.Position = centre + offset;
        Transform.LookAt(centre + new Vector3(0, LookHeight, 0), Vector3.UnitY);
    }
}
