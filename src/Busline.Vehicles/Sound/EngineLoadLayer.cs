using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The engine working hard, laid over the idle drone of <see cref="EngineSound"/>: a second loop at the drone's
/// pitch whose volume comes up with the pedal and the road speed, so the sound turns from a tick-over into a pull as
/// the driver puts the foot down. Pulling away from a standstill the layer revs a little above the drone for a
/// moment (<see cref="RevPitch"/>, over <see cref="RevSeconds"/>) before it settles. Heard from the bus.
/// </summary>
public sealed class EngineLoadLayer : Component
{
    private float _revAge = float.MaxValue;
    private float _lastLoad;

    /// <summary>The idle drone this layer follows in pitch.</summary>
    public EngineSound? Idle { get; set; }

    public AudioSource? Source { get; set; }

    /// <summary>The layer's volume with the pedal down at top speed.</summary>
    public float FullVolume { get; set; } = 0.55f;

    /// <summary>How much of the layer the pedal alone brings in, and how much road speed adds under it.</summary>
    public float PedalShare { get; set; } = 0.75f;
    public float SpeedShare { get; set; } = 0.35f;

    /// <summary>The extra pitch share of the rev when pulling away, and how long the rev lasts, s.</summary>
    public float RevPitch { get; set; } = 0.22f;
    public float RevSeconds { get; set; } = 0.6f;

    /// <summary>Below this speed, km/h, a press of the pedal counts as pulling away.</summary>
    public float PullAwayKmh { get; set; } = 3f;

    /// <summary>Seconds the volume takes to follow (about two thirds of the way).</summary>
    public float Response { get; set; } = 0.2f;

    /// <summary>The rev's share of <see cref="RevPitch"/> now, 0 to 1.</summary>
    public float Rev { get; private set; }

    /// <summary>How far the layer is faded in, 0 (idle) to 1 (pedal down at speed).</summary>
    public float Mix { get; private set; }

    protected override void OnEnable()
    {
        if (Source is null) return;
        Source.Loop = true;
        Source.Volume = 0f;
        BusSoundPlacement.OnTheBus(Source);
        if (!Source.IsPlaying) Source.Play();
    }

    protected override void OnDisable() => Source?.Stop();

    protected override void OnUpdate()
    {
        if (Source is null) return;
        var dt = Time.UnscaledDeltaTime;
        var load = Idle?.Load ?? 0f;
        var vehicle = Idle?.Vehicle;
        var speed = 0f;
        if (vehicle is { IsStarted: true })
        {
            var top = vehicle.IsReversing ? vehicle.Tuning.ReverseTopSpeedKmh : vehicle.Tuning.TopSpeedKmh;
            speed = top > 0 ? Math.Clamp(MathF.Abs(vehicle.SpeedKmh) / top, 0f, 1f) : 0f;
            if (load > 0.5f && _lastLoad <= 0.2f && MathF.Abs(vehicle.SpeedKmh) < PullAwayKmh) _revAge = 0f;
        }
        _lastLoad = load;
        Rev = RevShape(_revAge);
        if (_revAge < float.MaxValue) _revAge += dt;

        Mix = Math.Clamp(PedalShare * load + SpeedShare * speed * (0.4f + 0.6f * load), 0f, 1f);
        var k = Response > 0 ? 1f - MathF.Exp(-dt / Response) : 1f;
        Source.Volume += (FullVolume * Mix - Source.Volume) * k;
        var pitch = (Idle?.Source?.Pitch ?? 1f) * (1f + RevPitch * Rev);
        Source.Pitch += (pitch - Source.Pitch) * MathF.Min(1f, k * 2f);
        if (!Source.IsPlaying && Source.IsActiveAndEnabled) Source.Play();
    }

    /// <summary>The rev's rise over its first fifth and its fall over the rest, 0 outside.</summary>
    private float RevShape(float age)
    {
        if (!(age < RevSeconds) || RevSeconds <= 0) return 0f;
        var rise = RevSeconds * 0.2f;
        return age < rise ? age / rise : 1f - (age - rise) / (RevSeconds - rise);
    }
}
