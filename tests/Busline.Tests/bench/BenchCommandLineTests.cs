using System.Text.Json;

namespace Busline.Tests;

/// <summary>busline --bench as the command line reads it, and what a headless bench prints.</summary>
[Collection(ConsoleCollection.Name)]
public class BenchCommandLineTests
{
    private static (int Code, GameOptions? Options) Parse(params string[] args)
    {
        GameOptions? seen = null;
        var code = CommandLine.Build(o => { seen = o; return 0; }).Parse(args).Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
        return (code, seen);
    }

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

    [Theory]
    [InlineData("--bench", "--screenshot", "a.png")]
    [InlineData("--bench", "--prefs", "p.json")]
    [InlineData("--bench", "--check-levels")]
    [InlineData("--bench", "--headless", "--frames", "0")]
    [InlineData("--bench", "--level", "30")]
    [InlineData("--bus", "2")]
    public void RefusesWhatABenchCannotTake(params string[] args)
    {
        var (code, options) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(options);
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

        var json = JsonDocument.Parse(lines[^1]).RootElement;
        Assert.Equal("headless", json.GetProperty("mode").GetString());
        Assert.Equal(0, json.GetProperty("level").GetInt32());
        Assert.Equal(40, json.GetProperty("frames").GetInt32());
        var p50 = json.GetProperty("p50Ms").GetDouble();
        var p99 = json.GetProperty("p99Ms").GetDouble();
        Assert.InRange(p50, double.Epsilon, p99);
        Assert.InRange(p99, p50, json.GetProperty("maxMs").GetDouble());
        Assert.True(json.GetProperty("gameplayBuildMs").GetDouble() > 0);
        Assert.True(json.GetProperty("gameplayRebuildMs").GetDouble() > 0);
        Assert.True(json.GetProperty("peakWorkingSetMb").GetDouble() > json.GetProperty("peakGcHeapMb").GetDouble());
        Assert.False(json.TryGetProperty("bareP50Ms", out _));
        Assert.False(json.TryGetProperty("minimapMs", out _)); // headless runs draw no HUD to time
    }
}
