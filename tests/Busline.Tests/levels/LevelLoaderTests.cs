/*
 * Checks that the shipped level files load and that a damaged one is refused with the file and
 * field at fault. The refusal cases take the text of level 0, swap one snippet for a bad one
 * through ReplaceFirst, and expect Parse to throw a LevelFormatException. Snippets are matched as
 * literal text, so the cases depend on that file's spacing, line breaks and values, and editing
 * level 0 can mean editing them too.
 */
using Busline.Levels;

namespace Busline.Tests.Levels;

public class LevelLoaderTests
{
    [Fact]
    public void EveryShippedLevelLoads()
    {
        var levels = LevelLoader.LoadAll(LevelLoader.DefaultFolder);
        // Compares as sequences, so a gap, a duplicate or a wrong order fails as well as a wrong
        // count: the indices must run 0 to 29. Adding or removing a shipped level means changing
        // the 30.
        Assert.Equal(Enumerable.Range(0, 30), levels.Select(l => l.Index));
        Assert.All(levels, l => Assert.NotEmpty(l.Roads));
    }

    /// <summary>
    /// Read from disk on each access, from the folder the loader uses by default.
    /// </summary>
    private static string Level0 => File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(0)));

    /// <summary>
    /// Each row holds the snippet to find, its replacement and the field path the error must carry.
    /// Where two fields clash, the row fixes which is blamed: a stop named like the finish is
    /// reported at stops[0].name, not finishName. 1e39 is beyond a float's largest value, about
    /// 3.4e38, while 1e30 fits in a float and has to be refused by a limit.
    /// </summary>
    [Theory]
    [InlineData("\"sky\": \"Day\"", "\"sky\": \"Dusk\"", "look.sky")]
    [InlineData("\"index\": 0", "\"index\": 3", "index")]
    [InlineData("\"tag\": \"Crash\"", "\"tag\": \"crash\"", "volumes[2].tag")]
    [InlineData("\"laneWidth\": 5", "\"laneWidth\": -1", "roads[0].laneWidth")]
    [InlineData("\"to\": \"corner\"", "\"to\": \"nowhere\"", "roads[0].to")]
    [InlineData("\"route\": [\"south\", \"corner\", \"end\"]", "\"route\": [\"south\", \"end\"]", "route[1]")]
    [InlineData("\"tag\": \"Stay\"", "\"tag\": \"StayEleven\"", "stops[0].tag")]
    [InlineData("\"color\": \"#6f9a5a\"", "\"color\": \"green\"", "ground.color")]
    [InlineData("\"yaw\": 0\n  }", "\"yaw\": \"north\"\n  }", "start.yaw")]
    [InlineData("\"fogEnd\": 380", "\"fogEnd\": 380, \"fogg\": 1", "look.fogg")]
    [InlineData("\"position\": [0, 0, -150]", "\"position\": [0, -150]", "start.position")]
    [InlineData("\"name\": \"Canal Wharf\"", "\"name\": \"  \"", "stops[0].name")]
    [InlineData("\"name\": \"Canal Wharf\"", "\"name\": \"Canal Wharf By The Old Gasworks\"", "stops[0].name")]
    [InlineData("\"name\": \"Canal Wharf\"", "\"name\": 7", "stops[0].name")]
    [InlineData("\"name\": \"Canal Wharf\"", "\"name\": \"Old Mill Lane\"", "stops[0].name")]
    [InlineData("\"finishName\": \"Old Mill Lane\"", "\"finishName\": \"\"", "finishName")]
    [InlineData("\"finishName\": \"Old Mill Lane\"", "\"finishName\": \" Old Mill Lane\"", "finishName")]
    // empty parts, missing positions
    [InlineData("\"stops\": [\n    { \"tag\": \"Stay\", \"position\": [0, 1.5, -45], \"yaw\": 0, \"waiting\": 3, \"boarded\": 3, \"name\": \"Canal Wharf\" }\n  ]", "\"stops\": null", "stops")]
    [InlineData("{ \"tag\": \"Stay\", \"position\": [0, 1.5, -45], \"yaw\": 0, \"waiting\": 3, \"boarded\": 3, \"name\": \"Canal Wharf\" }", "null", "stops[0]")]
    [InlineData("\"look\": {\n    \"sky\": \"Day\",\n    \"fogStart\": 90,\n    \"fogEnd\": 380\n  }", "\"look\": null", "look")]
    [InlineData("\"sky\": \"Day\"", "\"sky\": null", "look.sky")]
    [InlineData("\"nodes\": [\n    { \"id\": \"south\", \"at\": [2.5, -175] },", "\"nodes\": [\n    null,", "nodes[0]")]
    [InlineData("\"route\": [\"south\", \"corner\", \"end\"]", "\"route\": null", "route")]
    [InlineData("\"nodes\": [\"south\", \"corner\", \"end\"], \"loop\"", "\"nodes\": [\"south\", null, \"end\"], \"loop\"", "traffic[0].nodes[1]")]
    [InlineData("\"tag\": \"Stay\", \"position\": [0, 1.5, -45], ", "\"tag\": \"Stay\", ", "stops[0].position")]
    [InlineData("\"position\": [-220, 1.5, 167.5],\n    ", "", "finish.position")]
    // numbers too large to read, or too large for any level
    [InlineData("\"yaw\": 0\n  }", "\"yaw\": 1e39\n  }", "start.yaw")]
    [InlineData("\"laneWidth\": 5", "\"laneWidth\": 1e39", "roads[0].laneWidth")]
    [InlineData("\"fogEnd\": 380", "\"fogEnd\": 1e39", "look.fogEnd")]
    [InlineData("\"fogEnd\": 380", "\"fogEnd\": 1e30", "look.fogEnd")]
    [InlineData("\"laneWidth\": 5", "\"laneWidth\": 400", "roads[0].laneWidth")]
    [InlineData("\"lanes\": 1", "\"lanes\": 64", "roads[0].lanes")]
    [InlineData("\"sidewalk\": 3", "\"sidewalk\": 50", "roads[0].sidewalk")]
    [InlineData("\"size\": [700, 700]", "\"size\": [1e7, 700]", "ground.size")]
    [InlineData("\"size\": [15.4, 8.8, 18.2]", "\"size\": [15.4, 1e7, 18.2]", "buildings[0].size")]
    [InlineData("\"position\": [-220, 1.5, 167.5]", "\"position\": [-2e5, 1.5, 167.5]", "finish.position")]
    [InlineData("{ \"id\": \"south\", \"at\": [2.5, -175] }", "{ \"id\": \"south\", \"at\": [2.5, -1e8] }", "nodes[0].at")]
    [InlineData("\"yaw\": 163", "\"yaw\": 1e9", "introCamera.yaw")]
    [InlineData("\"pitch\": 16.6", "\"pitch\": 400", "introCamera.pitch")]
    public void BrokenFileIsRefusedNamingTheFileAndField(string find, string replace, string field)
    {
        var text = Level0;
        // Fails with a readable message when level 0 no longer has the snippet; otherwise
        // ReplaceFirst would slice at -1 and throw an unrelated exception.
        Assert.Contains(find, text);
        // Only the first match changes, which is why the expected paths carry fixed indices such
        // as volumes[2] for the first Crash tag.
        var broken = ReplaceFirst(text, find, replace);

        // The file name here is only a label for the error, as the text is passed in directly. The
        // 0 is the index the file must state, which the row with index 3 breaks.
        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(broken, "level00.json", 0));
        Assert.Equal("level00.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"level00.json: {field}: ", e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("Busline.", e.Problem, StringComparison.Ordinal); // said in the checker's words, not the reader's
    }

    /// <summary>
    /// The second name is 24 characters long and must load, while the 31 characters of "Canal Wharf
    /// By The Old Gasworks" are refused above.
    /// </summary>
    [Theory]
    // what the stop's name is written as (empty: the field left out) and the name read back
    [InlineData(", \"name\": \"Canal Wharf\"", "Canal Wharf")]
    [InlineData(", \"name\": \"Clock Tower Square 24 ch\"", "Clock Tower Square 24 ch")]
    [InlineData("", null)]
    public void PlaceNamesAreOptionalAndReadBack(string nameField, string? stopName)
    {
        // The snippet includes the comma before it, so replacing it with nothing still leaves
        // valid JSON.
        var text = ReplaceFirst(Level0, ", \"name\": \"Canal Wharf\"", nameField);
        var level = LevelLoader.Parse(text, "level00.json", 0);
        Assert.Equal(stopName, level.Stops[0].Name);
        Assert.Equal("Old Mill Lane", level.EndName);
        // Starts from the text already changed, so in the last row both the stop and the finish
        // are without a name.
        var unnamed = LevelLoader.Parse(ReplaceFirst(text, ",\n  \"finishName\": \"Old Mill Lane\"", ""), "level00.json", 0);
        Assert.Null(unnamed.EndName);
    }

    [Fact]
    public void MissingFileIsRefusedByName()
    {
        // Load gets a full path, but the error must carry the file name alone.
        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-level.json"), 0));
        Assert.Equal("no-such-level.json", e.File);
    }

    /// <summary>
    /// Expects find to occur in text. Replacing "a" with "x" in "a,b,a" gives "x,b,a", and an empty
    /// replacement cuts the snippet out.
    /// </summary>
    private static string ReplaceFirst(string text, string find, string replace)
    {
        var i = text.IndexOf(find, StringComparison.Ordinal);
        return text[..i] + replace + text[(i + find.Length)..];
    }
}
