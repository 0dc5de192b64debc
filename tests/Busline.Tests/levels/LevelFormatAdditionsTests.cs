using System.Text.Json.Nodes;
using Busline.Levels;

namespace Busline.Tests.Levels;

/// <summary>The fields blocks 2 and 3 added to the level format: each bad value is refused naming the file and field.</summary>
public class LevelFormatAdditionsTests
{
    /// <summary>Level 20 has every new field: rocks, quays, sites, bridges and an Impo goal.</summary>
    private static JsonObject Level20() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(20))))!.AsObject();

    private static int First(JsonObject level, string list, Func<JsonObject, bool> match)
    {
        var items = level[list]!.AsArray();
        for (var i = 0; i < items.Count; i++)
            if (match(items[i]!.AsObject())) return i;
        throw new InvalidOperationException($"level 20 has no such entry in {list}");
    }

    /// <summary>
    /// Sets <paramref name="property"/> of one entry of level 20 to <paramref name="json"/>. The entry is named by a
    /// placeholder the test resolves: the first rock, quay, site or Crash volume, the first bridge or the goal.
    /// </summary>
    private static (string Text, string Field) Broken(string entry, string property, string json)
    {
        var level = Level20();
        bool Tagged(JsonObject v, string tag) => (string?)v["tag"] == tag;
        var (owner, field) = entry switch
        {
            "rock" => (level["buildings"]![First(level, "buildings", b => (string?)b["kind"] == "Rock")]!.AsObject(), $"buildings[{First(level, "buildings", b => (string?)b["kind"] == "Rock")}]"),
            "water" => (level["volumes"]![First(level, "volumes", v => Tagged(v, "Water"))]!.AsObject(), $"volumes[{First(level, "volumes", v => Tagged(v, "Water"))}]"),
            "site" => (level["volumes"]![First(level, "volumes", v => v["site"] is not null)]!.AsObject(), $"volumes[{First(level, "volumes", v => v["site"] is not null)}]"),
            "bridge" => (level["bridges"]![0]!.AsObject(), "bridges[0]"),
            "impo" => (level["impo"]!.AsObject(), "impo"),
            "look" => (level["look"]!.AsObject(), "look"),
            _ => (level, ""),
        };
        if (json == "remove") owner.Remove(property);
        else owner[property] = JsonNode.Parse(json);
        return (level.ToJsonString(), field.Length == 0 ? property : $"{field}.{property}");
    }

    [Theory]
    [InlineData("look", "sky", "\"Hail\"", "")]
    [InlineData("rock", "kind", "\"Castle\"", "")]
    [InlineData("water", "quay", "9", "")]
    [InlineData("water", "quay", "-1", "")]
    [InlineData("site", "quay", "2", "")]                         // a quay round a construction site
    [InlineData("site", "site", "\"Crater\"", "")]
    [InlineData("water", "site", "\"Pit\"", "")]                  // a site in the water
    [InlineData("bridge", "road", "999", "")]
    [InlineData("bridge", "from", "0.8", "bridges[0].to")]        // from after to
    [InlineData("bridge", "to", "1.5", "")]
    [InlineData("impo", "style", "\"Disco\"", "")]
    [InlineData("impo", "size", "[10, 0, 4]", "")]
    [InlineData("impo", "name", "\"\"", "")]
    [InlineData("impo", "name", "\"The Grand Festival Square Fair\"", "")]
    [InlineData("impo", "name", "\"Church Row\"", "stops[0].name")]      // the stop has the goal's name
    [InlineData("level", "impo", "remove", "finish")]             // no goal at all: neither a finish nor an Impo
    public void BadValueOfANewFieldIsRefusedNamingFileAndField(string entry, string property, string json, string expectedField)
    {
        var (text, field) = Broken(entry, property, json);
        if (expectedField.Length > 0) field = expectedField;

        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(text, "level20.json", 20));
        Assert.Equal("level20.json", e.File);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void TheUnbrokenFixtureLoadsAndCarriesTheNewFields()
    {
        var level = LevelLoader.Parse(Level20().ToJsonString(), "level20.json", 20);
        Assert.NotNull(level.Impo);
        Assert.Null(level.Finish);
        Assert.NotEmpty(level.Bridges);
        Assert.Contains(level.Buildings, b => b.Kind == "Rock");
        Assert.Contains(level.Volumes, v => v.Tag == "Water" && v.Quay > 0);
        Assert.Contains(level.Volumes, v => v.Tag == "Crash" && v.Site is not null);
    }

    [Theory]
    [InlineData("Day")]
    [InlineData("Sunset")]
    [InlineData("Night")]
    [InlineData("Morning")]
    [InlineData("Overcast")]
    [InlineData("Evening")]
    [InlineData("Mist")]
    [InlineData("Storm")]
    [InlineData("Alpine")]
    public void EverySkyNameLoadsAndLightsTheLevelWithThatSky(string sky)
    {
        var (text, _) = Broken("look", "sky", $"\"{sky}\"");
        var level = LevelLoader.Parse(text, "level20.json", 20);
        Assert.Equal(sky, LevelBuilder.SkyOf(level).Name);
    }
}
