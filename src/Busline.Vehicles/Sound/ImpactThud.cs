using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The thud of the bus hitting something solid (a car, a wall, a post): put on the bus's root, beside its body, it
/// hears each contact's speed and plays <see cref="Source"/> louder and a little deeper the harder the knock. Landing
/// on the road and brushes slower than <see cref="MinSpeed"/> make no sound, and knocks closer together than
/// <see cref="GapSeconds"/> sound once. Nothing plays while the game's audio is paused.
/// </summary>
public sealed class ImpactThud : Component
{
    private double _lastAt = double.NegativeInfinity;

    public AudioSource? Source { get; set; }

    /// <summary>Contact speed, m/s, of the softest knock heard and of one at full volume.</summary>
    public float MinSpeed { get; set; } = 1f;
    public float FullSpeed { get; set; } = 12f;

    /// <summary>Volume of the softest knock heard and of the hardest.</summary>
    public float SoftVolume { get; set; } = 0.15f;
    public float FullVolume { get; set; } = 1f;

    public float GapSeconds { get; set; } = 0.15f;

    /// <summary>The contact speed of the last knock heard, m/s.</summary>
    public float LastSpeed { get; private set; }

    /// <summary>The volume a knock at <paramref name="speed"/> m/s plays at; 0 below <see cref="MinSpeed"/>.</summary>
    public float VolumeFor(float speed)
    {
        if (!(speed >= MinSpeed)) return 0f;
        var share = FullSpeed > MinSpeed ? Math.Clamp((speed - MinSpeed) / (FullSpeed - MinSpeed), 0f, 1f) : 1f;
        return SoftVolume + (FullVolume - SoftVolume) * share;
    }

    protected override void OnEnable()
    {
        if (Source is not null) BusSoundPlacement.OnTheBus(Source);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The road pushes the body up; a knock comes from the side or an end.
        if (collision.Normal.Y > 0.7f) return;
        Knock(collision.RelativeSpeed);
    }

    private void Knock(float speed)
    {
        var volume = VolumeFor(speed);
        if (volume <= 0f || Source is null || Engine.Audio.Paused) return;
        var now = Time.UnscaledTime;
        if (now - _lastAt < GapSeconds) return;
        _lastAt = now;
        LastSpeed = speed;
        Source.Volume = volume;
        Source.Pitch = 1.1f - 0.25f * (volume - SoftVolume) / MathF.Max(1e-3f, FullVolume - SoftVolume);
        Source.Play();
    }
}
