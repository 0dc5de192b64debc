/*
 * Boils the reports of a run over several levels down to one JSON line. Of picks one report per
 * figure through Worst and copies both the figure and the level number from it, so each such pair
 * of fields describes the same level. ToJson then writes the record and leaves out what is null.
 * Of needs at least one report and throws on an empty list.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline;

/// <summary>
/// The last JSON line of <c>busline --bench --all</c>: the worst level by each figure, so a script can check a goal
/// across every level without reading the table. Times in milliseconds.
/// </summary>
internal sealed record BenchSummary
{
    /// <summary>
    /// Has no counterpart in BenchReport, so a script can tell this line from the levels' lines by
    /// its key.
    /// </summary>
    [JsonPropertyName("summary")] public bool Summary => true;
    [JsonPropertyName("mode")] public string Mode { get; init; } = "headless";
    [JsonPropertyName("levels")] public int Levels { get; init; }
    [JsonPropertyName("worstP50Ms")] public double WorstP50Ms { get; init; }
    [JsonPropertyName("worstP50Level")] public int WorstP50Level { get; init; }
    [JsonPropertyName("worstP99Ms")] public double WorstP99Ms { get; init; }
    [JsonPropertyName("worstP99Level")] public int WorstP99Level { get; init; }
    [JsonPropertyName("worstMaxMs")] public double WorstMaxMs { get; init; }
    [JsonPropertyName("worstMaxLevel")] public int WorstMaxLevel { get; init; }
    [JsonPropertyName("mostBytesPerFrame")] public double MostBytesPerFrame { get; init; }
    [JsonPropertyName("mostBytesLevel")] public int MostBytesLevel { get; init; }
    /// <summary>
    /// The peak belongs to the whole process and cannot fall between levels, so no level is named
    /// beside it.
    /// </summary>
    [JsonPropertyName("peakWorkingSetMb")] public double PeakWorkingSetMb { get; init; }
    [JsonPropertyName("bareP50Ms")] public double? BareP50Ms { get; init; }

    /// <summary>The highest game-to-bare ratio at the median, and its level; window runs only.</summary>
    [JsonPropertyName("worstGameToBare")] public double? WorstGameToBare { get; init; }
    [JsonPropertyName("worstGameToBareLevel")] public int? WorstGameToBareLevel { get; init; }

    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public static BenchSummary Of(string mode, IReadOnlyList<BenchReport> reports, BareLoopFigures bareLoop)
    {
        var p50 = Worst(reports, r => r.P50Ms);
        var p99 = Worst(reports, r => r.P99Ms);
        var max = Worst(reports, r => r.MaxMs);
        var bytes = Worst(reports, r => r.BytesPerFrame);
        // Without a bare loop there is no ratio, and both its fields stay null. Otherwise a p50 of
        // 2.4 ms over a bare 0.8 ms counts as 3, and a report with no ratio counts as 0, so it
        // loses to any positive one.
        var ratio = bareLoop.P50Ms is null ? null : Worst(reports, r => r.GameToBare ?? 0);
        return new BenchSummary
        {
            Mode = mode,
            Levels = reports.Count,
            WorstP50Ms = p50.P50Ms,
            WorstP50Level = p50.Level,
            WorstP99Ms = p99.P99Ms,
            WorstP99Level = p99.Level,
            WorstMaxMs = max.MaxMs,
            WorstMaxLevel = max.Level,
            MostBytesPerFrame = bytes.BytesPerFrame,
            MostBytesLevel = bytes.Level,
            PeakWorkingSetMb = reports.Max(r => r.PeakWorkingSetMb),
            BareP50Ms = bareLoop.P50Ms,
            WorstGameToBare = ratio?.GameToBare,
            WorstGameToBareLevel = ratio?.Level,
        };
    }

    /// <summary>
    /// MaxBy keeps the first of equal reports, so on a tie the level earlier in the list is named.
    /// </summary>
    private static BenchReport Worst(IReadOnlyList<BenchReport> reports, Func<BenchReport, double> figure) => reports.MaxBy(figure)!;
}
