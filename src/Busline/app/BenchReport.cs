using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline;

/// <summary>
/// The figures of a benchmark run: printed one per line for a person to read, then as one JSON line for scripts
/// (names only ever get added). Times are in milliseconds, memory in megabytes.
/// </summary>
internal sealed record BenchReport
{
    [JsonPropertyName("mode")] public string Mode { get; init; } = "headless";
    [JsonPropertyName("level")] public int Level { get; init; }
    [JsonPropertyName("bus")] public int Bus { get; init; }
    [JsonPropertyName("seed")] public int Seed { get; init; }
    [JsonPropertyName("frames")] public int Frames { get; init; }
    [JsonPropertyName("warmupFrames")] public int WarmupFrames { get; init; }

    /// <summary>Launch to the end of the first frame (the loading screen), and of the first main-menu frame.</summary>
    [JsonPropertyName("firstFrameMs")] public double FirstFrameMs { get; init; }
    [JsonPropertyName("menuMs")] public double MenuMs { get; init; }
    [JsonPropertyName("gameplayBuildMs")] public double GameplayBuildMs { get; init; }

    /// <summary>The same scene built again after the run, its code compiled by then.</summary>
    [JsonPropertyName("gameplayRebuildMs")] public double GameplayRebuildMs { get; init; }

    [JsonPropertyName("p50Ms")] public double P50Ms { get; init; }
    [JsonPropertyName("p90Ms")] public double P90Ms { get; init; }
    [JsonPropertyName("p99Ms")] public double P99Ms { get; init; }
    [JsonPropertyName("maxMs")] public double MaxMs { get; init; }
    [JsonPropertyName("bytesPerFrame")] public double BytesPerFrame { get; init; }
    [JsonPropertyName("gen0Collections")] public int Gen0Collections { get; init; }
    [JsonPropertyName("peakWorkingSetMb")] public double PeakWorkingSetMb { get; init; }
    [JsonPropertyName("peakGcHeapMb")] public double PeakGcHeapMb { get; init; }

    /// <summary>What the renderer drew a timed frame, on average: draw calls, triangles, opaque batches; window runs only.</summary>
    [JsonPropertyName("drawCalls")] public double? DrawCalls { get; init; }
    [JsonPropertyName("triangles")] public double? Triangles { get; init; }
    [JsonPropertyName("batches")] public double? Batches { get; init; }

    /// <summary>The bare window loop (clear and present only), timed first in the same run; window runs only.</summary>
    [JsonPropertyName("bareP50Ms")] public double? BareP50Ms { get; init; }
    [JsonPropertyName("bareMaxMs")] public double? BareMaxMs { get; init; }

    /// <summary>
    /// The HUD map's cost a frame: the median difference between frames drawn with it and the frame after each drawn
    /// without it, alternating after the main run, and the two medians; window runs only.
    /// </summary>
    [JsonPropertyName("minimapMs")] public double? MinimapMs { get; init; }
    [JsonPropertyName("minimapShownP50Ms")] public double? MinimapShownP50Ms { get; init; }
    [JsonPropertyName("minimapHiddenP50Ms")] public double? MinimapHiddenP50Ms { get; init; }

    /// <summary>How many bare frames one game frame costs, at the median.</summary>
    [JsonPropertyName("gameToBare")] public double? GameToBare => BareP50Ms is > 0 ? Math.Round(P50Ms / BareP50Ms.Value, 2) : null;

    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public void Write(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"busline bench: level {Level}, bus {Bus}, seed {Seed}, {Mode}, autopilot"));
        output.WriteLine(string.Create(c, $"  launch to first frame:      {FirstFrameMs / 1000:0.00} s"));
        var loading = Mode == "headless" ? "the loading screen's 1.5 s pass in fixed 1/60 s steps" : "the loading screen stays up 1.5 s";
        output.WriteLine(string.Create(c, $"  launch to first menu frame: {MenuMs / 1000:0.00} s ({loading})"));
        output.WriteLine(string.Create(c, $"  GamePlay scene build:       {GameplayBuildMs:0.0} ms (first in the process)"));
        output.WriteLine(string.Create(c, $"  GamePlay scene rebuild:     {GameplayRebuildMs:0.0} ms (its code compiled)"));
        output.WriteLine(string.Create(c, $"  frames timed:               {Frames} (after {WarmupFrames} warm-up frames)"));
        output.WriteLine(string.Create(c, $"  frame p50:                  {P50Ms:0.000} ms ({Fps(P50Ms)} fps)"));
        output.WriteLine(string.Create(c, $"  frame p90:                  {P90Ms:0.000} ms"));
        output.WriteLine(string.Create(c, $"  frame p99:                  {P99Ms:0.000} ms"));
        output.WriteLine(string.Create(c, $"  frame max:                  {MaxMs:0.000} ms"));
        if (BareP50Ms is { } bare)
        {
            output.WriteLine(string.Create(c, $"  bare loop p50:              {bare:0.000} ms ({Fps(bare)} fps)"));
            output.WriteLine(string.Create(c, $"  bare loop max:              {BareMaxMs:0.000} ms"));
            output.WriteLine(string.Create(c, $"  game / bare at p50:         {GameToBare:0.00}x"));
        }
        if (DrawCalls is { } draws)
            output.WriteLine(string.Create(c, $"  drawn per frame:            {draws:0.#} draw calls, {Triangles:0} triangles, {Batches:0.#} batches"));
        if (MinimapMs is { } map)
            output.WriteLine(string.Create(c, $"  minimap and guide:          {map:0.000} ms a frame (p50 {MinimapShownP50Ms:0.000} ms shown, {MinimapHiddenP50Ms:0.000} ms hidden)"));
        output.WriteLine(string.Create(c, $"  allocated per frame:        {BytesPerFrame:0.#} bytes ({Gen0Collections} gen-0 collections)"));
        output.WriteLine(string.Create(c, $"  peak working set:           {PeakWorkingSetMb:0.0} MB"));
        output.WriteLine(string.Create(c, $"  peak GC heap:               {PeakGcHeapMb:0.0} MB"));
        output.WriteLine(ToJson());
    }

    /// <summary>The run in one line, as <c>--bench --all</c> prints each level.</summary>
    public string OneLine()
    {
        var c = CultureInfo.InvariantCulture;
        var line = string.Create(c, $"level {Level,2}: p50 {P50Ms:0.000} ms ({Fps(P50Ms)} fps), p99 {P99Ms:0.000} ms ({Fps(P99Ms)} fps), max {MaxMs:0.000} ms, {BytesPerFrame:0.#} B/frame, build {GameplayBuildMs:0.0} ms");
        if (DrawCalls is { } draws) line += string.Create(c, $", {draws:0.#} draws, {Triangles:0} triangles, {Batches:0.#} batches");
        if (GameToBare is { } ratio) line += string.Create(c, $", {ratio:0.00}x bare");
        return line;
    }

    public static string Fps(double ms) => ms > 0 ? (1000 / ms).ToString("0", CultureInfo.InvariantCulture) : "-";
}
