/*
 * Checks how the link settings are read from a JSON file and what happens when the file or an
 * entry is unusable. Write puts test content into a temporary folder, and Load returns the links
 * while reporting problems to the log it is given. A file that cannot be used yields the defaults
 * as a whole, whereas a bad entry is replaced alone and its neighbours are kept.
 */
using Busline.Engine;
using Busline.Frontend;

namespace Busline.Tests.Frontend;

public sealed class LinkSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-links-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Write(string json)
    {
        var path = Path.Combine(_folder, "links.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void TheShippedFileHoldsTheBuiltInLinks()
    {
        var log = new DebugLog();
        Assert.True(File.Exists(LinkSettings.DefaultPath), "links.json is copied beside the game");
        // The settings compare by value, so this fails as soon as the shipped file and the
        // built-in defaults drift apart.
        Assert.Equal(LinkSettings.Defaults, LinkSettings.Load(log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFileOverridesTheLinksItNames()
    {
        var log = new DebugLog();
        var links = LinkSettings.Load(Write("""{ "moreGames": "https://example.org/more", "privacyPolicy": "http://example.org/p" }"""), log);
        Assert.Equal("https://example.org/more", links.MoreGames);
        Assert.Equal("http://example.org/p", links.PrivacyPolicy);
        // The file leaves this entry out, which is no error: the default fills in and nothing is
        // logged.
        Assert.Equal(LinkSettings.Defaults.Developer, links.Developer);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void ABrokenFileFallsBackToTheDefaultsWithAWarning(string json)
    {
        var log = new DebugLog();
        Assert.Equal(LinkSettings.Defaults, LinkSettings.Load(Write(json), log));
        Assert.Single(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileFallsBackToTheDefaultsWithAWarning()
    {
        var log = new DebugLog();
        Assert.Equal(LinkSettings.Defaults, LinkSettings.Load(Path.Combine(_folder, "absent.json"), log));
        Assert.Single(log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases are two schemes other than http and https, an empty text, and an address with no
    /// scheme at all.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    [InlineData("busline.example/rate")]
    public void AnEntryThatIsNoWebAddressGivesWayToItsDefault(string bad)
    {
        var log = new DebugLog();
        // The doubled dollar sign makes double braces the place to insert a value, so the single
        // braces stay as JSON.
        var links = LinkSettings.Load(Write($$"""{ "rateUs": "{{bad}}", "developer": "https://example.org/dev" }"""), log);
        Assert.Equal(LinkSettings.Defaults.RateUs, links.RateUs);
        Assert.Equal("https://example.org/dev", links.Developer);
        Assert.Single(log.Lines, l => l.Contains("rateUs", StringComparison.Ordinal));
    }
}
