using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>The meshes and materials every bus model shares: the wheel, paint and lamps (the doors are in <see cref="BusDoorPanels"/>).</summary>
internal static class BusParts
{
    /// <summary>Lit, white: the meshes carry their colours per vertex.</summary>
    public static readonly Material Paint = new Material { Name = "BusPaint" }.Freeze();

    /// <summary>Head, tail and sign lamps: full colour whatever the light.</summary>
    public static readonly Material Lamps = new Material { Name = "BusLamps", Unlit = true }.Freeze();

    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);

    /// <summary>A wheel about the origin with its axle along X: tyre, rim, hub and five bolts that show it turning.</summary>
    public static Mesh Wheel => WheelMesh.Value;

    private static Mesh BuildWheel()
    {
        var mb = new MeshBuilder();
        var axle = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        const float w = BusLayout.WheelWidth;
        mb.AddCylinder(BusLayout.WheelRadius, w, 14, BusPalette.Rubber, transform: axle);
        mb.AddCylinder(BusLayout.WheelRadius * 0.62f, w + 0.02f, 10, BusPalette.Chrome, transform: axle);
        mb.AddCylinder(BusLayout.WheelRadius * 0.24f, w + 0.06f, 8, BusPalette.Trim, transform: axle);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            var at = new Vector3(0, 0.19f * MathF.Cos(a), 0.19f * MathF.Sin(a));
            mb.AddBox(new Vector3(w + 0.045f, 0.06f, 0.06f), BusPalette.Dark, transform: Matrix4x4.CreateTranslation(at));
        }
        return mb.ToMesh("BusWheel");
    }

    /// <summary>A box between two corners given in any order.</summary>
    public static void Box(MeshBuilder mb, float x0, float y0, float z0, float x1, float y1, float z1, Color color) =>
        mb.AddBoxBetween(new Vector3(Math.Min(x0, x1), Math.Min(y0, y1), Math.Min(z0, z1)),
            new Vector3(Math.Max(x0, x1), Math.Max(y0, y1), Math.Max(z0, z1)), color);
}
