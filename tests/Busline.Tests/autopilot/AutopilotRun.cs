using Busline.Engine;
using Busline.Play;
using Busline.Play.Autopilot;
using Busline.Route;

namespace Busline.Tests;

/// <summary>The game's real scenes driven by the autopilot, headless, the way <c>busline --headless --autopilot --level L</c> runs.</summary>
internal sealed class AutopilotRun
{
    public AutopilotRun(int level, int seed = 1, Busline.Records.RecordStore? records = null, int? bus = null)
    {
        Options = new GameOptions { Headless = true, Autopilot = true, Level = level, Bus = bus, Seed = seed, NoAds = true };
        Engine = new GameEngine(GameScenes.Registry(withAds: false, seed: seed, records: records), new MemoryPreferences()) { InputSource = Pilot };
        FirstScene = GameLauncher.FirstScene(Engine, Options);
    }

    public GameOptions Options { get; }
    public GameEngine Engine { get; }
    public BusAutopilot Pilot { get; } = new();
    public PlayObserver Observer { get; } = new();
    public int FirstScene { get; }

    /// <summary>For stepping by hand: load the scene, then run the host.</summary>
    public HeadlessHost Start()
    {
        var host = new HeadlessHost(Engine);
        Engine.LoadSceneNow(FirstScene);
        return host;
    }

    public RunSummary Play(Action? afterFrame = null) => GameLauncher.Play(Engine, Options, FirstScene, Observer, afterFrame);
}
