using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// Sounds the horn while the player holds its control (H, or the gamepad's top face button): a looping tone that
/// starts on the press and dies away over a few hundredths of a second on release, so it never clicks. It sounds
/// from the bus's position. While the game's audio is paused (sound switched off, pause panel up) a press makes no
/// sound.
/// </summary>
public sealed class VehicleHorn : Component
{
    private float _release = -1f;

    /// <summary>The horn's controls; when unset, the engine's input.</summary>
    public PlayerVehicleInput? Input { get; set; }

    public AudioSource? Source { get; set; }

    public float Volume { get; set; } = 0.8f;

    /// <summary>Seconds the horn takes to die away after release.</summary>
    public float ReleaseSeconds { get; set; } = 0.06f;

    public bool IsSounding => Source is { IsPlaying: true };

    protected override void OnEnable()
    {
        if (Source is not null) BusSoundPlacement.OnTheBus(Source);
    }

    protected override void OnDisable() => Source?.Stop();

    protected override void OnUpdate()
    {
        if (Source is null) return;
        var held = (Input?.Horn ?? Engine.Input.Horn) && !Engine.Audio.Paused;
        if (held)
        {
            _release = -1f;
            Source.Volume = Volume;
            if (!Source.IsPlaying)
            {
                Source.Loop = true;
                Source.Play();
            }
            return;
        }
        if (!Source.IsPlaying) return;
        if (_release < 0) _release = ReleaseSeconds;
        _release -= Time.UnscaledDeltaTime;
        if (_release <= 0)
        {
            Source.Stop();
            _release = -1f;
        }
        else Source.Volume = Volume * _release / ReleaseSeconds;
    }
}
