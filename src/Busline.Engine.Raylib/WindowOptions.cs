namespace Busline.Engine.Raylib;

/// <summary>How <see cref="WindowHost"/> opens and runs its window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Busline";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Frames per second at most; 0 runs as fast as the machine allows.</summary>
    public int FpsCap { get; init; } = 60;

    public bool VSync { get; init; }

    /// <summary>4× multisampling (smooth edges; costs a lot on software renderers).</summary>
    public bool Antialiasing { get; init; } = true;

    public bool StartFullscreen { get; init; }

    /// <summary>Shadows: none, soft blobs under vehicles and figures, or a shadow map from the sun.</summary>
    public GraphicsQuality Quality { get; init; } = GraphicsQuality.Medium;

    /// <summary>A PNG of the last frame is saved here before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Stop after this many frames (smoke tests and benchmarks).</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Let raylib log everything, not only warnings.</summary>
    public bool Verbose { get; init; }

    /// <summary>Read keyboard, mouse and gamepad from the window (when the engine has no input source yet).</summary>
    public bool UseWindowInput { get; init; } = true;

    /// <summary>Open the audio device and play the engine's sounds through it.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>A PNG shown as the window's icon; none, or a file that is not there, leaves the system's own.</summary>
    public string? IconPath { get; init; }

    /// <summary>Gamepad mapping files (SDL's format) loaded when the window opens, in order; missing ones are skipped.</summary>
    public IReadOnlyList<string> GamepadMappingPaths { get; init; } = [];

    /// <summary>How many recent frame times the run result summarizes.</summary>
    public int FrameTimeSamples { get; init; } = 1000;
}
