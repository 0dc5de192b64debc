using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Which point of a shape's bounding box sits at the local origin, in half-sizes: (0, 0, 0) is the centre,
/// (0, −1, 0) the middle of the bottom face, (−1, −1, −1) the lowest corner.
/// </summary>
public static class MeshAnchor
{
    public static readonly Vector3 Center = Vector3.Zero;
    public static readonly Vector3 Bottom = new(0, -1, 0);
    public static readonly Vector3 Top = new(0, 1, 0);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 BottomBack = new(0, -1, -1);

    /// <summary>Where the box of <paramref name="size"/> starts (its minimum corner) for <paramref name="anchor"/>.</summary>
    public static Vector3 MinCorner(Vector3 size, Vector3 anchor) => -(anchor + Vector3.One) * size * 0.5f;
}
