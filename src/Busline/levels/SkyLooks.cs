using System.Numerics;
using Busline.Engine;

namespace Busline.Levels;

/// <summary>
/// The skies a level's look may name: the engine's day, sunset and night, and the game's own times of day and
/// weathers. Each brings its light, ambient and fog colour; the level sets how near the fog starts.
/// </summary>
internal static class SkyLooks
{
    public static readonly SkyMaterial Morning = new("Morning", new(96, 150, 214), new(238, 214, 188), new(120, 118, 108), new(255, 236, 200), Vector3.Normalize(new(0.8f, 0.3f, 0.25f)))
    {
        LightColor = new(255, 232, 204), LightIntensity = 0.95f, Ambient = new(96, 96, 104), Fog = new(226, 214, 200),
    };

    public static readonly SkyMaterial Overcast = new("Overcast", new(128, 136, 146), new(184, 188, 192), new(106, 108, 108), new(220, 220, 220), Vector3.Normalize(new(0.2f, 0.9f, 0.3f)))
    {
        SunSize = 0, LightColor = new(214, 218, 224), LightIntensity = 0.7f, Ambient = new(112, 116, 122), Fog = new(176, 180, 186),
    };

    public static readonly SkyMaterial Evening = new("Evening", new(40, 46, 104), new(204, 120, 130), new(70, 60, 70), new(255, 170, 120), Vector3.Normalize(new(0.7f, 0.08f, -0.6f)))
    {
        LightColor = new(236, 160, 150), LightIntensity = 0.7f, Ambient = new(76, 66, 92), Fog = new(150, 104, 120),
    };

    public static readonly SkyMaterial Mist = new("Mist", new(176, 186, 192), new(214, 220, 222), new(150, 156, 156), new(240, 240, 235), Vector3.Normalize(new(0.3f, 0.7f, 0.4f)))
    {
        SunSize = 0, LightColor = new(226, 230, 232), LightIntensity = 0.65f, Ambient = new(128, 134, 138), Fog = new(206, 212, 214),
    };

    public static readonly SkyMaterial Storm = new("Storm", new(44, 50, 60), new(96, 104, 112), new(52, 56, 60), new(200, 200, 210), Vector3.Normalize(new(-0.3f, 0.8f, 0.4f)))
    {
        SunSize = 0, LightColor = new(170, 180, 196), LightIntensity = 0.55f, Ambient = new(70, 76, 86), Fog = new(88, 96, 106),
    };

    public static readonly SkyMaterial Alpine = new("Alpine", new(36, 104, 204), new(170, 206, 240), new(120, 124, 120), new(255, 254, 240), Vector3.Normalize(new(-0.3f, 0.85f, 0.35f)))
    {
        SunSize = 2f, LightColor = new(255, 252, 240), LightIntensity = 1.05f, Ambient = new(96, 104, 122), Fog = new(200, 220, 240),
    };

    private static readonly SkyMaterial[] All = [SkyMaterial.Day, SkyMaterial.Sunset, SkyMaterial.Night, Morning, Overcast, Evening, Mist, Storm, Alpine];

    /// <summary>The names a level's look may use.</summary>
    public static readonly string[] Names = [.. All.Select(s => s.Name)];

    /// <summary>The sky named <paramref name="name"/>; the day sky for a name not in <see cref="Names"/>.</summary>
    public static SkyMaterial Of(string name)
    {
        foreach (var sky in All)
            if (sky.Name == name) return sky;
        return SkyMaterial.Day;
    }
}
