using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Play.Map;
using Busline.Scenes.Gameplay;

namespace Busline;

/// <summary>
/// Follows a benchmark run frame by frame: waits for the first main-menu frame, then builds the gameplay scene
/// (timed), lets it warm up and times the frames after that. The host calls <see cref="AfterFrame"/> once a frame
/// is over (in a window: presented); the frame's length is the time since the previous call, or what the host
/// measured itself.
/// </summary>
/// <param name="mapPairs">Pairs of frames timed with and without the HUD's map after the main run (0: none).</param>
internal sealed class BenchProbe(GameEngine engine, int gameplayScene, int warmupFrames, int frames, double launchOffsetSeconds, int mapPairs = 0)
{
    private enum Stage { Menu, Warmup, Measure, Map, Done }

    private readonly FrameTimeRing _times = new(Math.Max(frames, 1));
    private Stage _stage;
    private int _counted;
    private long _previous;
    private long _allocatedAtStart;
    private int _collectionsAtStart;
    private long _drawCalls;
    private long _triangles;
    private long _batches;
    private int _drawnFrames;

    public bool IsDone => _stage == Stage.Done;
    public bool IsWarmingUp => _stage == Stage.Warmup;
    public FrameTimeRing Times => _times;

    /// <summary>Seconds from launch to the end of the first main-menu frame (less any time before the game started).</summary>
    public double MenuSeconds { get; private set; }

    /// <summary>Seconds from launch to the end of the very first frame (the loading screen).</summary>
    public double FirstFrameSeconds { get; private set; } = double.NaN;

    public double GameplayBuildMilliseconds { get; private set; }
    public double GameplayRebuildMilliseconds { get; private set; }
    public double BytesPerFrame { get; private set; }
    public int Gen0Collections { get; private set; }
    public long PeakGcHeapBytes { get; private set; }

    /// <summary>What the renderer drew a timed frame, on average (null when the host drew nothing: headless).</summary>
    public double? DrawCallsPerFrame => _drawnFrames > 0 ? (double)_drawCalls / _drawnFrames : null;
    public double? TrianglesPerFrame => _drawnFrames > 0 ? (double)_triangles / _drawnFrames : null;
    public double? BatchesPerFrame => _drawnFrames > 0 ? (double)_batches / _drawnFrames : null;

    /// <summary>The map's timing, once it ran (null when not asked for or the scene has no map).</summary>
    public MapCostProbe? Map { get; private set; }

    /// <param name="measuredSeconds">The frame's length as the host timed it; null to use the time since the last call.</param>
    /// <param name="drawn">What the renderer drew this frame; null when nothing was drawn (headless).</param>
    public void AfterFrame(double? measuredSeconds = null, RenderStats? drawn = null)
    {
        var now = Stopwatch.GetTimestamp();
        var sincePrevious = (double)(now - _previous) / Stopwatch.Frequency;
        _previous = now;
        switch (_stage)
        {
            case Stage.Menu:
                if (double.IsNaN(FirstFrameSeconds)) FirstFrameSeconds = SinceLaunch();
                if (engine.ActiveScene?.Name != MainMenuScene.Name) return;
                MenuSeconds = SinceLaunch();
                var t0 = Stopwatch.GetTimestamp();
                engine.LoadSceneNow(gameplayScene);
                GameplayBuildMilliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                _stage = Stage.Warmup;
                _previous = Stopwatch.GetTimestamp();
                return;
            case Stage.Warmup:
                if (++_counted < warmupFrames) return;
                _stage = Stage.Measure;
                _counted = 0;
                _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                _collectionsAtStart = GC.CollectionCount(0);
                return;
            case Stage.Measure:
                _times.Add(measuredSeconds ?? sincePrevious);
                if (drawn is { } d)
                {
                    _drawCalls += d.DrawCalls;
                    _triangles += d.Triangles;
                    _batches += d.Batches;
                    _drawnFrames++;
                }
                PeakGcHeapBytes = Math.Max(PeakGcHeapBytes, GC.GetTotalMemory(false));
                if (++_counted < frames) return;
                BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / (double)frames;
                Gen0Collections = GC.CollectionCount(0) - _collectionsAtStart;
                if (StartMapTiming()) _stage = Stage.Map;
                else Finish();
                return;
            case Stage.Map:
                Map!.AfterFrame(measuredSeconds ?? sincePrevious);
                if (Map.IsDone) Finish();
                return;
        }
    }

    /// <summary>Starts timing the way-finding HUD (the map and the guide), when asked and the scene has it. (A method of
    /// its own: the lambda's captured map would otherwise cost an allocation on every call of <see cref="AfterFrame"/>.)</summary>
    private bool StartMapTiming()
    {
        if (mapPairs <= 0 || engine.ActiveScene?.Find(MinimapBuilder.Name)?.GetComponent<Minimap>() is not { } map) return false;
        var guide = engine.ActiveScene.Find("RouteGuide")?.GetComponent<Busline.Play.GuideDisplay>();
        Map = new MapCostProbe(shown =>
        {
            map.Shown = shown;
            if (guide is not null) guide.Suppressed = !shown;
        }, mapPairs);
        Map.Start();
        return true;
    }

    private void Finish()
    {
        // Once more, now that its code has run: what the build costs when the runtime need not compile it.
        var t1 = Stopwatch.GetTimestamp();
        engine.LoadSceneNow(gameplayScene);
        GameplayRebuildMilliseconds = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        _stage = Stage.Done;
    }

    private double SinceLaunch() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds - launchOffsetSeconds;
}
