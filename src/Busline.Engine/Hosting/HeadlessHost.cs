namespace Busline.Engine;

/// <summary>
/// Runs the game loop with no window, no audio device and no native calls, advancing the clock by a fixed
/// step each frame. Tests, bots and benchmarks use it; it steps exactly the loop the window host steps.
/// </summary>
public sealed class HeadlessHost(GameEngine engine, double frameSeconds = 1.0 / 60.0)
{
    public GameEngine Engine { get; } = engine;
    public double FrameSeconds { get; } = frameSeconds > 0 && double.IsFinite(frameSeconds)
        ? frameSeconds
        : throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last a positive time.");

    /// <summary>Frames run by this host.</summary>
    public long Frames { get; private set; }

    public void Step() { Engine.Frame(FrameSeconds); Frames++; }

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the game quits.</summary>
    public void Run(long frames)
    {
        for (long i = 0; i < frames && !Engine.QuitRequested; i++) Step();
    }

    /// <summary>Runs until <paramref name="done"/> holds (checked after each frame), the game quits, or <paramref name="maxFrames"/> pass. Returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, long maxFrames)
    {
        for (long i = 0; i < maxFrames && !Engine.QuitRequested; i++)
        {
            Step();
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed (a paused game never gets there: bounded by <paramref name="maxFrames"/>).</summary>
    public void RunSeconds(double seconds, long maxFrames = 1_000_000)
    {
        var until = Engine.Time.ScaledTime + seconds - Scheduler.Tolerance;
        RunUntil(() => Engine.Time.ScaledTime >= until, maxFrames);
    }
}
