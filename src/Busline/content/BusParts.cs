using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>The meshes and materials every bus model shares: the wheel, the two door leaves, paint and lamps.</summary>
internal static class BusParts
{
    /// <summary>Lit, white: the meshes carry their colours per vertex.</summary>
    public static readonly Material Paint = new Material { Name = "BusPaint" }.Freeze();

    /// <summary>Head, tail and sign lamps: full colour whatever the light.</summary>
    public static readonly Material Lamps = new Material { Name = "BusLamps", Unlit = true }.Freeze();

    private static readonly Lazy<Mesh> WheelMesh = new(BuildWheel);
    private static readonly Lazy<Mesh> FrontLeafMesh = new(() => BuildLeaf(-1, "BusDoorLeafFront"));
    private static readonly Lazy<Mesh> RearLeafMesh = new(() => BuildLeaf(1, "BusDoorLeafRear"));

    /// <summary>A wheel about the origin with its axle along X: tyre, rim, hub and five bolts that show it turning.</summary>
    public static Mesh Wheel => WheelMesh.Value;

    /// <summary>The front door leaf: hinge edge at the origin, the leaf reaching back along −Z, bottom at y = 0.</summary>
    public static Mesh FrontLeaf => FrontLeafMesh.Value;

    /// <summary>The rear door leaf: hinge edge at the origin, the leaf reaching forward along +Z.</summary>
    public static Mesh RearLeaf => RearLeafMesh.Value;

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

    /// <summary>A leaf of <see cref="BusLayout.LeafWidth"/> reaching along <paramref name="direction"/> × Z from its hinge.</summary>
    private static Mesh BuildLeaf(int direction, string name)
    {
        var mb = new MeshBuilder();
        const float h = BusLayout.DoorTop - BusLayout.DoorBottom;
        const float w = BusLayout.LeafWidth;
        const float t = 0.04f;
        float Z(float f) => direction * f * w;
        Box(mb, -t / 2, 0, Z(0), t / 2, h, Z(1), BusPalette.Trim);
        // Glass on both faces, a lower and an upper pane, and the rubber seal where the leaves meet.
        foreach (var x in new[] { -t / 2 - 0.006f, t / 2 })
        {
            Box(mb, x, 0.14f, Z(0.12f), x + 0.006f, 0.86f, Z(0.88f), BusPalette.Glass);
            Box(mb, x, 0.96f, Z(0.12f), x + 0.006f, h - 0.1f, Z(0.88f), BusPalette.Glass);
            Box(mb, x, h - 0.3f, Z(0.16f), x + 0.007f, h - 0.22f, Z(0.84f), BusPalette.Glint);
        }
        Box(mb, -t / 2 - 0.01f, 0.02f, Z(0.96f), t / 2 + 0.01f, h - 0.02f, Z(1), BusPalette.Dark);
        Box(mb, -t / 2 - 0.03f, 0.9f, Z(0.78f), -t / 2, 1.5f, Z(0.82f), BusPalette.Chrome);
        return mb.ToMesh(name);
    }

    /// <summary>A box between two corners given in any order.</summary>
    public static void Box(MeshBuilder mb, float x0, float y0, float z0, float x1, float y1, float z1, Color color) =>
        mb.AddBoxBetween(new Vector3(Math.Min(x0, x1), Math.Min(y0, y1), Math.Min(z0, z1)),
            new Vector3(Math.Max(x0, x1), Math.Max(y0, y1), Math.Max(z0, z1)), color);
}
