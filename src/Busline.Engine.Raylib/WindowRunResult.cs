namespace Busline.Engine.Raylib;

public enum WindowExitReason
{
    WindowClosed,
    QuitRequested,
    MaxFrames,
}

/// <summary>What a window run did: how long, how fast, and why it ended.</summary>
public sealed record WindowRunResult(
    long Frames,
    double Seconds,
    WindowExitReason ExitReason,
    double MedianFrameMilliseconds,
    double P95FrameMilliseconds,
    double WorstFrameMilliseconds,
    string? ScreenshotPath,
    RenderStats LastFrameStats)
{
    /// <summary>Why the screenshot asked for was not saved (the path and the reason), or null.</summary>
    public string? ScreenshotError { get; init; }

    public double AverageFps => Seconds > 0 ? Frames / Seconds : 0;

    /// <summary>Frames per second at the median frame time.</summary>
    public double MedianFps => MedianFrameMilliseconds > 0 ? 1000.0 / MedianFrameMilliseconds : 0;
}
