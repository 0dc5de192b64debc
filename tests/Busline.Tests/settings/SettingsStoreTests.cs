/*
 * Checks how SettingsStore reads, repairs and writes its JSON file, and how the defaults and the
 * command line fit in. Most tests write a file through Write, look at the store's values and its
 * OddValues and RecoveredFrom reports, then save and read again with a second store. One bad value
 * costs only itself, while text that is not a JSON object sets the whole file aside.
 */
using System.Text.Json.Nodes;
using Busline.Engine;
using Busline.Settings;

namespace Busline.Tests.Settings;

/// <summary>settings.json: read value by value, kept aside when damaged, written whole with the keys it does not know.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-settings-").FullName;
    private string File_ => Path.Combine(_folder, SettingsPaths.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The file must be written first, as the store reads it when constructed.
    /// </summary>
    private SettingsStore Write(string json)
    {
        File.WriteAllText(File_, json);
        return new SettingsStore(File_);
    }

    [Fact]
    public void EveryValueSurvivesASaveAndALoad()
    {
        // No file exists yet; that is a normal start, and Save creates it.
        var store = new SettingsStore(File_);
        var v = store.Values;
        v.MasterVolume = 40;
        v.MusicVolume = 0;
        v.EffectsVolume = 75;
        v.FullScreen = true;
        v.WindowSize = new WindowSize(1600, 900);
        v.Quality = "low";
        v.Minimap = false;
        v.SpeedUnit = SpeedUnit.Mph;
        v.SteeringSensitivity = 1.35f;
        v.Controls.SetKey(InputAction.Horn, Key.Digit7);
        v.Controls.SetButton(InputAction.Map, GamepadButton.RightBumper);
        Assert.True(store.Save());

        // A fresh store can get these values only from the file.
        var back = new SettingsStore(File_).Values;
        Assert.Equal((40, 0, 75, true, new WindowSize(1600, 900), "low", false, SpeedUnit.Mph), (back.MasterVolume, back.MusicVolume, back.EffectsVolume,
            back.FullScreen, back.WindowSize, back.Quality, back.Minimap, back.SpeedUnit));
        // Compared to three decimals, as the number passes through text.
        Assert.Equal(1.35f, back.SteeringSensitivity, 3);
        Assert.Equal(Key.Digit7, back.Controls.KeyOf(InputAction.Horn));
        Assert.Equal(GamepadButton.RightBumper, back.Controls.ButtonOf(InputAction.Map));
        // Brake has no button by default, and this absence must survive the round trip as well.
        Assert.Null(back.Controls.ButtonOf(InputAction.Brake));
        // Index 1 is the action's second key; it was not changed, so it must still be the default.
        Assert.Equal(Key.Up, back.Controls.KeyOf(InputAction.Accelerate, 1));
    }

    /// <summary>
    /// Each row is a key with a value out of range, of the wrong JSON type or of an unknown name:
    /// 12.5 is a number but not a whole one, and "50" is text.
    /// </summary>
    public static TheoryData<string, string> OddValues => new()
    {
        { SettingsFile.Master, "101" },
        { SettingsFile.Master, "-1" },
        { SettingsFile.Master, "12.5" },
        { SettingsFile.Master, "\"50\"" },
        { SettingsFile.Music, "true" },
        { SettingsFile.FullScreen, "1" },
        { SettingsFile.Window, "\"big\"" },
        { SettingsFile.Window, "\"100x100\"" },
        { SettingsFile.Quality, "\"ultra\"" },
        { SettingsFile.Minimap, "\"yes\"" },
        { SettingsFile.Speed, "\"knots\"" },
        { SettingsFile.Sensitivity, "3" },
        { SettingsFile.Sensitivity, "null" },
        { SettingsFile.Controls, "[]" },
    };

    [Theory]
    [MemberData(nameof(OddValues))]
    public void AnOddValueFallsBackToItsDefaultAloneAndTheOthersAreKept(string key, string json)
    {
        // Every other value differs from its default, so one dragged back along with the odd one shows.
        var others = new Dictionary<string, string>
        {
            [SettingsFile.Master] = "30", [SettingsFile.Music] = "20", [SettingsFile.Effects] = "10", [SettingsFile.FullScreen] = "true",
            [SettingsFile.Window] = "\"1920x1080\"", [SettingsFile.Quality] = "\"medium\"", [SettingsFile.Minimap] = "false",
            [SettingsFile.Speed] = "\"mph\"", [SettingsFile.Sensitivity] = "0.7",
            [SettingsFile.Controls] = "{\"horn\": {\"keys\": [\"K\"], \"button\": \"RightBumper\"}}",
        };
        // Replaces the good value of the key under test and leaves the other nine in place.
        others[key] = json;
        var store = Write("{" + string.Join(",", others.Select(p => $"\"{p.Key}\": {p.Value}")) + "}");

        var v = store.Values;
        var d = new GameSettings();
        // The store reports the odd key and no other.
        Assert.Equal([key], store.OddValues);
        // A single odd value does not make the file damaged, so no copy is set aside.
        Assert.Null(store.RecoveredFrom);
        Assert.Equal(key == SettingsFile.Master ? d.MasterVolume : 30, v.MasterVolume);
        Assert.Equal(key == SettingsFile.Music ? d.MusicVolume : 20, v.MusicVolume);
        Assert.Equal(10, v.EffectsVolume);
        // Full screen is off by default and true in the file, so it is false only when it is the
        // odd one.
        Assert.Equal(key != SettingsFile.FullScreen, v.FullScreen);
        Assert.Equal(key == SettingsFile.Window ? null : new WindowSize(1920, 1080), v.WindowSize);
        Assert.Equal(key == SettingsFile.Quality ? null : "medium", v.Quality);
        // The reverse of full screen: the map is on by default and false in the file.
        Assert.Equal(key == SettingsFile.Minimap, v.Minimap);
        Assert.Equal(key == SettingsFile.Speed ? SpeedUnit.Kmh : SpeedUnit.Mph, v.SpeedUnit);
        Assert.Equal(key == SettingsFile.Sensitivity ? 1f : 0.7f, v.SteeringSensitivity, 3);
        Assert.Equal(key == SettingsFile.Controls ? Key.H : Key.K, v.Controls.KeyOf(InputAction.Horn));
    }

    /// <summary>
    /// Each entry spoils the horn in another way: wrong types, unknown names, three keys at once,
    /// or "3", which is not a key's name, as digit keys are called Digit7 and the like.
    /// </summary>
    public static TheoryData<string> OddControls =>
    [
        "{\"horn\": 5}",
        "{\"horn\": {\"keys\": [\"NoSuchKey\"]}}",
        "{\"horn\": {\"keys\": [\"3\"]}}",
        "{\"horn\": {\"keys\": [\"H\", \"J\", \"K\"]}}",
        "{\"horn\": {\"keys\": \"H\"}}",
        "{\"horn\": {\"button\": \"Triangle\"}}",
        "{\"horn\": {\"button\": 2}}",
    ];

    [Theory]
    [MemberData(nameof(OddControls))]
    public void AnOddControlKeepsItsDefaultAndTheOtherControlsReadOn(string horn)
    {
        var controls = JsonNode.Parse(horn)!.AsObject();
        // A good entry after the bad one shows that reading goes on; its null button means none,
        // which is valid and not odd.
        controls["map"] = JsonNode.Parse("{\"keys\": [\"Tab\"], \"button\": null}");
        var store = Write(new JsonObject { [SettingsFile.Controls] = controls }.ToJsonString());
        var c = store.Values.Controls;
        // One odd control makes one entry in the report.
        Assert.Single(store.OddValues);
        Assert.Equal(Key.H, c.KeyOf(InputAction.Horn));
        // The keys and the button fall back together, even when only one of them was odd.
        Assert.Equal(GamepadButton.North, c.ButtonOf(InputAction.Horn));
        Assert.Equal(Key.Tab, c.KeyOf(InputAction.Map));
        Assert.Null(c.ButtonOf(InputAction.Map));
    }

    /// <summary>
    /// Three kinds of damage: broken syntax, valid JSON that is not an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void ADamagedFileIsKeptAsideAndTheSettingsStartAtTheirDefaults(string text)
    {
        var store = Write(text);
        Assert.NotNull(store.RecoveredFrom);
        Assert.StartsWith(File_ + ".corrupt-", store.RecoveredFrom);
        Assert.Equal(text, File.ReadAllText(store.RecoveredFrom!));
        // The file was moved and not copied, so the next save starts a new one.
        Assert.False(File.Exists(File_));
        Assert.Equal(GameSettings.MaxVolume, store.Values.MasterVolume);
        Assert.True(store.Values.Controls.IsDefault);
        Assert.True(store.Save());
        // The newly saved file loads without another recovery.
        Assert.Null(new SettingsStore(File_).RecoveredFrom);
    }

    [Fact]
    public void KeysTheGameDoesNotKnowAreWrittenBackAsTheyWere()
    {
        var store = Write("""{"masterVolume": 10, "future": {"a": [1, 2]}, "controls": {"jump": {"keys": ["J"]}}}""");
        store.Values.MasterVolume = 90;
        Assert.True(store.Save());
        var root = JsonNode.Parse(File.ReadAllText(File_))!.AsObject();
        Assert.Equal(90, (int)root[SettingsFile.Master]!);
        // Compared in compact form, so the content must match but the spacing need not.
        Assert.Equal("""{"a":[1,2]}""", root["future"]!.ToJsonString());
        // The unknown control "jump" is kept within the same object as the known ones.
        Assert.Equal("J", (string)root[SettingsFile.Controls]!["jump"]![SettingsFile.Keys]![0]!);
        // The horn was not in the file; saving writes it with its default key.
        Assert.Equal("H", (string)root[SettingsFile.Controls]!["horn"]![SettingsFile.Keys]![0]!);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenSaysSoAndKeepsTheSettingsForTheRun()
    {
        var blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");
        var store = new SettingsStore(Path.Combine(blocked, SettingsPaths.FileName)); // a file where its folder should be
        store.Values.MasterVolume = 5;
        // The failure comes back as false and stays readable in SaveFailed, and no exception
        // reaches the caller.
        Assert.False(store.Save());
        Assert.True(store.SaveFailed);
        Assert.Equal(5, store.Values.MasterVolume);
    }

    /// <summary>
    /// XDG_CONFIG_HOME counts only as an absolute path; when it is unset or relative, .config under
    /// the home folder is used. The variable comes in through a function, so the test does not
    /// depend on the machine's environment.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", "/xdg/busline/settings.json")]
    [InlineData(null, "/home/p", "/home/p/.config/busline/settings.json")]
    [InlineData("relative", "/home/p", "/home/p/.config/busline/settings.json")]
    public void TheDefaultFileIsInTheConfigFolder(string? xdg, string home, string expected) =>
        Assert.Equal(expected, SettingsPaths.Default(name => name == "XDG_CONFIG_HOME" ? xdg : null, home));

    [Fact]
    public void TheCommandLinesQualityWinsOverTheFiles()
    {
        // A store without a path holds values in memory with no quality chosen, which gives
        // Medium, the same as having no store.
        var store = new SettingsStore();
        Assert.Equal(GraphicsQuality.Medium, SettingsHost.Quality(null, store));
        Assert.Equal(GraphicsQuality.Medium, SettingsHost.Quality(null, null));
        store.Values.Quality = "low";
        Assert.Equal(GraphicsQuality.Low, SettingsHost.Quality(null, store));
        // The order is command line, then file, then Medium: here High wins over the stored "low".
        Assert.Equal(GraphicsQuality.High, SettingsHost.Quality(GraphicsQuality.High, store));
    }
}
