using System.Numerics;
using Busline.Engine;

namespace Busline.Fx;

/// <summary>
/// Confetti over the bus: coloured paper flakes let go above a disc round it, tumbling as they drift down and
/// swaying from side to side, shrinking away as they reach the ground. A first shower fills the air at once.
/// </summary>
internal sealed class ConfettiProgram : ParticleProgram
{
    public const int Flake = 1;

    private static readonly Color[] Palette =
    [
        new(240, 60, 70), new(255, 200, 40), new(60, 200, 90), new(50, 140, 240),
        new(200, 80, 230), new(255, 130, 50), new(250, 250, 250), new(40, 220, 220),
    ];

    private float _owed;

    /// <summary>Flakes let go a second after the first shower.</summary>
    public float Rate { get; set; } = 110f;

    /// <summary>Flakes of the first shower, spread through the whole fall.</summary>
    public int FirstShower { get; set; } = 260;

    public float Radius { get; set; } = 11f;

    /// <summary>Height flakes are let go at, above the origin, m.</summary>
    public float Height { get; set; } = 13f;

    /// <summary>Falling speed the flakes settle at, m/s (gravity against their drag).</summary>
    public const float FallSpeed = 2.4f;

    public override void Begin(ParticleEffect effect)
    {
        _owed = 0f;
        ref var random = ref effect.Random;
        for (var i = 0; i < FirstShower; i++) Drop(effect, ref random, random.Range(0.25f, 1f) * Height);
    }

    public override void Emit(ParticleEffect effect, float dt)
    {
        ref var random = ref effect.Random;
        _owed += Rate * dt;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            Drop(effect, ref random, Height + random.Range(-1f, 1f));
        }
        // Sway: paper slides toward the side it is tilted to.
        var live = effect.Pool.Live;
        for (var i = 0; i < live.Length; i++)
        {
            ref var p = ref live[i];
            var sway = MathF.Sin(p.Angle) * 3f * dt;
            p.Velocity.X += sway * p.SpinAxis.Z;
            p.Velocity.Z -= sway * p.SpinAxis.X;
        }
    }

    private void Drop(ParticleEffect effect, ref ParticleRandom random, float height)
    {
        var axis = random.OnUnitSphere();
        var lifetime = height / FallSpeed + random.Range(0f, 0.3f);
        var color = Palette[random.Next(Palette.Length)];
        effect.Spawn(new Particle
        {
            Position = effect.Origin + random.InDiscXZ(Radius) + new Vector3(0, height, 0),
            Velocity = new Vector3(random.Range(-0.6f, 0.6f), -FallSpeed, random.Range(-0.6f, 0.6f)),
            SpinAxis = Vector3.Normalize(axis + new Vector3(0.01f, 0, 0)),
            Angle = random.Range(0f, MathF.Tau),
            SpinRate = random.Range(4f, 9f) * (random.NextFloat() < 0.5f ? -1f : 1f),
            Lifetime = lifetime,
            StartSize = random.Range(0.22f, 0.32f),
            EndSize = 0f,
            FadeStart = 0.9f,
            StartColor = color,
            EndColor = color,
            Gravity = 1f,
            Drag = 9.81f / FallSpeed,
            Tag = Flake,
        });
    }
}
