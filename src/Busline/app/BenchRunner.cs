using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Play;
using Busline.Play.Autopilot;
using Busline.Play.Progress;
using Busline.Route;

namespace Busline;

/// <summary>
/// <c>busline --bench</c>: starts the game as a player would (loading screen, then menu), builds the chosen level's
/// gameplay scene, lets the autopilot drive it and times the frames. In a window it also times a bare raylib loop
/// of the same size, so the game's frames can be read against what the machine does with nothing to draw: after
/// one level, whose launch then pays for loading the graphics driver as a player's does; before every level's.
/// No preferences are read or written and no ads are made, so runs compare.
/// </summary>
internal static class BenchRunner
{
    /// <summary>The level timed when none is given: the busiest one (most traffic, people and scenery).</summary>
    public const int DefaultLevel = 26;

    public const int DefaultFrames = 600;
    public const int WarmupFrames = 120;

    /// <summary>Frames a headless run may spend before the menu shows; the loading screen needs about ninety.</summary>
    private const int MenuFrameBudget = 60 * 30;

    private const int JitPauseEvery = 10;
    private const int JitPauseMilliseconds = 200;

    public static int Run(GameOptions options, TextWriter output)
    {
        var frames = (int)Math.Clamp(options.Frames ?? DefaultFrames, 1, 1_000_000);
        // As at a player's launch, the music (and the effects) are made in the background from the start; a run of
        // every level has each district's tune made so.
        if (options.BenchAll)
            for (var block = 1; block <= 3; block++) Content.SoundBank.WarmUpMusic(block);
        else Content.SoundBank.WarmUpMusic(Play.Progress.Blocks.BlockOf(options.Level ?? DefaultLevel));
        if (!options.BenchAll)
        {
            // The game first, so its launch figures include the graphics driver's first load, as at a player's launch.
            var code = RunLevel(options, options.Level ?? DefaultLevel, BareLoopFigures.None, firstInProcess: true, out var report);
            if (code != ExitCodes.Ok || report is null) return code;
            if (!options.Headless)
            {
                if (TimeBareLoop(options, frames) is not { } after) return ExitCodes.NoDisplay;
                report = report with { BareP50Ms = after.P50Ms, BareMaxMs = after.MaxMs };
            }
            report.Write(output);
            return ExitCodes.Ok;
        }
        var bareLoop = options.Headless ? BareLoopFigures.None : TimeBareLoop(options, frames);
        return bareLoop is null ? ExitCodes.NoDisplay : BenchSuite.Run(options, bareLoop, output);
    }

