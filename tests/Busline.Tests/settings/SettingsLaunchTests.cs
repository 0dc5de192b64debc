/*
 * Runs the game without a window against settings files of different states and checks exit code,
 * error text and sound. Launch goes through the real launcher and captures what it writes to the
 * console; the volume test builds the engine itself so that it can look into the mixer. All files
 * live in a temporary folder that is deleted after each test.
 */
using System.Diagnostics;
using Busline.Engine;
using Busline.Content;
using Busline.Settings;

namespace Busline.Tests.Settings;

/// <summary>The settings file as the launcher meets it: damaged, not a file at all, or turning the sound down.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class SettingsLaunchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-settings-launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the launcher's exit code with all it wrote to standard error; a null level passes no
    /// level on.
    /// </summary>
    private (int Code, string Error) Launch(string settings, int? level = null)
    {
        var error = new StringWriter();
        // The console writers belong to the whole process, so they are kept here and put back in
        // the finally block even when the launch throws.
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(error);
        try
        {
            var code = GameLauncher.Run(new GameOptions
            {
                Headless = true, Frames = 30, NoAds = true, Level = level, Verbose = true,
                PreferencesPath = Path.Combine(_folder, "preferences.json"), SettingsPath = settings,
            });
            return (code, error.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    [Fact]
    public void AHeadlessRunWithADamagedSettingsFileStartsAndKeepsACopy()
    {
        var path = Path.Combine(_folder, SettingsPaths.FileName);
        // The JSON is cut off after a comma, so it can't be parsed as a whole.
        File.WriteAllText(path, "{\"masterVolume\": 40,");

        var (code, error) = Launch(path);

        Assert.Equal(ExitCodes.Ok, code);
        // Exactly one copy may be kept, and it must hold the damaged text unchanged.
        var kept = Assert.Single(Directory.GetFiles(_folder, SettingsPaths.FileName + ".corrupt-*"));
        Assert.Equal("{\"masterVolume\": 40,", File.ReadAllText(kept));
        Assert.Contains("settings: could not read", error);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("/dev/null")]
    [InlineData("fifo")]
    public void ASettingsPathThatIsNotARegularFileIsRefused(string kind)
    {
        var path = kind switch
        {
            "folder" => _folder,
            "fifo" => Path.Combine(_folder, "fifo"),
            _ => kind,
        };
        // Where a fifo can't be made, this case ends here.
        if (kind == "fifo" && !Fifo.TryMake(path)) return;

        var (code, error) = Launch(path);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains($"busline: --settings {path} is not a regular file", error);
        // No preferences file shows that the run was refused before the game saved anything.
        Assert.False(File.Exists(Path.Combine(_folder, "preferences.json")));
    }

    [Theory]
    [InlineData("""{"masterVolume": 0}""", true)]
    [InlineData("""{"musicVolume": 0, "effectsVolume": 0}""", true)]
    [InlineData("""{"musicVolume": 0}""", false)]
    [InlineData("{}", false)]
    public void AVolumeOfNothingInTheSettingsFileMakesTheGameSilentFromItsStart(string json, bool silent)
    {
        var path = Path.Combine(_folder, SettingsPaths.FileName);
        File.WriteAllText(path, json);
        // As the launcher does it: the host's settings into a fresh engine, then the game runs.
        var engine = new GameEngine(GameScenes.Registry(withAds: false), new MemoryPreferences());
        // Attached before the first scene loads, so the volumes hold from the first frame.
        SettingsHost.Attach(engine, new SettingsStore(path));
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(0);
        // A tune and an effect playing, as in a level: what the mixer hands the device is what the player hears.
        var music = Playing(engine, AudioBus.Music);
        var effect = Playing(engine, AudioBus.Effects);
        host.Run(10);

        var output = Assert.IsType<EngineVolumeOutput>(SettingsHost.VolumesOf(engine));
        Assert.Equal(silent, output.Silent);
        Assert.Equal(json.Contains("masterVolume", StringComparison.Ordinal) ? 0f : 1f, output.Master);
        // Silent must mean that both sources mix to nothing: with only the music at 0, the effect
        // is still heard and the game is not silent.
        Assert.Equal(silent, music.MixedVolume <= 0f && effect.MixedVolume <= 0f);
        // The music is mute either through its own volume or through silence as a whole, as when
        // the master is 0.
        Assert.Equal(json.Contains("musicVolume", StringComparison.Ordinal) || silent, music.MixedVolume <= 0f);
    }

    private static AudioSource Playing(GameEngine engine, AudioBus bus)
    {
        // The clip loops so that it can't run out during the frames before the check.
        var source = engine.ActiveScene!.CreateObject($"Probe{bus}").AddComponent(new AudioSource { Clip = SoundBank.Bye, Loop = true, Bus = bus });
        source.Play();
        return source;
    }

}
