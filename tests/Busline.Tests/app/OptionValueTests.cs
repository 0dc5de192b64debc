/*
 * Checks how the command line reads whole-number options, both the values it refuses and those it
 * passes on. Each case goes through Run, which parses and invokes the real command with a handler
 * that only records its options and returns 0. Null options therefore prove that a refused value
 * stopped the command before the handler ran.
 */
namespace Busline.Tests;

/// <summary>Whole-number options given something that is not one, does not fit, or is out of range.</summary>
public class OptionValueTests
{
    private static (int Code, GameOptions? Options, string Error) Run(params string[] args)
    {
        GameOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLine.Build(o => { seen = o; return 0; }).Parse(args).Invoke(new() { Output = TextWriter.Null, Error = error });
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// The expected texts are spelled out here, so changing a message or a limit it states fails
    /// the cases below.
    /// </summary>
    private const string Level = "--level must be a whole number from 0 to 29.";
    private const string Frames = "--frames must be a whole number, 0 or more.";
    private const string Fps = "--fps must be a whole number from 0 (no cap) to 1000.";
    private const string Bus = "--bus must be a whole number from 0 to 4.";
    private const string Seed = "--seed must be a whole number.";

    /// <summary>
    /// Besides text that is no whole number, the cases sit just past a limit (30, 1001, 5, -1) or
    /// overflow: 99999999999 is above int.MaxValue, and the 20-digit --frames value is above
    /// long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(Level, "--level", "abc")]
    [InlineData(Level, "--level", "")]
    [InlineData(Level, "--level", "99999999999")]
    [InlineData(Level, "--level", "2.5")]
    [InlineData(Level, "--level", "30")]
    [InlineData(Level, "--level", "-1")]
    [InlineData(Frames, "--frames", "abc")]
    [InlineData(Frames, "--frames", "-1")]
    [InlineData(Frames, "--frames", "99999999999999999999")]
    [InlineData(Fps, "--fps", "x")]
    [InlineData(Fps, "--fps", "1001")]
    [InlineData(Fps, "--fps", "-1")]
    [InlineData(Bus, "--level", "2", "--bus", "x")]
    [InlineData(Bus, "--level", "2", "--bus", "5")]
    [InlineData(Seed, "--seed", "x")]
    [InlineData(Seed, "--seed", "99999999999")]
    [InlineData(Level, "--level", "abc", "--autopilot")]
    [InlineData(Frames, "--bench", "--frames", "x")]
    public void ARefusedValueGetsOneMessageAndExitCodeOne(string message, params string[] args)
    {
        var (code, options, error) = Run(args);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Null(options);
        // Only the first line is compared, trimmed of any carriage return; later lines may say
        // more, but must not mention an exception.
        Assert.Equal(message, error.Split('\n')[0].Trim());
        Assert.DoesNotContain("Exception", error);
    }

    /// <summary>
    /// Null stands for an option not given: with no arguments level, bus and frames stay null,
    /// while seed is 1 and fps 60.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "0", "--bus", "4", "--seed", "-7", "--fps", "0", "--frames", "0" }, 0, 4, -7, 0, 0L)]
    [InlineData(new[] { "--level", "29", "--fps", "1000", "--seed", "2147483647" }, 29, null, int.MaxValue, 1000, null)]
    [InlineData(new string[0], null, null, 1, 60, null)]
    public void GoodValuesAndDefaultsAreRead(string[] args, int? level, int? bus, int seed, int fps, long? frames)
    {
        var (code, options, _) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal(level, options!.Level);
        Assert.Equal(bus, options.Bus);
        Assert.Equal(seed, options.Seed);
        Assert.Equal(fps, options.Fps);
        Assert.Equal(frames, options.Frames);
    }
}
