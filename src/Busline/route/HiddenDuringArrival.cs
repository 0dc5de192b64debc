using System.Numerics;
using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// Takes the finish's checkpoint down once the arrival has begun (the bus held in the bay, or the drop-off camera
/// on): the ring has done its job, and it would otherwise stand across the passengers getting off.
/// </summary>
internal sealed class HiddenDuringArrival : Component
{
    /// <summary>How near the ring the held bus counts as in the bay, m.</summary>
    private const float BayReach = 8f;

    /// <summary>The camera object the arrival may switch to.</summary>
    public SceneObject? ArrivalCamera { get; set; }

    /// <summary>The played bus.</summary>
    public RigidBody? Bus { get; set; }

    protected override void OnLateUpdate()
    {
        var held = Bus is { IsKinematic: true } bus && Vector3.Distance(bus.Transform.Position, Transform.Position) < BayReach;
        if (held || ArrivalCamera is { ActiveInHierarchy: true }) Owner.SetActive(false);
    }
}
