using System.Numerics;

namespace Busline.Engine;

/// <summary>The look of a scene's world: sky, ambient light and distance fog.</summary>
public sealed class SceneEnvironment
{
    /// <summary>The sky drawn behind everything; a scene swaps it to change the time of day.</summary>
    public SkyMaterial Sky { get; set; } = SkyMaterial.Day;

    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color Ambient { get; set; } = new(90, 96, 110);

    public Color FogColor { get; set; } = new(190, 205, 220);

    /// <summary>Distance in metres at which fog starts, and at which it hides everything.</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 320f;

    public bool FogEnabled { get; set; } = true;
}

/// <summary>A gradient sky with an optional sun disc.</summary>
public sealed record SkyMaterial(string Name, Color Zenith, Color Horizon, Color Ground, Color Sun, Vector3 SunDirection)
{
    /// <summary>Apparent diameter of the sun disc in degrees; 0 hides it.</summary>
    public float SunSize { get; init; } = 2.5f;

    /// <summary>Colour and strength of the light this sky casts (sunlight, low evening sun, moonlight).</summary>
    public Color LightColor { get; init; } = Color.White;
    public float LightIntensity { get; init; } = 1f;

    /// <summary>The ambient light and fog colour that go with this sky.</summary>
    public Color Ambient { get; init; } = new(90, 96, 110);
    public Color Fog { get; init; } = new(190, 205, 220);

    public static readonly SkyMaterial Day = new("Day", new(70, 130, 210), new(190, 215, 240), new(120, 125, 120), new(255, 250, 225), Vector3.Normalize(new(0.4f, 0.8f, 0.3f)));
    public static readonly SkyMaterial Sunset = new("Sunset", new(60, 60, 130), new(250, 150, 90), new(90, 70, 70), new(255, 200, 120), Vector3.Normalize(new(-0.6f, 0.15f, 0.7f)))
    {
        LightColor = new(255, 196, 140), LightIntensity = 0.9f, Ambient = new(92, 76, 92), Fog = new(214, 150, 120),
    };

    public static readonly SkyMaterial Night = new("Night", new(10, 14, 35), new(40, 50, 85), new(20, 22, 30), new(220, 225, 255), Vector3.Normalize(new(0.3f, 0.6f, -0.5f)))
    {
        LightColor = new(150, 170, 230), LightIntensity = 0.45f, Ambient = new(40, 46, 70), Fog = new(30, 38, 62),
    };
}
