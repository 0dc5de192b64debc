using Busline.Engine;

namespace Busline.Settings;

/// <summary>
/// Puts the host's settings into an engine: the store and the volume output become its services, the volumes and
/// the controls take effect at once. The panel calls <see cref="ApplyVolumes"/> and <see cref="ApplyControls"/> again
/// as the player changes them; the gameplay scene reads the rest when it builds.
/// </summary>
internal static class SettingsHost
{
    public static void Attach(GameEngine engine, SettingsStore store, IVolumeOutput? volumes = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(store);
        engine.Services.Set(store);
        engine.Services.Set(volumes ?? new EngineVolumeOutput(engine.Audio));
        ApplyVolumes(engine);
        ApplyControls(engine);
    }

    /// <summary>The volume output of <paramref name="engine"/>, or null.</summary>
    public static IVolumeOutput? VolumesOf(GameEngine engine) => engine.Services.Get<IVolumeOutput>();

    public static void ApplyVolumes(GameEngine engine)
    {
        if (SettingsStore.Of(engine) is not { } store || VolumesOf(engine) is not { } output) return;
        var v = store.Values;
        output.Apply(v.MasterVolume / (float)GameSettings.MaxVolume, v.MusicVolume / (float)GameSettings.MaxVolume, v.EffectsVolume / (float)GameSettings.MaxVolume);
    }

    public static void ApplyControls(GameEngine engine)
    {
        if (SettingsStore.Of(engine) is { } store) engine.Input.Bindings.CopyFrom(store.Values.Controls);
    }

    /// <summary>
    /// The graphics quality to start with: the command line's when given, else the settings file's, else medium.
    /// The one place the launcher reads it.
    /// </summary>
    public static GraphicsQuality Quality(GraphicsQuality? commandLine, SettingsStore? store) =>
        commandLine ?? (GraphicsQualityNames.TryParse(store?.Values.Quality, out var stored) ? stored : GraphicsQuality.Medium);
}
