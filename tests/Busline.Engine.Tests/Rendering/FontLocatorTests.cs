/*
 * Checks the order and filtering of font files offered for loading, without touching the machine's
 * fonts. The Locator helper passes in a dictionary of fontconfig answers by pattern, where a
 * missing pattern answers null, and a list of the paths that count as existing. Candidates then
 * asks the patterns first and falls back on the known paths.
 */
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class FontLocatorTests
{
    private const string Bold = "/fonts/Sans-Bold.ttf";
    private const string Regular = "/fonts/Sans.ttf";
    private static readonly string[] KnownPaths = ["/usr/share/fonts/DejaVuSans-Bold.ttf", "/usr/share/fonts/DejaVuSans.ttf"];

    private static FontLocator Locator(Dictionary<string, string?> fontconfig, params string[] files) =>
        new(pattern => fontconfig.GetValueOrDefault(pattern), files.Contains, KnownPaths);

    [Fact]
    public void Fontconfig_bold_comes_first_then_regular_then_the_known_paths()
    {
        // The trailing newline must be trimmed or the path would not match an existing file;
        // KnownPaths[0] is not among the files, so only the second one appears.
        var locator = Locator(new() { ["sans:bold"] = Bold + "\n", ["sans"] = Regular }, Bold, Regular, KnownPaths[1]);
        Assert.Equal([Bold, Regular, KnownPaths[1]], locator.Candidates());
        Assert.Equal(["sans:bold", "sans"], FontLocator.Patterns);
    }

    [Fact]
    public void Without_fontconfig_the_known_paths_are_tried_in_order()
    {
        var locator = Locator([], KnownPaths[0], KnownPaths[1]);
        Assert.Equal([KnownPaths[0], KnownPaths[1]], locator.Candidates());
    }

    [Theory]
    [InlineData("/fonts/Sans.pfb")]     // Type 1: not loadable
    [InlineData("/fonts/Sans.ttc")]     // a collection: not loadable
    [InlineData("")]
    [InlineData("/fonts/Gone.ttf")]     // named but not on disk
    public void Answers_that_cannot_be_loaded_are_passed_over(string answer)
    {
        // The .pfb and .ttc files exist here, so only their extension can rule them out, while
        // Gone.ttf has a good extension but is missing from the files.
        var locator = Locator(new() { ["sans:bold"] = answer, ["sans"] = answer }, "/fonts/Sans.pfb", "/fonts/Sans.ttc", KnownPaths[1]);
        Assert.Equal([KnownPaths[1]], locator.Candidates());
    }

    [Fact]
    public void The_same_file_is_listed_once_and_a_bare_machine_has_none()
    {
        var locator = Locator(new() { ["sans:bold"] = KnownPaths[0], ["sans"] = KnownPaths[0] }, KnownPaths[0]);
        Assert.Equal([KnownPaths[0]], locator.Candidates());
        Assert.Empty(Locator([]).Candidates());
    }

    [Theory]
    [InlineData("a.TTF", true)]
    [InlineData("a.otf", true)]
    [InlineData("a.woff2", false)]
    public void Only_truetype_and_opentype_files_are_loadable(string path, bool loadable) =>
        Assert.Equal(loadable, FontLocator.IsLoadable(path));
}
