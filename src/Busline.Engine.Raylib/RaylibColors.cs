using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Busline.Engine.Raylib;

internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Red, green and blue from 0 to 1.</summary>
    public static Vector3 ToVector3(this Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
