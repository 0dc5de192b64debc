/*
 * Checks --bench at two depths. The parsing tests give CommandLine.Build a callback that only
 * stores the GameOptions, so no bench runs and options that stay null mean the line was refused.
 * The two headless tests pass GameLauncher.Run instead, then read back the text and JSON it
 * printed. They redirect the process-wide Console.Out while they run, so the class belongs to the
 * console collection, whose tests xunit does not run in parallel with each other. One more test
 * writes a BenchReport directly, with no command line.
 */
using System.Text.Json;

namespace Busline.Tests;

/// <summary>busline --bench as the command line reads it, and what a headless bench prints.</summary>
[Collection(ConsoleCollection.Name)]
public class BenchCommandLineTests
{
    /// <summary>
    /// The callback returns 0 and is the only place that sets the options, so a refused line shows
    /// up as a nonzero code together with null. Both writers are Null to keep usage and error text
    /// out of the test run's output.
    /// </summary>
    private static (int Code, GameOptions? Options) Parse(params string[] args)
    {
        GameOptions? seen = null;
        var code = CommandLine.Build(o => { seen = o; return 0; }).Parse(args).Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
        return (code, seen);
    }

    /// <summary>
    /// A null in a row is itself checked: an option left off the line stays null in GameOptions,
    /// which keeps "not given" apart from level 0 or bus 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, false, null, null, null)]
    [InlineData(new[] { "--bench", "--bus", "2" }, false, null, 2, null)]
    [InlineData(new[] { "--bench", "--headless", "--level", "3", "--frames", "50", "--seed", "4" }, true, 3, null, 50L)]
    public void ReadsTheBenchAndItsOptions(string[] args, bool headless, int? level, int? bus, long? frames)
    {
        var (code, options) = Parse(args);
        Assert.Equal(0, code);
        Assert.True(options!.Bench);
        Assert.Equal(headless, options.Headless);
        Assert.Equal(level, options.Level);
        Assert.Equal(bus, options.Bus);
        Assert.Equal(frames, options.Frames);
    }

    /// <summary>
    /// Rows fail for different reasons: an option that clashes with --bench, a value out of range
    /// (0 frames, or level 30 when levels run from 0 to 29), options that exclude each other (--all
    /// with --level, --size with --headless), and bench options given without --bench.
    /// </summary>
    [Theory]
    [InlineData("--bench", "--screenshot", "a.png")]
    [InlineData("--bench", "--prefs", "p.json")]
    [InlineData("--bench", "--check-levels")]
    [InlineData("--bench", "--headless", "--frames", "0")]
    [InlineData("--bench", "--level", "30")]
    [InlineData("--bus", "2")]
    [InlineData("--bench", "--all", "--level", "3")]
    [InlineData("--bench", "--headless", "--size", "1920x1080")]
    [InlineData("--all")]
    [InlineData("--size", "1920x1080")]
    public void RefusesWhatABenchCannotTake(params string[] args)
    {
        var (code, options) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(options);
    }

    /// <summary>
    /// Without --size the window is 1280 by 720, headless or not. The separator may be a capital X,
    /// and 320 by 240 is accepted, while the refusal test below turns down 319 and 239.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench" }, false, 1280, 720)]
    [InlineData(new[] { "--bench", "--all", "--size", "1920x1080" }, true, 1920, 1080)]
    [InlineData(new[] { "--bench", "--size", "320X240", "--level", "2" }, false, 320, 240)]
    [InlineData(new[] { "--bench", "--all", "--headless", "--frames", "30" }, true, 1280, 720)]
    public void ReadsEveryLevelAndTheWindowSize(string[] args, bool all, int width, int height)
    {
        var (code, options) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(all, options!.BenchAll);
        Assert.Equal(new WindowSize(width, height), options.BenchSize);
    }

