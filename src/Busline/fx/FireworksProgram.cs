using System.Numerics;
using Busline.Engine;

namespace Busline.Fx;

/// <summary>
/// Fireworks round the bus: rockets go up from a ring about it, trailing sparks, and each bursts into a shell of
/// coloured sparks that slow in the air, sink and fade, with a bang. While a camera is active the rockets go up on
/// its far side of the bus, so the bursts stand over the bus in view.
/// </summary>
internal sealed class FireworksProgram(AudioSource[] pops) : ParticleProgram
{
    public const int Rocket = 1, Trail = 2, Spark = 3, Flash = 4;

    private static readonly Color[] Palette =
    [
        new(255, 70, 60), new(255, 200, 60), new(90, 255, 110), new(80, 170, 255),
        new(240, 90, 255), new(255, 255, 235), new(255, 130, 40), new(60, 255, 230),
    ];

    private float _nextLaunch;
    private int _nextPop;

    /// <summary>Seconds the rockets keep going up; the last bursts fade out after it.</summary>
    public float LaunchSeconds { get; set; } = 3.6f;

    /// <summary>Ring of launch sites about the effect's origin, m.</summary>
    public float RingInner { get; set; } = 9f;
    public float RingOuter { get; set; } = 16f;

    public int SparksPerBurst { get; set; } = 72;

    /// <summary>Bursts so far.</summary>
    public int Bursts { get; private set; }

    public override void Begin(ParticleEffect effect)
    {
        _nextLaunch = 0f;
        Bursts = 0;
    }

    public override void Emit(ParticleEffect effect, float dt)
    {
        ref var random = ref effect.Random;
        while (effect.Elapsed >= _nextLaunch && _nextLaunch < LaunchSeconds)
        {
            Launch(effect, ref random);
            _nextLaunch += random.Range(0.28f, 0.55f);
        }
        var live = effect.Pool.Live;
        for (var i = 0; i < live.Length; i++)
        {
            if (live[i].Tag != Rocket) continue;
            var p = new Particle
            {
                Position = live[i].Position,
                Velocity = live[i].Velocity * 0.15f + random.OnUnitSphere() * 0.6f,
                Lifetime = random.Range(0.3f, 0.5f),
                StartSize = 0.16f,
                EndSize = 0.02f,
                StartColor = new Color(255, 210, 140),
                EndColor = new Color(160, 60, 10, 0),
                Gravity = 0.3f,
                Drag = 2f,
                Tag = Trail,
            };
            effect.Spawn(p);
        }
    }

    public override void Expired(ParticleEffect effect, in Particle particle)
    {
        if (particle.Tag != Rocket) return;
        ref var random = ref effect.Random;
        var first = Palette[random.Next(Palette.Length)];
        var second = random.NextFloat() < 0.35f ? Palette[random.Next(Palette.Length)] : first;
        var speed = random.Range(6.5f, 8.5f);
        for (var i = 0; i < SparksPerBurst; i++)
        {
            var color = (i & 1) == 0 ? first : second;
            effect.Spawn(new Particle
            {
                Position = particle.Position,
                Velocity = random.OnUnitSphere() * speed * random.Range(0.85f, 1f) + particle.Velocity * 0.15f,
                SpinAxis = Vector3.UnitY,
                SpinRate = random.Range(-8f, 8f),
                Lifetime = random.Range(1.3f, 1.9f),
                StartSize = 0.6f,
                EndSize = 0.06f,
                FadeStart = 0.3f,
                StartColor = color,
                EndColor = color.Scale(0.5f).WithAlpha(0),
                Gravity = 0.45f,
                Drag = 1.7f,
                Tag = Spark,
            });
        }
        effect.Spawn(new Particle
        {
            Position = particle.Position,
            Lifetime = 0.14f,
            StartSize = 3.2f,
            EndSize = 0.5f,
            StartColor = new Color(255, 250, 230, 170),
            EndColor = first.WithAlpha(0),
            Tag = Flash,
        });
        Bursts++;
        Pop();
    }

    private void Launch(ParticleEffect effect, ref ParticleRandom random)
    {
        var angle = random.Range(-0.9f, 0.9f) + AwayFromCamera(effect);
        var radius = random.Range(RingInner, RingOuter);
        var site = effect.Origin + new Vector3(MathF.Sin(angle) * radius, 0.5f, MathF.Cos(angle) * radius);
        var sideways = random.OnUnitSphere() * 1.5f;
        effect.Spawn(new Particle
        {
            Position = site,
            Velocity = new Vector3(sideways.X, random.Range(14f, 16.5f), sideways.Z),
            Lifetime = random.Range(0.42f, 0.6f),
            StartSize = 0.3f,
            EndSize = 0.22f,
            StartColor = new Color(255, 240, 200),
            EndColor = new Color(255, 200, 120),
            Gravity = 1f,
            Tag = Rocket,
        });
    }

    /// <summary>The heading from the active camera across the effect's origin, radians about +Y (0 is +Z); random when no camera looks.</summary>
    private static float AwayFromCamera(ParticleEffect effect)
    {
        var camera = effect.Engine.Rendering.ActiveCamera;
        if (camera is null) return effect.Random.Range(0f, MathF.Tau);
        var away = effect.Origin - camera.Transform.Position;
        return away.X * away.X + away.Z * away.Z < 1e-4f ? 0f : MathF.Atan2(away.X, away.Z);
    }

    /// <summary>A bang on the next of the pop sources in turn, so bursts close together overlap.</summary>
    private void Pop()
    {
        if (pops.Length == 0) return;
        var source = pops[_nextPop];
        _nextPop = (_nextPop + 1) % pops.Length;
        if (!source.IsActiveAndEnabled || source.Engine.Audio.Paused) return;
        source.Pitch = 0.85f + 0.3f * (Bursts % 5) / 4f;
        source.Play();
    }
}
