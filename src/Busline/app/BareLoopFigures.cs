using Busline.Engine.Raylib;

namespace Busline;

/// <summary>
/// The bare window loop (clear and present only) as a bench times it once beside its levels: each frame's length in
/// seconds (null headless, where there is no window, or before it has run) and how long the loop ran, window
/// opening included.
/// </summary>
internal sealed record BareLoopFigures(double[]? Frames, double Seconds)
{
    /// <summary>No bare loop: headless, or not run yet.</summary>
    public static readonly BareLoopFigures None = new(null, 0);

    public double? P50Ms { get; } = Frames is null ? null : BenchRunner.Ms(Median(Frames));
    public double? MaxMs { get; } = Frames is null ? null : BenchRunner.Ms(Frames.Max());

    private static double Median(double[] samples)
    {
        var ring = new FrameTimeRing(samples.Length);
        foreach (var s in samples) ring.Add(s);
        return ring.Median;
    }
}
