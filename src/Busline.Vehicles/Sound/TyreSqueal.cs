using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// Tyres squealing: a loop that swells with the sideways slip of the wheels on the road (a hard turn at speed) and
/// with the handbrake pulled while the bus still rolls fast, and dies away when the tyres grip again. Heard from the
/// bus; quiet while the game's audio is paused.
/// </summary>
public sealed class TyreSqueal : Component
{
    public VehicleController? Vehicle { get; set; }

    public AudioSource? Source { get; set; }

    /// <summary>Sideways slip of the worst wheel, m/s, where the squeal starts and where it is at its loudest.</summary>
    public float SlipStart { get; set; } = 1.2f;
    public float SlipFull { get; set; } = 4f;

    /// <summary>Speed, km/h, where the handbrake starts to squeal and where it is at its loudest.</summary>
    public float HandbrakeStartKmh { get; set; } = 12f;
    public float HandbrakeFullKmh { get; set; } = 40f;

    public float FullVolume { get; set; } = 0.6f;

    /// <summary>Seconds the squeal takes to follow (about two thirds of the way).</summary>
    public float Response { get; set; } = 0.08f;

    /// <summary>How hard the tyres are squealing now, 0 to 1.</summary>
    public float Intensity { get; private set; }

    public bool IsSquealing => Source is { IsPlaying: true };

    protected override void OnEnable()
    {
        if (Source is null) return;
        Source.Loop = true;
        BusSoundPlacement.OnTheBus(Source);
    }

    protected override void OnDisable() => Source?.Stop();

    protected override void OnUpdate()
    {
        if (Source is null) return;
        Intensity = Engine.Audio.Paused ? 0f : Target();
        var k = Response > 0 ? 1f - MathF.Exp(-Time.UnscaledDeltaTime / Response) : 1f;
        if (Intensity > 0.02f && !Source.IsPlaying)
        {
            Source.Volume = 0f;
            Source.Play();
        }
        if (!Source.IsPlaying) return;
        Source.Volume += (FullVolume * Intensity - Source.Volume) * k;
        Source.Pitch = 0.9f + 0.25f * Intensity;
        if (Intensity <= 0.02f && Source.Volume < 0.01f) Source.Stop();
    }

    private float Target()
    {
        if (Vehicle is not { IsStarted: true }) return 0f;
        var slip = 0f;
        var states = Vehicle.WheelStates;
        for (var i = 0; i < states.Count; i++)
            if (states[i].Grounded) slip = MathF.Max(slip, MathF.Abs(states[i].SideSlipSpeed));
        var fromSlip = Ramp(slip, SlipStart, SlipFull);
        var input = Vehicle.Input ?? Vehicle.PlayerInput;
        var fromHandbrake = input.Handbrake && Vehicle.IsGrounded ? Ramp(MathF.Abs(Vehicle.SpeedKmh), HandbrakeStartKmh, HandbrakeFullKmh) : 0f;
        return MathF.Max(fromSlip, fromHandbrake);
    }

    private static float Ramp(float value, float start, float full) =>
        full > start ? Math.Clamp((value - start) / (full - start), 0f, 1f) : value >= start ? 1f : 0f;
}
