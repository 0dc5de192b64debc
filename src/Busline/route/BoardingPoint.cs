using System.Numerics;
using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// Where the passengers waiting at a stop walk to for one bus: that bus's door while it comes into the stop and
/// stands held there, and once it has pulled away, the kerb straight out from where its door was, so anyone still on
/// the way steps back off the road and is gone there instead of chasing the bus.
/// </summary>
internal sealed class BoardingPoint : Component
{
    /// <summary>A point just inside the bus's door, riding on the bus.</summary>
    public Transform? Door;

    /// <summary>The bus's body: kinematic while the bus is held.</summary>
    public RigidBody? Body;

    /// <summary>The stop's own frame (its volume) and the kerb's line across it, x in that frame.</summary>
    public Transform? Bay;
    public float KerbX;

    /// <summary>The stop's waiting passengers: the bus has stopped for them once it is held while they walk.</summary>
    public PassengerAI[] Walkers = [];

    /// <summary>How near the stop's centre the door must be for the bus to count as at this stop, m.</summary>
    public float Reach = 15;

    private bool _held, _left;

    protected override void OnUpdate()
    {
        if (_left || Door is null || Body is null || Bay is null) return;
        var door = Door.Position;
        var here = Vector3.DistanceSquared(door, Bay.Position) <= Reach * Reach;
        if (here && Body.IsKinematic && AnyWalking()) _held = true;
        if (_held && (!here || !Body.IsKinematic))
        {
            Leave();
            return;
        }
        if (here && Transform.Position != door) Transform.Position = door;
    }

    private bool AnyWalking()
    {
        for (var i = 0; i < Walkers.Length; i++)
            if (Walkers[i].IsWalking) return true;
        return false;
    }

    /// <summary>The bus has gone: the point steps out to the kerb, level with where the door stood.</summary>
    private void Leave()
    {
        _left = true;
        var at = Transform.Position;
        var local = Bay!.InverseTransformPoint(at);
        local.X = KerbX;
        Transform.Position = Bay.TransformPoint(local) with { Y = at.Y };
    }
}