    /// <summary>
    /// The first seven sizes are not two plain whole numbers around one x; the others are well
    /// formed but out of range. 99999999999 does not fit an int, so it must end in the same refusal
    /// and not in an overflow exception.
    /// </summary>
    [Theory]
    [InlineData("1920")]
    [InlineData("1920x")]
    [InlineData("x1080")]
    [InlineData("wide")]
    [InlineData("1920x1080x2")]
    [InlineData("1920.5x1080")]
    [InlineData("1920x-1080")]
    [InlineData("319x240")]
    [InlineData("320x239")]
    [InlineData("7681x1080")]
    [InlineData("1920x4321")]
    [InlineData("99999999999x1080")]
    public void ARefusedSizeGetsOneLineNamingTheRuleAndExitCodeOne(string size)
    {
        GameOptions? seen = null;
        var error = new StringWriter();
        // Built here and not through Parse, because this test needs the error text that Parse
        // throws away.
        var code = CommandLine.Build(o => { seen = o; return 0; }).Parse(["--bench", "--size", size]).Invoke(new() { Output = TextWriter.Null, Error = error });

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Null(seen);
        Assert.Equal(WindowSize.Rule, error.ToString().Split('\n')[0].Trim());
        // Single fails on a second match as well as on none, so the rule must not be printed
        // twice.
        Assert.Single(error.ToString().Split('\n'), l => l.Contains("--size must", StringComparison.Ordinal));
    }

    [Fact]
    public void AHeadlessBenchOfEveryLevelPrintsALineEachATableAndTheJsonLines()
    {
        var output = new StringWriter();
        var console = Console.Out;
        // Console.Out belongs to the whole process, so the finally puts it back even when the
        // bench throws; otherwise later tests would print into this writer.
        Console.SetOut(output);
        int code;
        try
        {
            code = CommandLine.Build(GameLauncher.Run).Parse(["--bench", "--all", "--headless", "--frames", "30"]).Invoke();
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(ExitCodes.Ok, code);
        // Dropping blank lines makes lines[0] the first text printed, and trimming removes the
        // padding in front of the table's rows.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("busline bench: every level, bus 0, seed 1, headless", lines[0]);
        // The table's header also starts with "level ", so the second condition is what keeps it
        // out.
        var levelLines = lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal) && l.Contains(": p50 ", StringComparison.Ordinal)).ToList();
        // The level is padded to two characters, so "level  7:" and "level 12:" are both nine long
        // and the slice ends at the colon.
        Assert.Equal(Enumerable.Range(0, 30).Select(l => $"level {l,2}:"), levelLines.Select(l => l[..9]));

