using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// Takes the finish's checkpoint down once the arrival scene's camera is on: the ring has done its job, and it
/// would otherwise stand across the drop-off shot of the passengers getting off.
/// </summary>
internal sealed class HiddenDuringArrival : Component
{
    /// <summary>The camera object the arrival switches to.</summary>
    public SceneObject? ArrivalCamera { get; set; }

    protected override void OnLateUpdate()
    {
        if (ArrivalCamera is { ActiveInHierarchy: true }) Owner.SetActive(false);
    }
}
