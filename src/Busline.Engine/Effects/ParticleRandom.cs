using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A small, fast random sequence (xorshift) for effects: the same seed gives the same numbers on every machine,
/// and drawing from it allocates nothing.
/// </summary>
public struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(int seed)
    {
        // Spread the seed (a zero state would stay zero).
        var s = (uint)seed * 0x9E3779B9u + 0x7F4A7C15u;
        s ^= s >> 16;
        s *= 0x85EBCA6Bu;
        s ^= s >> 13;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>0 to <paramref name="count"/> − 1.</summary>
    public int Next(int count) => count <= 0 ? 0 : (int)((ulong)NextUInt() * (uint)count >> 32);

    /// <summary>A direction spread evenly over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>A point in the flat disc of <paramref name="radius"/> about the origin, in the XZ plane.</summary>
    public Vector3 InDiscXZ(float radius)
    {
        var a = Range(0f, MathF.Tau);
        var r = radius * MathF.Sqrt(NextFloat());
        return new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
    }
}
