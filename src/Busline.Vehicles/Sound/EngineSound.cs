using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The engine's drone: a looping clip on <see cref="Source"/> whose pitch climbs with road speed and revs up with
/// the pedal that drives (the accelerator, or the brake in reverse), and whose volume swells with the load, from a
/// quiet idle. It is heard from the bus's position and plays while the vehicle is in the scene; the global audio
/// pause silences it like every sound.
/// </summary>
public sealed class EngineSound : Component
{
    public VehicleController? Vehicle { get; set; }
    public AudioSource? Source { get; set; }

    /// <summary>Playback rate at idle and at the top speed with the pedal down.</summary>
    public float IdlePitch { get; set; } = 0.6f;
    public float TopPitch { get; set; } = 1.7f;

    /// <summary>How much the pedal alone raises the pitch (revving on the spot).</summary>
    public float PedalPitch { get; set; } = 0.25f;

    public float IdleVolume { get; set; } = 0.18f;
    public float FullVolume { get; set; } = 0.6f;

    /// <summary>Seconds the sound takes to follow a change (about two thirds of the way); it never jumps, so never clicks.</summary>
    public float Response { get; set; } = 0.25f;

    /// <summary>The pedal that drives now, 0 to 1.</summary>
    public float Load { get; private set; }

    protected override void OnEnable()
    {
        if (Source is null) return;
        Source.Loop = true;
        BusSoundPlacement.OnTheBus(Source);
        Follow(1f);
        if (!Source.IsPlaying) Source.Play();
    }

    protected override void OnDisable() => Source?.Stop();

    protected override void OnUpdate()
    {
        if (Source is null) return;
        var dt = Time.UnscaledDeltaTime;
        var k = Response > 0 ? 1f - MathF.Exp(-dt / Response) : 1f;
        Follow(k);
        if (!Source.IsPlaying && Source.IsActiveAndEnabled) Source.Play();
    }

    /// <summary>Moves pitch and volume a share <paramref name="k"/> of the way to where speed and pedal put them.</summary>
    private void Follow(float k)
    {
        var (pitch, volume) = Target();
        Source!.Pitch += (pitch - Source.Pitch) * k;
        Source.Volume += (volume - Source.Volume) * k;
    }

    private (float Pitch, float Volume) Target()
    {
        if (Vehicle is null || !Vehicle.IsStarted) return (IdlePitch, IdleVolume);
        var input = Vehicle.Input ?? Vehicle.PlayerInput;
        Load = Math.Clamp(Vehicle.IsReversing ? input.Brake : input.Throttle, 0f, 1f);
        var top = Vehicle.IsReversing ? Vehicle.Tuning.ReverseTopSpeedKmh : Vehicle.Tuning.TopSpeedKmh;
        var speed = top > 0 ? Math.Clamp(MathF.Abs(Vehicle.SpeedKmh) / top, 0f, 1f) : 0f;
        var pitch = IdlePitch + (TopPitch - IdlePitch) * speed + PedalPitch * Load * (1f - 0.5f * speed);
        var volume = IdleVolume + (FullVolume - IdleVolume) * Math.Clamp(0.65f * Load + 0.45f * speed, 0f, 1f);
        return (pitch, volume);
    }
}