        var header = Array.FindIndex(lines, l => l.StartsWith("level  p50 ms", StringComparison.Ordinal));
        // The heading and 30 level lines fill indexes 0 to 30, so the header can come at 31 at the
        // earliest. FindIndex gives -1 when there is no header, which fails here too.
        Assert.True(header > 30, "the table comes after the level lines");
        Assert.Equal(Enumerable.Range(0, 30).Select(l => l.ToString()), lines.Skip(header + 1).Take(30).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]));

        var json = lines.Where(l => l.StartsWith('{')).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // One object for each of the 30 levels, then the summary last.
        Assert.Equal(31, json.Count);
        Assert.Equal(Enumerable.Range(0, 30), json.Take(30).Select(j => j.GetProperty("level").GetInt32()));
        Assert.All(json.Take(30), j =>
        {
            Assert.Equal(30, j.GetProperty("frames").GetInt32());
            Assert.False(j.TryGetProperty("drawCalls", out _)); // nothing is drawn headless
        });
        var summary = json[^1];
        Assert.True(summary.GetProperty("summary").GetBoolean());
        Assert.Equal(30, summary.GetProperty("levels").GetInt32());
        // MaxBy keeps the first of equal values, so on a tied p50 the summary has to name the
        // lower level.
        var slowest = json.Take(30).MaxBy(j => j.GetProperty("p50Ms").GetDouble());
        Assert.Equal(slowest.GetProperty("p50Ms").GetDouble(), summary.GetProperty("worstP50Ms").GetDouble());
        Assert.Equal(slowest.GetProperty("level").GetInt32(), summary.GetProperty("worstP50Level").GetInt32());
        // The worst maximum is looked up separately and may come from another level than the worst
        // p50.
        Assert.Equal(json.Take(30).Max(j => j.GetProperty("maxMs").GetDouble()), summary.GetProperty("worstMaxMs").GetDouble());
    }

    /// <summary>
    /// The three figures are null together or set together. With nulls, the text line, the JSON
    /// property and the one-line form must all leave them out rather than show zeros.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(71.5, 16052.0, 69.1)]
    public void WhatAFrameDrewIsPrintedAndInTheJsonOnlyWhenSomethingWasDrawn(double? draws, double? triangles, double? batches)
    {
        var report = new BenchReport { Mode = "window 1280x720", Level = 26, P50Ms = 5, P99Ms = 8, MaxMs = 9, DrawCalls = draws, Triangles = triangles, Batches = batches };
        var output = new StringWriter();
        report.Write(output);
        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        var json = JsonDocument.Parse(lines.Last(l => l.StartsWith('{'))).RootElement;

        if (draws is null)
        {
            Assert.DoesNotContain(lines, l => l.StartsWith("drawn per frame:", StringComparison.Ordinal));
            Assert.False(json.TryGetProperty("drawCalls", out _));
            Assert.DoesNotContain("draws", report.OneLine());
            return;
        }
        Assert.Contains("drawn per frame:            71.5 draw calls, 16052 triangles, 69.1 batches", lines);
        // This comparison has no tolerance: 71.5 and 69.1 must come back from the JSON unrounded.
        Assert.Equal((draws, triangles, batches), (json.GetProperty("drawCalls").GetDouble(), json.GetProperty("triangles").GetDouble(), json.GetProperty("batches").GetDouble()));
        Assert.Contains("71.5 draws, 16052 triangles, 69.1 batches", report.OneLine());
    }

    [Fact]
    public void AHeadlessBenchPrintsOneFigurePerLineThenAJsonLine()
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = CommandLine.Build(GameLauncher.Run).Parse(["--bench", "--headless", "--level", "0", "--frames", "40"]).Invoke();
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(ExitCodes.Ok, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("busline bench: level 0, bus 0, seed 1, headless", lines[0]);
        foreach (var figure in new[] { "launch to first menu frame:", "GamePlay scene build:", "GamePlay scene rebuild:", "frame p50:", "frame p90:", "frame p99:", "frame max:", "allocated per frame:", "peak working set:", "peak GC heap:" })
            Assert.Single(lines, l => l.StartsWith(figure, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("bare loop", StringComparison.Ordinal));

        // Parsing the very last line also proves that nothing is printed after the JSON.
        var json = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("headless", json.GetProperty("mode").GetString());
        Assert.Equal(0, json.GetProperty("level").GetInt32());
        Assert.Equal(40, json.GetProperty("frames").GetInt32());
        var p50 = json.GetProperty("p50Ms").GetDouble();
        var p99 = json.GetProperty("p99Ms").GetDouble();
        // InRange includes its ends, so double.Epsilon, the smallest positive double, rules out a
        // p50 of 0. With the next check this gives 0 < p50 <= p99 <= max.
        Assert.InRange(p50, double.Epsilon, p99);
        Assert.InRange(p99, p50, json.GetProperty("maxMs").GetDouble());
        Assert.True(json.GetProperty("gameplayBuildMs").GetDouble() > 0);
        Assert.True(json.GetProperty("gameplayRebuildMs").GetDouble() > 0);
        Assert.True(json.GetProperty("peakWorkingSetMb").GetDouble() > json.GetProperty("peakGcHeapMb").GetDouble());
        Assert.False(json.TryGetProperty("bareP50Ms", out _));
        Assert.False(json.TryGetProperty("minimapMs", out _)); // headless runs draw no HUD to time
        Assert.False(json.TryGetProperty("drawCalls", out _));
    }
}
