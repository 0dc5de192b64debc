/*
 * Checks the --quality option from the command line through to GameOptions, and the mapping
 * between quality values and their names. Run invokes the real command with a recording handler,
 * so null options mean the handler was never reached. The last test calls Name and TryParse
 * directly, without the command line.
 */
using Busline.Engine;

namespace Busline.Tests;

/// <summary>--quality: the three names in any case, none when not given (the settings file then decides), and one line for anything else.</summary>
public class QualityOptionTests
{
    private static (int Code, GameOptions? Options, string Error) Run(params string[] args)
    {
        GameOptions? seen = null;
        var error = new StringWriter();
        var code = CommandLine.Build(o => { seen = o; return 0; }).Parse(args).Invoke(new() { Output = TextWriter.Null, Error = error });
        return (code, seen, error.ToString());
    }

    /// <summary>
    /// Null is expected only for the empty argument list, which keeps "not given" distinct from a
    /// chosen quality.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--quality", "low" }, GraphicsQuality.Low)]
    [InlineData(new[] { "--quality", "medium" }, GraphicsQuality.Medium)]
    [InlineData(new[] { "--quality", "high" }, GraphicsQuality.High)]
    [InlineData(new[] { "--quality", "HIGH" }, GraphicsQuality.High)]
    [InlineData(new[] { "--level", "3", "--quality", "low", "--autopilot" }, GraphicsQuality.Low)]
    [InlineData(new[] { "--bench", "--level", "3", "--quality", "high" }, GraphicsQuality.High)]
    public void GoodValuesAndTheDefaultAreRead(string[] args, GraphicsQuality? expected)
    {
        var (code, options, error) = Run(args);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal(expected, options!.Quality);
    }

    /// <summary>
    /// "1" must fail although .NET's own enum parsing accepts numbers, "med" because a shortened
    /// name is not enough, and "low high" because it arrives as one argument, space included.
    /// </summary>
    [Theory]
    [InlineData("ultra")]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("med")]
    [InlineData("low high")]
    public void ARefusedValueGetsOneLineNamingTheOptionAndExitCodeOne(string value)
    {
        var (code, options, error) = Run("--quality", value);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Null(options);
        Assert.Equal(CommandLine.QualityRule, error.Split('\n')[0].Trim());
        // The line above compares the output with the constant; this one pins the constant's
        // wording, so the two cannot change together unnoticed.
        Assert.Equal("--quality must be low, medium or high.", CommandLine.QualityRule);
        Assert.DoesNotContain("Exception", error);
    }

    [Fact]
    public void AMissingValueIsRefusedToo()
    {
        var (code, options, _) = Run("--quality");
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Null(options);
    }

    /// <summary>
    /// Both directions are checked against a literal name, so a matching mistake in Name and
    /// TryParse would still fail.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low, "low")]
    [InlineData(GraphicsQuality.Medium, "medium")]
    [InlineData(GraphicsQuality.High, "high")]
    public void EachQualityReadsBackFromItsName(GraphicsQuality quality, string name)
    {
        Assert.Equal(name, quality.Name());
        Assert.True(GraphicsQualityNames.TryParse(name, out var read));
        Assert.Equal(quality, read);
    }
}
