using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A particle effect: a fixed pool of particles in world space that its <see cref="Program"/> spawns from around
/// the object, simulated each frame in scaled time (so a paused game freezes it) and drawn by the window's renderer
/// as instances of one small mesh, each with its own size, turn and colour. The random sequence restarts from
/// <see cref="Seed"/> on every <see cref="Play"/>, so a run with the same frame steps gives the same particles.
/// </summary>
public sealed class ParticleEffect : Component
{
    private ParticlePool? _pool;
    private int _capacity = 256;
    private ParticleRandom _random;
    private Vector3 _boundsMin, _boundsMax;

    /// <summary>Slots in the pool; set it before the effect first plays.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (_pool is not null) throw new InvalidOperationException("The particle pool exists already; set its capacity before the effect starts.");
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _capacity = value;
        }
    }

    public ParticlePool Pool => _pool ??= new ParticlePool(_capacity);

    /// <summary>The shape every particle is drawn with, scaled by its size (a unit mesh about the origin).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Lighting and glow of the particles; its colour multiplies theirs. Its opacity is not used.</summary>
    public Material Material { get; set; } = Material.Default;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Pull on every particle, m/s², scaled by each one's <see cref="Particle.Gravity"/>.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public ParticleProgram? Program { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>Starts playing each time the component is enabled (its object activated).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>How long the program emits, seconds; the particles already out then live their lives.</summary>
    public float Duration { get; set; } = float.PositiveInfinity;

    /// <summary>The program is emitting.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since <see cref="Play"/>.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Playing, or particles still out.</summary>
    public bool IsAlive => IsPlaying || (_pool?.Count ?? 0) > 0;

    /// <summary>The effect's random sequence; programs draw from it so a seed fixes the whole run.</summary>
    public ref ParticleRandom Random => ref _random;

    /// <summary>Where the effect is, world space; programs spawn about it.</summary>
    public Vector3 Origin => Transform.Position;

    /// <summary>The box around the live particles after the last step (empty when none lives).</summary>
    public Vector3 BoundsMin => _boundsMin;
    public Vector3 BoundsMax => _boundsMax;

    /// <summary>Empties the pool, resets the random sequence and the clock, and starts the program.</summary>
    public void Play()
    {
        Pool.Clear();
        _random = new ParticleRandom(Seed);
        Elapsed = 0f;
        IsPlaying = true;
        Program?.Begin(this);
        UpdateBounds();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles out vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Pool.Clear();
        UpdateBounds();
    }

    /// <summary>Spawns a particle; false when the pool is full.</summary>
    public bool Spawn(in Particle particle) => Pool.Spawn(particle);

    /// <summary>One step of <paramref name="dt"/> seconds: the program emits, the particles move, the spent ones go back to the program.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0) || !IsAlive) return;
        var pool = Pool;
        if (IsPlaying)
        {
            Elapsed += dt;
            if (Elapsed >= Duration) IsPlaying = false;
            else Program?.Emit(this, dt);
        }
        pool.Step(dt, Gravity);
        if (Program is { } program)
        {
            var expired = pool.Expired;
            for (var i = 0; i < expired.Length; i++) program.Expired(this, expired[i]);
        }
        UpdateBounds();
    }

    protected internal override void OnEnable()
    {
        Engine.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    private void UpdateBounds()
    {
        if (!Pool.TryGetBounds(out _boundsMin, out _boundsMax)) _boundsMin = _boundsMax = Origin;
    }
}
