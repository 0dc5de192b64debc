using Busline.Engine;
using Busline.Play;

namespace Busline.Bench;

/// <summary>One headless frame of a real level, the bus driving, and how long the gameplay scene takes to build.</summary>
internal static class LevelFrameBench
{
    public static void Run()
    {
        foreach (var level in new[] { 2, 12, 25 })
        {
            var engine = new GameEngine(GameScenes.Registry(withAds: false), new MemoryPreferences());
            var first = GameLauncher.FirstScene(engine, new GameOptions { Level = level });
            engine.InputSource = new ScriptedInput { Throttle = 0.6f };
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            engine.LoadSceneNow(first);
            var build = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            Console.WriteLine($"level {level}: gameplay scene built in {build:0.0} ms");
            Measure.Report($"level {level} frame, bus driving", () => engine.Frame(1.0 / 60.0), warmup: 120, samples: 900);
        }
    }
}
