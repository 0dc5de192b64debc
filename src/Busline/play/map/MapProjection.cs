using System.Numerics;

namespace Busline.Play.Map;

/// <summary>
/// Ground (world x, z) to the map picture's pixels, at a fixed number of metres a pixel over the level's ground,
/// which is centred on the origin. The picture is laid out as the map looks with the bus facing +Z: world −X to
/// the right and +Z up, so turning it by the bus's yaw makes the map heading-up (see <see cref="MapView"/>).
/// </summary>
internal readonly record struct MapProjection(Vector2 Ground, float MetresPerPixel)
{
    /// <summary>The largest picture side, px.</summary>
    public const int MaxPixels = 1024;

    /// <summary>The finest detail kept: smaller grounds get this many metres a pixel rather than a bigger picture.</summary>
    public const float FinestMetresPerPixel = 0.75f;

    public static MapProjection For(Vector2 ground) =>
        new(ground, MathF.Max(FinestMetresPerPixel, MathF.Max(ground.X, ground.Y) / MaxPixels));

    public int Width => Math.Clamp((int)MathF.Ceiling(Ground.X / MetresPerPixel), 1, MaxPixels);
    public int Height => Math.Clamp((int)MathF.Ceiling(Ground.Y / MetresPerPixel), 1, MaxPixels);

    public Vector2 ToPicture(Vector2 ground) =>
        new((Ground.X / 2 - ground.X) / MetresPerPixel, (Ground.Y / 2 - ground.Y) / MetresPerPixel);

    /// <summary>A length on the ground in picture pixels.</summary>
    public float Pixels(float metres) => metres / MetresPerPixel;
}
