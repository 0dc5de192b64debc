using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Play.Autopilot;
using Busline.Play.Progress;

namespace Busline;

/// <summary>Builds the engine the options ask for and runs it in a window or headless.</summary>
internal static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        if (options.CheckLevels) return CheckLevels();
        if (options.DumpStopKinds)
        {
            Console.Out.Write(Busline.Route.StopKindsJson.Write());
            return ExitCodes.Ok;
        }
        if (options.Verbose) Console.Error.WriteLine(GameVersion.LaunchLine);
        var prefsPath = options.PreferencesPath ?? JsonFilePreferences.DefaultPath();
        if (!options.Bench && FileKinds.Of(prefsPath) is FileKind.Directory or FileKind.Special)
        {
            Console.Error.WriteLine($"busline: --prefs {prefsPath} is not a regular file");
            return ExitCodes.BadArguments;
        }
        var settingsPath = options.SettingsPath ?? Settings.SettingsPaths.Default();
        if (!options.Bench && FileKinds.Of(settingsPath) is FileKind.Directory or FileKind.Special)
        {
            Console.Error.WriteLine($"busline: --settings {settingsPath} is not a regular file");
            return ExitCodes.BadArguments;
        }
        // Refused before any start-up work: then compile the level reader and the contact code off the main thread,
        // and load a software graphics driver there while the game sets up its window.
        if (!options.Headless) SoftwareDriverPreload.Start();
        LevelWarmUp.Start(Busline.Levels.LevelLoader.DefaultFolder);
        PhysicsWarmUp.Start();
        if (options.Bench) return BenchRunner.Run(options, Console.Out);
        var log = new DebugLog { Echo = options.Verbose };
        var prefs = new JsonFilePreferences(prefsPath, log, Console.Error);
        // The records live beside the preferences (so --prefs moves both), kept by this host alone.
        var records = new Records.JsonFileRecordStore(Records.JsonFileRecordStore.BesidePreferences(prefs.Path), log);
        var engine = new GameEngine(GameScenes.Registry(withAds: !options.NoAds, seed: options.Seed, records: records), prefs, log);
        // The settings are the host's too, in their own file; the game's components never see it.
        Settings.SettingsHost.Attach(engine, new Settings.SettingsStore(settingsPath, log));
        var firstScene = FirstScene(engine, options);
        Content.SoundBank.WarmUpMusic(Busline.Play.Progress.Blocks.BlockOf(engine.Preferences.GetInt(Busline.Play.Progress.PrefKeys.Level)));
        if (options.Autopilot) engine.InputSource = new BusAutopilot(options.Headless ? null : new RaylibInput());
        return options.Headless ? RunHeadless(engine, options, firstScene) : WindowRunner.Run(engine, options, firstScene);
    }

    private static int CheckLevels()
    {
        try
        {
            var levels = Busline.Levels.LevelLoader.LoadAll(Busline.Levels.LevelLoader.DefaultFolder);
            foreach (var level in levels)
                foreach (var warning in Busline.Levels.LevelLoader.Warnings(level, Busline.Levels.LevelLoader.FileName(level.Index)))
                    Console.WriteLine($"busline: warning: {warning}");
            Console.WriteLine($"{levels.Length} levels checked: all good");
            return ExitCodes.Ok;
        }
        catch (Busline.Levels.LevelFormatException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>The build index to start at: 0, or the gameplay scene with the level and bus stored as the menu would.</summary>
    public static int FirstScene(GameEngine engine, GameOptions options)
    {
        if (options.Level is not { } level) return 0;
        engine.Preferences.SetInt(PrefKeys.Level, level);
        engine.Preferences.SetInt(PrefKeys.BusNo, options.Bus ?? 0);
        engine.Preferences.Save();
        return engine.Scenes.IndexOf(GameScenes.GamePlay);
    }

    /// <summary>Longest autopilot run: four minutes of play.</summary>
    public const long AutopilotFrames = 60 * 240;

    /// <summary>Frames an autopilot run goes on for after the complete or failed panel first shows.</summary>
    public const long EndLinger = 60;

    private static int RunHeadless(GameEngine engine, GameOptions options, int firstScene)
    {
        engine.Links = new RecordingLinkOpener();
        Console.WriteLine(Play(engine, options, firstScene, new PlayObserver()).ToJson());
        return ExitCodes.Ok;
    }

    /// <summary>
    /// The headless loop: loads <paramref name="firstScene"/> and steps at 1/60 s until the frame budget is spent,
    /// the game quits, or (with the autopilot) a second after the level's complete or failed panel came up.
    /// <paramref name="afterFrame"/> (tests) looks at every frame too.
    /// </summary>
    public static RunSummary Play(GameEngine engine, GameOptions options, int firstScene, PlayObserver observer, Action? afterFrame = null)
    {
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(firstScene);
        var frames = options.Frames ?? (options.Autopilot ? AutopilotFrames : 600);
        for (long i = 0; i < frames && !engine.QuitRequested; i++)
        {
            host.Step();
            observer.AfterFrame(engine);
            afterFrame?.Invoke();
            if (options.Autopilot && observer.EndedAtFrame is { } ended && engine.Time.FrameCount - ended >= EndLinger) break;
        }
        return observer.Summarize(engine, host.Frames);
    }
}
