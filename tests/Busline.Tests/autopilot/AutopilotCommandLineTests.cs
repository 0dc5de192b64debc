/*
 * Checks that --autopilot and --seed reach GameOptions, and that a refused combination never
 * reaches the handler. Parse discards the output and error text, so these tests judge only the
 * exit code and the recorded options.
 */
namespace Busline.Tests;

/// <summary>--autopilot and --seed as the command line reads them.</summary>
public class AutopilotCommandLineTests
{
    private static (int Code, GameOptions? Options) Parse(params string[] args)
    {
        GameOptions? seen = null;
        var code = CommandLine.Build(o => { seen = o; return 0; }).Parse(args).Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null });
        return (code, seen);
    }

    /// <summary>
    /// The seed is 1 unless given, may be negative, and is read without --autopilot too.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "2", "--autopilot" }, true, 1)]
    [InlineData(new[] { "--level", "2", "--autopilot", "--seed", "77" }, true, 77)]
    [InlineData(new[] { "--level", "2", "--seed", "-3" }, false, -3)]
    [InlineData(new string[0], false, 1)]
    public void ReadsTheAutopilotAndTheSeed(string[] args, bool autopilot, int seed)
    {
        var (code, options) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal(autopilot, options!.Autopilot);
        Assert.Equal(seed, options.Seed);
    }

    /// <summary>
    /// The first case lacks a level; the second has one, so only its seed can be the cause.
    /// </summary>
    [Theory]
    [InlineData("--autopilot")]
    [InlineData("--level", "2", "--autopilot", "--seed", "x")]
    public void RefusesAnAutopilotWithoutALevelOrABadSeed(params string[] args)
    {
        var (code, options) = Parse(args);
        Assert.NotEqual(0, code);
        Assert.Null(options);
    }
}
