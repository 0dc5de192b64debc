using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// The cheapest frame a raylib window can show: clear and present, nothing else. Timed beside the game, it tells
/// how much of a frame is the machine's (the window system and the driver) and how much is ours.
/// </summary>
public static class BareLoop
{
    /// <summary>
    /// Opens a window of <paramref name="width"/> × <paramref name="height"/> with no frame-rate cap, runs
    /// <paramref name="warmup"/> frames and then <paramref name="frames"/> timed ones, and closes it again.
    /// Returns each timed frame's length in seconds. Throws <see cref="NoDisplayException"/> with no display.
    /// </summary>
    public static double[] Run(int width, int height, int frames, int warmup = 60)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(warmup);
        if (!DisplayCheck.HasDisplay()) throw new NoDisplayException();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(0);
        Rl.InitWindow(Math.Max(width, 64), Math.Max(height, 64), "Busline (bare loop)");
        try
        {
            if (!Rl.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is OpenGL 3.3 available?).");
            Rl.SetTargetFPS(0);
            var times = new double[frames];
            var previous = Stopwatch.GetTimestamp();
            for (var i = -warmup; i < frames; i++)
            {
                Rl.BeginDrawing();
                GlClear.Run(new Raylib_cs.Color(90, 140, 200, 255));
                Rl.EndDrawing();
                var now = Stopwatch.GetTimestamp();
                if (i >= 0) times[i] = (double)(now - previous) / Stopwatch.Frequency;
                previous = now;
            }
            return times;
        }
        finally
        {
            Rl.CloseWindow();
        }
    }
}