    /// <summary>The bare loop at the bench's size; null (and said why) when no window can be opened.</summary>
    private static BareLoopFigures? TimeBareLoop(GameOptions options, int frames)
    {
        var t0 = Stopwatch.GetTimestamp();
        try
        {
            var bare = BareLoop.Run(options.BenchSize.Width, options.BenchSize.Height, frames);
            return new BareLoopFigures(bare, Stopwatch.GetElapsedTime(t0).TotalSeconds);
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Times one level in a fresh engine (and window); returns the exit code and, when it is <see cref="ExitCodes.Ok"/>,
    /// the figures. The first level of a process counts its launch figures from the start of the process (less the
    /// bare loop) and, headless, pauses now and then in the warm-up so the runtime can compile the hot code optimised;
    /// later ones count from their own start, the code compiled by then.
    /// </summary>
    internal static int RunLevel(GameOptions options, int level, BareLoopFigures bareLoop, bool firstInProcess, out BenchReport? report)
    {
        report = null;
        var bus = options.Bus ?? 0;
        var frames = (int)Math.Clamp(options.Frames ?? DefaultFrames, 1, 1_000_000);
        var launchOffset = firstInProcess ? bareLoop.Seconds : ProcessAgeSeconds();

        var engine = new GameEngine(GameScenes.Registry(withAds: false, seed: options.Seed, records: Records.RecordStore.Returning()), new MemoryPreferences(), new DebugLog { Echo = options.Verbose })
        {
            Links = new RecordingLinkOpener(),
            InputSource = new BusAutopilot(null),
        };
        engine.Preferences.SetInt(PrefKeys.Level, level);
        engine.Preferences.SetInt(PrefKeys.BusNo, bus);
        // The map's own cost is read against frames without it; headless runs draw no UI, so there is nothing to time.
        var mapPairs = options.Headless ? 0 : Math.Max(frames / 2, 1);
        var probe = new BenchProbe(engine, engine.Scenes.IndexOf(GameScenes.GamePlay), WarmupFrames, frames, launchOffset, mapPairs);

        if (options.Headless) RunHeadless(engine, probe, pauseForJit: firstInProcess);
        else if (RunWindow(engine, probe, options) is { } failed) return failed;
        if (!probe.IsDone)
        {
            Console.Error.WriteLine($"busline: the bench of level {level} ended before its frames were timed (the game quit or the menu never came).");
            return ExitCodes.Failed;
        }

        var times = probe.Times;
        using var process = Process.GetCurrentProcess();
        report = new BenchReport
        {
            Mode = options.Headless ? "headless" : $"window {options.BenchSize}",
            Level = level,
            Bus = bus,
            Seed = options.Seed,
            Frames = frames,
            WarmupFrames = WarmupFrames,
            FirstFrameMs = Math.Round(probe.FirstFrameSeconds * 1000, 1),
            MenuMs = Math.Round(probe.MenuSeconds * 1000, 1),
            GameplayBuildMs = Math.Round(probe.GameplayBuildMilliseconds, 2),
            GameplayRebuildMs = Math.Round(probe.GameplayRebuildMilliseconds, 2),
            P50Ms = Ms(times.Percentile(50)),
            P90Ms = Ms(times.Percentile(90)),
            P99Ms = Ms(times.Percentile(99)),
            MaxMs = Ms(times.Max),
            BytesPerFrame = Math.Round(probe.BytesPerFrame, 1),
            Gen0Collections = probe.Gen0Collections,
            PeakWorkingSetMb = Math.Round(process.PeakWorkingSet64 / 1048576.0, 1),
            PeakGcHeapMb = Math.Round(probe.PeakGcHeapBytes / 1048576.0, 1),
            DrawCalls = Round(probe.DrawCallsPerFrame, 1),
            Triangles = Round(probe.TrianglesPerFrame, 0),
            Batches = Round(probe.BatchesPerFrame, 1),
            BareP50Ms = bareLoop.P50Ms,
            BareMaxMs = bareLoop.MaxMs,
            MinimapMs = probe.Map is { } map ? Ms(map.Cost) : null,
            MinimapShownP50Ms = probe.Map is { } shown ? Ms(shown.ShownMedian) : null,
            MinimapHiddenP50Ms = probe.Map is { } hidden ? Ms(hidden.HiddenMedian) : null,
        };
        return ExitCodes.Ok;
    }

    private static void RunHeadless(GameEngine engine, BenchProbe probe, bool pauseForJit)
    {
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow(0);
        long menuFrames = 0;
        var warmupFrames = 0;
        while (!probe.IsDone && !engine.QuitRequested)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            probe.AfterFrame(seconds);
            if (engine.ActiveScene?.Name != GameScenes.GamePlay && ++menuFrames > MenuFrameBudget) return;
            // Headless frames are so short that the warm-up is over before the runtime has compiled the hot code
            // a second time, optimised; short pauses let it catch up, as a minute of windowed play would.
            if (pauseForJit && probe.IsWarmingUp && ++warmupFrames % JitPauseEvery == 0) Thread.Sleep(JitPauseMilliseconds);
        }
    }

    /// <summary>Runs the game window until the probe is done; returns an exit code when it could not.</summary>
    private static int? RunWindow(GameEngine engine, BenchProbe probe, GameOptions options)
    {
        var host = new WindowHost(engine, new WindowOptions
        {
            Width = options.BenchSize.Width,
            Height = options.BenchSize.Height,
            FpsCap = 0,
            Verbose = options.Verbose,
            Quality = options.Quality ?? GraphicsQuality.Medium,
            Antialiasing = false, // as the game runs
            UseWindowInput = false, // the autopilot drives; keys pressed meanwhile change nothing
        });
        host.FrameDrawn = () =>
        {
            probe.AfterFrame(drawn: host.Renderer?.LastFrame);
            if (probe.IsDone) engine.Quit();
        };
        try
        {
            engine.LoadSceneNow(0);
            host.Run();
            return null;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return ExitCodes.NoDisplay;
        }
    }

    internal static double Ms(double seconds) => Math.Round(seconds * 1000, 3);

    private static double? Round(double? value, int digits) => value is { } v ? Math.Round(v, digits) : null;

    private static double ProcessAgeSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }
}
