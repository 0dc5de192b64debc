using Busline.Engine;

namespace Busline;

/// <summary>Builds the engine the options ask for and runs it in a window or headless.</summary>
internal static class GameLauncher
{
    public static int Run(GameOptions options)
    {
        var log = new DebugLog { Echo = options.Verbose };
        var prefs = new JsonFilePreferences(options.PreferencesPath ?? JsonFilePreferences.DefaultPath(), log);
        var engine = CreateEngine(prefs, log);
        return options.Headless ? RunHeadless(engine, options) : WindowRunner.Run(engine, options);
    }

    public static GameEngine CreateEngine(IPreferences prefs, DebugLog log)
    {
        var engine = new GameEngine(GameScenes.Registry(), prefs, log);
        return engine;
    }

    private static int RunHeadless(GameEngine engine, GameOptions options)
    {
        engine.Links = new RecordingLinkOpener();
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(0);
        host.Run(options.Frames ?? 600);
        Console.WriteLine(new RunSummary
        {
            Scene = engine.ActiveScene?.Name ?? "",
            Frames = host.Frames,
            Seconds = Math.Round(engine.Time.ScaledTime, 4),
        }.ToJson());
        return ExitCodes.Ok;
    }
}
