using Busline.Engine;

namespace Busline.Settings;

/// <summary>Whether the HUD shows the speed in km/h or in mph.</summary>
internal enum SpeedUnit
{
    Kmh,
    Mph,
}

/// <summary>
/// The player's settings, kept by the desktop host in settings.json (see <see cref="SettingsStore"/>), apart from the
/// progress. Every value is kept in its range: setting one out of range clamps it.
/// </summary>
internal sealed class GameSettings
{
    public const int MaxVolume = 100;
    public const float MinSensitivity = 0.5f, MaxSensitivity = 1.5f;

    /// <summary>The graphics qualities the game knows, lowest first.</summary>
    public static readonly string[] Qualities = ["low", "medium", "high"];

    /// <summary>The quality <paramref name="step"/> places on from <paramref name="current"/>, round and round; none stored reads as medium, the game's default.</summary>
    public static string NextQuality(string? current, int step)
    {
        var at = Math.Max(0, Array.IndexOf(Qualities, current ?? "medium"));
        return Qualities[((at + step) % Qualities.Length + Qualities.Length) % Qualities.Length];
    }

    private int _master = MaxVolume, _music = MaxVolume, _effects = MaxVolume;
    private float _sensitivity = 1f;
    private string? _quality;

    public int MasterVolume { get => _master; set => _master = Math.Clamp(value, 0, MaxVolume); }
    public int MusicVolume { get => _music; set => _music = Math.Clamp(value, 0, MaxVolume); }
    public int EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0, MaxVolume); }

    public bool FullScreen { get; set; }

    /// <summary>The window's size at start; null keeps the size the game opens at.</summary>
    public WindowSize? WindowSize { get; set; }

    /// <summary>"low", "medium" or "high"; null leaves it to the game's default. Anything else reads as null.</summary>
    public string? Quality
    {
        get => _quality;
        set => _quality = value is not null && Array.IndexOf(Qualities, value) >= 0 ? value : null;
    }

    /// <summary>Whether the HUD's map shows when a level starts (M still hides and shows it in the level).</summary>
    public bool Minimap { get; set; } = true;

    public SpeedUnit SpeedUnit { get; set; }

    /// <summary>How strongly the keys and the stick steer, 0.5 to 1.5.</summary>
    public float SteeringSensitivity
    {
        get => _sensitivity;
        set => _sensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : 1f;
    }

    /// <summary>The keys and gamepad buttons of the controls.</summary>
    public InputBindings Controls { get; } = new();

    /// <summary>The window sizes the settings panel offers, besides the one the window has now.</summary>
    public static readonly WindowSize[] WindowSizes = [new(1280, 720), new(1600, 900), new(1920, 1080)];
}
