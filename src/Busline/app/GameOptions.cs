using Busline.Engine;

namespace Busline;

/// <summary>What the command line asked for.</summary>
internal sealed record GameOptions
{
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public int Fps { get; init; } = 60;
    public string? PreferencesPath { get; init; }

    /// <summary>The settings file instead of the one in the config folder.</summary>
    public string? SettingsPath { get; init; }
    public bool Verbose { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Start straight in the gameplay scene with this level (as if the menu had stored it).</summary>
    public int? Level { get; init; }

    /// <summary>Only check the level files, then exit.</summary>
    public bool CheckLevels { get; init; }

    /// <summary>Only print the stop-kind table as JSON, then exit.</summary>
    public bool DumpStopKinds { get; init; }

    /// <summary>Run with no ad service object at all.</summary>
    public bool NoAds { get; init; }

    /// <summary>The bus to drive with <see cref="Level"/>.</summary>
    public int? Bus { get; init; }

    /// <summary>The bot drives the played bus.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Time the game with the autopilot and print the figures (see <see cref="BenchRunner"/>).</summary>
    public bool Bench { get; init; }

    /// <summary>With <see cref="Bench"/>: time every level in turn.</summary>
    public bool BenchAll { get; init; }

    /// <summary>With <see cref="Bench"/>: the window's size (the bare loop's too).</summary>
    public WindowSize BenchSize { get; init; } = WindowSize.Default;

    /// <summary>How the window draws shadows (none, blobs, or the sun's shadow map).</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>Seed of the level's random traffic.</summary>
    public int Seed { get; init; } = 1;
}
