using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A fixed number of particle slots, simulated in place: spawning copies a particle into a free slot (or fails
/// when all are taken), a step moves every live particle under gravity and drag and retires those whose life is
/// over. The live particles sit packed at the front; the ones retired by the last step are kept for reading
/// (a rocket bursts where it died). Nothing here allocates after construction.
/// </summary>
public sealed class ParticlePool
{
    private readonly Particle[] _live;
    private readonly Particle[] _expired;

    public ParticlePool(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _live = new Particle[capacity];
        _expired = new Particle[capacity];
    }

    public int Capacity => _live.Length;

    /// <summary>Particles alive now.</summary>
    public int Count { get; private set; }

    /// <summary>Particles that could not be spawned because the pool was full, since the last <see cref="Clear"/>.</summary>
    public int Dropped { get; private set; }

    /// <summary>The live particles, packed; their order changes as others retire.</summary>
    public Span<Particle> Live => _live.AsSpan(0, Count);

    /// <summary>The particles the last <see cref="Step"/> retired, as they were when their life ran out.</summary>
    public ReadOnlySpan<Particle> Expired => _expired.AsSpan(0, ExpiredCount);

    public int ExpiredCount { get; private set; }

    /// <summary>Adds a particle (its age is set to 0); false when the pool is full.</summary>
    public bool Spawn(in Particle particle)
    {
        if (Count == _live.Length)
        {
            Dropped++;
            return false;
        }
        ref var slot = ref _live[Count++];
        slot = particle;
        slot.Age = 0f;
        return true;
    }

    /// <summary>Ages, moves and spins every live particle by <paramref name="dt"/> seconds and retires the spent ones.</summary>
    public void Step(float dt, Vector3 gravity)
    {
        ExpiredCount = 0;
        if (!(dt > 0)) return;
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref _live[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _expired[ExpiredCount++] = p;
                p = _live[--Count];
                continue;
            }
            p.Velocity += gravity * (p.Gravity * dt);
            if (p.Drag > 0) p.Velocity *= 1f / (1f + p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Angle += p.SpinRate * dt;
        }
    }

    public void Clear()
    {
        Count = 0;
        ExpiredCount = 0;
        Dropped = 0;
    }

    /// <summary>The box around every live particle's centre, grown by its size; false when none lives.</summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < Count; i++)
        {
            ref readonly var p = ref _live[i];
            var r = new Vector3(MathF.Max(p.StartSize, p.EndSize));
            min = Vector3.Min(min, p.Position - r);
            max = Vector3.Max(max, p.Position + r);
        }
        return Count > 0;
    }
}
