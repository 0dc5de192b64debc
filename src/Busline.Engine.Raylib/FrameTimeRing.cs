namespace Busline.Engine.Raylib;

/// <summary>The last few frame times, for the median and percentiles of a run; adding costs nothing.</summary>
public sealed class FrameTimeRing
{
    private readonly double[] _samples;
    private readonly double[] _sorted;
    private int _next;

    public FrameTimeRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _samples = new double[capacity];
        _sorted = new double[capacity];
    }

    public int Capacity => _samples.Length;
    public int Count { get; private set; }

    public void Add(double seconds)
    {
        _samples[_next] = seconds;
        _next = (_next + 1) % _samples.Length;
        if (Count < _samples.Length) Count++;
    }

    public double Median => Percentile(50);

    /// <summary>The frame time that <paramref name="percent"/> percent of kept frames do not exceed (nearest rank); 0 when empty.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0) return 0;
        Array.Copy(_samples, _sorted, Count);
        Array.Sort(_sorted, 0, Count);
        if (percent == 50 && Count % 2 == 0) return (_sorted[Count / 2 - 1] + _sorted[Count / 2]) / 2;
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100 * Count);
        return _sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    public double Max
    {
        get
        {
            var max = 0.0;
            for (var i = 0; i < Count; i++) max = Math.Max(max, _samples[i]);
            return max;
        }
    }
}
