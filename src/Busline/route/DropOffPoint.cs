using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// Where a passenger aboard walks to on getting off: the point rides on the bus just outside its door until the
/// passenger sets off, then stays on the ground where it was, so the walk out through the door ends on the kerb
/// even when the bus pulls away.
/// </summary>
internal sealed class DropOffPoint : Component
{
    /// <summary>The passenger who gets off here.</summary>
    public PassengerAI? Walker;

    /// <summary>What the point stays under once the passenger has set off (the level's root).</summary>
    public Transform? Ground;

    protected override void OnUpdate()
    {
        if (Walker is null || !Walker.IsWalking) return;
        Transform.SetParent(Ground, keepWorldPose: true);
        Enabled = false;
    }
}
