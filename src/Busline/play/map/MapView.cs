using System.Numerics;

namespace Busline.Play.Map;

/// <summary>
/// The heading-up map round the bus for one frame: the bus sits at <see cref="Centre"/> (window pixels) facing up,
/// what lies ahead of it is above, what lies to its right is right. <see cref="PixelsPerMetre"/> is window pixels a
/// metre of ground.
/// </summary>
internal readonly struct MapView
{
    private readonly Vector2 _bus;
    private readonly Vector2 _forward;
    private readonly Vector2 _right;

    /// <param name="forward">The bus's heading on the ground (x, z); need not be unit length.</param>
    public MapView(Vector2 bus, Vector2 forward, Vector2 centre, float pixelsPerMetre)
    {
        _bus = bus;
        _forward = forward.LengthSquared() > 1e-8f ? Vector2.Normalize(forward) : Vector2.UnitY;
        _right = new Vector2(-_forward.Y, _forward.X); // the road network's right-hand side
        Centre = centre;
        PixelsPerMetre = pixelsPerMetre;
    }

    public Vector2 Centre { get; }
    public float PixelsPerMetre { get; }

    /// <summary>How far the picture is turned clockwise so the bus's heading points up, degrees.</summary>
    public float RotationDegrees => MathF.Atan2(_forward.X, _forward.Y) * 180f / MathF.PI;

    public Vector2 ToScreen(Vector2 ground)
    {
        var d = ground - _bus;
        return Centre + new Vector2(Vector2.Dot(d, _right), -Vector2.Dot(d, _forward)) * PixelsPerMetre;
    }

    /// <summary>The point of the screen <paramref name="ground"/> would be at, pulled in along the ray from the centre so it stays <paramref name="inset"/> inside <paramref name="halfSize"/>.</summary>
    public Vector2 ToScreenClamped(Vector2 ground, Vector2 halfSize, float inset)
    {
        var d = ToScreen(ground) - Centre;
        var hx = MathF.Max(halfSize.X - inset, 0);
        var hy = MathF.Max(halfSize.Y - inset, 0);
        var over = MathF.Max(MathF.Abs(d.X) / MathF.Max(hx, 1e-3f), MathF.Abs(d.Y) / MathF.Max(hy, 1e-3f));
        return over > 1 ? Centre + d / over : Centre + d;
    }
}
