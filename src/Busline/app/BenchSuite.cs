using System.Globalization;
using Busline.Levels;

namespace Busline;

/// <summary>
/// <c>busline --bench --all</c>: times every level in turn, each in a fresh engine (and window) beside the one bare
/// loop timed first, printing one line a level as it finishes; then a table of them all, one JSON line a level (the
/// single bench's names) and a last JSON line summing them up (<see cref="BenchSummary"/>).
/// </summary>
internal static class BenchSuite
{
    public static int Run(GameOptions options, BareLoopFigures bareLoop, TextWriter output)
    {
        var reports = new List<BenchReport>(LevelLoader.LevelCount);
        var mode = options.Headless ? "headless" : $"window {options.BenchSize}";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"busline bench: every level, bus {options.Bus ?? 0}, seed {options.Seed}, {mode}, autopilot"));
        for (var level = 0; level < LevelLoader.LevelCount; level++)
        {
            var code = BenchRunner.RunLevel(options, level, bareLoop, firstInProcess: level == 0, out var report);
            if (code != ExitCodes.Ok) return code;
            reports.Add(report!);
            output.WriteLine(report!.OneLine());
            output.Flush();
        }
        WriteTable(reports, bareLoop, output);
        foreach (var report in reports) output.WriteLine(report.ToJson());
        output.WriteLine(BenchSummary.Of(mode, reports, bareLoop).ToJson());
        return ExitCodes.Ok;
    }

    private static void WriteTable(List<BenchReport> reports, BareLoopFigures bareLoop, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine();
        output.WriteLine("level  p50 ms   fps  p99 ms  1% fps  max ms  x bare  B/frame  draws  triangles  batches  build ms");
        foreach (var r in reports)
            output.WriteLine(string.Create(c,
                $"{r.Level,5}  {r.P50Ms,6:0.000}  {BenchReport.Fps(r.P50Ms),4}  {r.P99Ms,6:0.000}  {BenchReport.Fps(r.P99Ms),6}  {r.MaxMs,6:0.000}  {Or(r.GameToBare, "0.00"),6}  {r.BytesPerFrame,7:0.0}  {Or(r.DrawCalls, "0.0"),5}  {Or(r.Triangles, "0"),9}  {Or(r.Batches, "0.0"),7}  {r.GameplayBuildMs,8:0.0}"));
        if (bareLoop.P50Ms is { } bare)
            output.WriteLine(string.Create(c, $"bare loop: p50 {bare:0.000} ms ({BenchReport.Fps(bare)} fps), max {bareLoop.MaxMs:0.000} ms"));
        output.WriteLine();
    }

    private static string Or(double? value, string format) => value is { } v ? v.ToString(format, CultureInfo.InvariantCulture) : "-";
}
