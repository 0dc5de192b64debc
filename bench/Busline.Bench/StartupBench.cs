/*
 * Times one-off startup work, running each step once with no warm-up, and prints milliseconds. The
 * steps share one process, so whatever an earlier step compiles or caches is already paid for when
 * a later one runs; reordering them changes the figures.
 */
using System.Diagnostics;
using Busline.Engine;
using Busline.Levels;

namespace Busline.Bench;

/// <summary>What the first gameplay scene build spends its time on, cold (first use in the process).</summary>
internal static class StartupBench
{
    public static void Run()
    {
        Time("load the thirty level files", () => LevelLoader.LoadAll(LevelLoader.DefaultFolder));
        Time("synthesize the three district tunes", () => { for (var b = 1; b <= 3; b++) _ = Busline.Content.SoundBank.Music(b); });
        Time("synthesize the menu tune", () => _ = Busline.Content.SoundBank.MenuMusic);
        Time("build the loading scene", () => Build(0));
        Time("build the menu scene", () => Build(1));
        Time("build the gameplay scene (level 2)", () => Build(2));
        Time("build the gameplay scene again", () => Build(2));
    }

    private static void Build(int index)
    {
        // Each build gets a new engine and new preferences, so only process-wide state carries
        // over from the build before.
        var engine = new GameEngine(GameScenes.Registry(withAds: true), new MemoryPreferences());
        engine.Preferences.SetInt("level", 2);
        engine.LoadSceneNow(index);
    }

    private static void Time(string what, Action action)
    {
        var t0 = Stopwatch.GetTimestamp();
        action();
        Console.WriteLine($"{what}: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
    }
}
