namespace Busline.Engine;

/// <summary>How much the renderer spends on shadows: none, soft blobs under things, or a real shadow map from the sun.</summary>
public enum GraphicsQuality
{
    /// <summary>No shadows at all.</summary>
    Low,

    /// <summary>A soft dark blob on the ground under every vehicle and figure.</summary>
    Medium,

    /// <summary>Shadows cast by the sun from a depth map around the camera's target.</summary>
    High,
}

/// <summary>The names the command line and settings use for <see cref="GraphicsQuality"/>.</summary>
public static class GraphicsQualityNames
{
    /// <summary>The name of each level, in the enum's order.</summary>
    public static readonly string[] All = ["low", "medium", "high"];

    public static string Name(this GraphicsQuality quality) => All[(int)quality];

    /// <summary>Reads "low", "medium" or "high" (any case); false for anything else.</summary>
    public static bool TryParse(string? text, out GraphicsQuality quality)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (!string.Equals(text, All[i], StringComparison.OrdinalIgnoreCase)) continue;
            quality = (GraphicsQuality)i;
            return true;
        }
        quality = GraphicsQuality.Medium;
        return false;
    }
}
