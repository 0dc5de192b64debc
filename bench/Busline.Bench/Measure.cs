using System.Diagnostics;

namespace Busline.Bench;

/// <summary>Times a repeated action after a warm-up and reports percentiles and bytes allocated per call.</summary>
internal static class Measure
{
    /// <summary>
    /// The warm-up runs in rounds with short pauses between them: the runtime first compiles code quickly and only
    /// recompiles it optimised once it has seen it called often and has had a moment to itself. Without the pauses
    /// a sub-millisecond action is timed mostly in its first, slow compilation.
    /// </summary>
    public static void WarmUp(Action action, int calls)
    {
        const int rounds = 12;
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < Math.Max(calls / rounds, 1); i++) action();
            Thread.Sleep(200);
        }
    }

    public static void Report(string label, Action action, int warmup = 300, int samples = 2000)
    {
        WarmUp(action, warmup);
        var times = new double[samples];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)samples;
        Array.Sort(times);
        Console.WriteLine($"{label}: median {times[samples / 2]:0.0} µs, p90 {times[samples * 9 / 10]:0.0} µs, p99 {times[samples * 99 / 100]:0.0} µs, " +
                          $"{bytes:0.#} bytes allocated per call, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
    }
}
