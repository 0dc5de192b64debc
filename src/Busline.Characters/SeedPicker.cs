namespace Busline.Characters;

/// <summary>A small deterministic stream of picks from a seed (SplitMix64), the same on every platform and runtime.</summary>
internal struct SeedPicker(int seed)
{
    private ulong _state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    public ulong Next()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 to <paramref name="n"/> − 1.</summary>
    public int Below(int n) => (int)(Next() % (ulong)n);

    public T From<T>(T[] choices) => choices[Below(choices.Length)];

    public bool Chance(float p) => (Next() >> 40) < p * (1UL << 24);
}
