/*
 * Checks the text the command line prints and the README block it is taken from. Run() parses and
 * invokes the real command with an action that does nothing, so help and version output can be
 * read without starting the game. The remaining tests call UsageHelp directly, on the project's
 * own usage block or on small README texts. Together they tie the options, the help and the README
 * to one another.
 */
using System.CommandLine;

namespace Busline.Tests;

/// <summary>--help prints the README's command line and every option; --version prints the project's version.</summary>
public class CommandLineHelpTests
{
    private static (int Code, string Output) Run(params string[] args)
    {
        // Captures the output in memory and drops errors. Line ends become \n so the multi-line
        // comparisons also hold on Windows.
        var output = new StringWriter();
        var code = CommandLine.Build(_ => 0).Parse(args).Invoke(new() { Output = output, Error = TextWriter.Null });
        return (code, output.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void HelpPrintsTheUsageBlockAndEveryOption(string flag)
    {
        var (code, output) = Run(flag);
        Assert.Equal(0, code);
        var usage = string.Join('\n', UsageHelp.UsageBlock.Split('\n').Select(l => "  " + l));
        Assert.Contains("Usage:\n" + usage + "\n", output);
        // System.CommandLine's own synopsis contains "[options]", so its absence shows the
        // README's block has taken its place.
        Assert.DoesNotContain("[options]", output);
        // Each option must start a help line, after any short aliases, and end at a space or line
        // break, so a longer name with the same beginning doesn't count.
        foreach (var option in CommandLine.Build(_ => 0).Options)
            Assert.Matches(@"\n  (-\S+, )*" + System.Text.RegularExpressions.Regex.Escape(option.Name) + @"[ \n]", output);
    }

    [Fact]
    public void EveryOptionIsInTheReadmeUsageBlock()
    {
        // Whole words only: --level must not pass on the strength of --levels.
        var words = UsageHelp.UsageBlock.Split([' ', '\n', '[', ']', '|'], StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        var missing = CommandLine.Build(_ => 0).Options.Select(o => o.Name).Where(n => !words.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "not in the README's command line: " + string.Join(", ", missing));
    }

    [Fact]
    public void VersionPrintsTheProjectsVersionAlone()
    {
        var (code, output) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal(GameVersion.Current, output.Trim());
        // Three numbers and an optional suffix, such as 1.2.3-beta.1. Build metadata after a plus
        // sign doesn't match.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", GameVersion.Current);
        Assert.Contains(GameVersion.Current, GameVersion.LaunchLine);
    }

    /// <summary>
    /// Other fenced blocks, before or after the section, are passed over, and CRLF text must leave
    /// no \r in the result.
    /// </summary>
    [Theory]
    [InlineData("# Game\n\n## Command line\n\n```\nbusline [--a]\nbusline --b\n```\n\n## Next\n```\nother\n```\n", "busline [--a]\nbusline --b")]
    [InlineData("# Game\r\n\r\n## Command line\r\n\r\n```\r\nbusline\r\n```\r\n", "busline")]
    [InlineData("## Layout\n```\nnot this\n```\n## Command line\n```\nthis\n```\n", "this")]
    public void TheUsageBlockIsTheFencedBlockUnderCommandLine(string readme, string block) =>
        Assert.Equal(block, UsageHelp.UsageBlockOf("\n" + readme));

    /// <summary>
    /// A wrong heading, a section with no fence and an unclosed fence each throw, so a broken
    /// README can't yield an empty or runaway usage text.
    /// </summary>
    [Theory]
    [InlineData("# Game\n\n## Commands\n```\nbusline\n```\n")]
    [InlineData("# Game\n\n## Command line\n\nno block here\n")]
    [InlineData("# Game\n\n## Command line\n```\nnever closed\n")]
    public void AReadmeWithoutTheBlockIsRefused(string readme) =>
        Assert.Throws<InvalidOperationException>(() => UsageHelp.UsageBlockOf(readme));
}
