using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The air brakes letting go with a "pssh" each time the bus is brought to a hold (its body turned kinematic, as a
/// stop or the finish holds it) after it was free to move. A bus that starts out held stays quiet until it has been
/// let go once. Nothing plays while the game's audio is paused.
/// </summary>
public sealed class AirBrakeHiss : Component
{
    private bool _wasHeld = true;

    public RigidBody? Body { get; set; }

    public AudioSource? Source { get; set; }

    protected override void OnEnable()
    {
        if (Source is not null) BusSoundPlacement.OnTheBus(Source);
        _wasHeld = Body?.IsKinematic ?? true;
    }

    protected override void OnLateUpdate()
    {
        if (Body is null) return;
        var held = Body.IsKinematic;
        if (held && !_wasHeld && Source is not null && !Engine.Audio.Paused) Source.Play();
        _wasHeld = held;
    }
}
