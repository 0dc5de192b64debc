/*
 * Models the depot's immovable scenery as coloured boxes, cylinders and cones in world
 * coordinates, metres, with the floor's top at y = 0. DepotBuilder.BuildHall runs Shell, Bays and
 * Props once over the same two builders and then turns each into a mesh; none of the three reads
 * what another added. What goes into the lit builder is shaded by the scene's light, while the
 * lamp builder's mesh is drawn unlit and so looks self-lit. Pillars and bay paint follow the bus
 * count and BaySpacing, but the props stand at fixed x positions and must be moved by hand if the
 * bays spread.
 */
using System.Numerics;
using Busline.Content;
using Busline.Engine;
using static Busline.Frontend.DepotBuilder;

namespace Busline.Frontend;

/// <summary>The fixed parts of the depot hall, added to the lit and the lamp mesh.</summary>
internal static class DepotHall
{
    private static readonly Color Floor = new(112, 116, 122);
    private static readonly Color Wall = new(150, 158, 172);
    private static readonly Color WallLow = new(88, 96, 112);
    private static readonly Color Steel = new(72, 78, 90);
    private static readonly Color Safety = new(232, 182, 30);
    private static readonly Color Roof = new(52, 56, 64);
    private static readonly Color Rubber = new(30, 30, 34);
    private static readonly Color LightStrip = new(255, 252, 236);
    private static readonly Color Skylight = new(176, 204, 236);

    /// <summary>
    /// Details on a wall stand a few centimetres proud of it, each layer by its own amount, because
    /// faces in the same plane would flicker against each other.
    /// </summary>
    public static void Shell(MeshBuilder lit, MeshBuilder lamps)
    {
        const float w = HallHalfWidth;
        // The floor runs 14 m past the roof's front edge, to z = 32, so it still lies under the
        // overview camera at z = 26.
        Box(lit, -w, -0.2f, BackWallZ, w, 0, FrontZ + 14, Floor);
        // Back wall: a dark lower band, panel seams, a row of high windows and the lit sign.
        Box(lit, -w, 0, BackWallZ - 0.4f, w, RoofY, BackWallZ, Wall);
        Box(lit, -w, 0, BackWallZ, w, 1.2f, BackWallZ + 0.04f, WallLow);
        for (var x = -w + 3; x < w; x += 3) Box(lit, x - 0.03f, 1.2f, BackWallZ, x + 0.03f, RoofY, BackWallZ + 0.03f, WallLow);
        // The condition tests a window's right edge, so none pokes through the side wall: twelve
        // fit, the last ending near x = 25.9. At 0.05 deep they cover the 0.03 seams behind them.
        for (var x = -w + 2.5f; x + 3.2f < w; x += 4.2f) Box(lamps, x, 7.3f, BackWallZ, x + 3.2f, 8.5f, BackWallZ + 0.05f, Skylight);
        Box(lit, -8.4f, 4.85f, BackWallZ, 8.4f, 6.75f, BackWallZ + 0.08f, new Color(28, 32, 42));
        // Thirteen characters of 0.2 m cells make (13 × 6 − 1) × 0.2 = 15.4 m, inside the 16.8 m
        // board, and the letters start on its front face. A character without a glyph would only
        // leave a gap.
        BlockLetters.Add(lamps, "BUSLINE DEPOT", 0.2f, 0.06f, Safety, new Vector3(0, 5.1f, BackWallZ + 0.08f));

        // Side walls, with a roll-up door on each.
        foreach (var side in new[] { -1f, 1f })
        {
            // Multiplying by side mirrors the wall, so on the left the x pair arrives larger
            // first: −26, then −26.4.
            Box(lit, side * w, 0, BackWallZ, side * (w + 0.4f), RoofY, FrontZ, Wall);
            for (var k = 0; k < 12; k++)
            {
                // Slats are 0.36 high on a 0.42 pitch, leaving 0.06 gaps; the twelfth ends at
                // 4.98, just under the green lamp at 5.3.
                var y = k * 0.42f;
                Box(lit, side * (w - 0.03f), y, 1f, side * w, y + 0.36f, 8f, k % 2 == 0 ? Steel : Steel.Scale(0.85f));
            }
            Box(lamps, side * (w - 0.05f), 5.3f, 4.0f, side * w, 5.7f, 5.0f, new Color(40, 200, 90));
        }

        // Roof, beams and the light strips hanging under them.
        Box(lit, -w, RoofY, BackWallZ, w, RoofY + 0.3f, FrontZ, Roof);
        for (var z = BackWallZ + 3; z < FrontZ; z += 5)
        {
            Box(lit, -w, RoofY - 0.6f, z - 0.2f, w, RoofY, z + 0.2f, Steel);
            for (var x = -w + 3; x + 4 < w; x += 7.5f) Box(lamps, x, RoofY - 0.75f, z - 0.12f, x + 4, RoofY - 0.6f, z + 0.12f, LightStrip);
        }

        // Pillars along the back wall between the bays, with safety-yellow feet.
        for (var k = 0; k <= BusModels.Count; k++)
        {
            // Half of the count, not of count − 1 as in BayCentre, puts these on bay edges: with
            // five buses x runs from −18.75 to 18.75.
            var x = (k - BusModels.Count / 2f) * BaySpacing;
            Box(lit, x - 0.25f, 1.2f, BackWallZ + 0.05f, x + 0.25f, RoofY, BackWallZ + 0.55f, Steel);
            Box(lit, x - 0.27f, 0, BackWallZ + 0.03f, x + 0.27f, 1.2f, BackWallZ + 0.57f, Safety);
        }
    }

    /// <summary>Painted bays: yellow lines between them, a white stop line ahead, a walkway across the front.</summary>
    public static void Bays(MeshBuilder lit)
    {
        for (var k = 0; k <= BusModels.Count; k++)
        {
            var x = (k - BusModels.Count / 2f) * BaySpacing;
            // Paint is a thin box on the floor; the differing heights here (0.006 to 0.014) keep
            // overlapping layers apart.
            Box(lit, x - 0.08f, 0, -7.2f, x + 0.08f, 0.012f, 7.2f, Safety);
        }
        for (var i = 0; i < BusModels.Count; i++)
        {
            var c = BayCentre(i);
            Box(lit, c.X - 3.3f, 0, 7.0f, c.X + 3.3f, 0.012f, 7.3f, new Color(236, 236, 236));
            Box(lit, c.X - 1.1f, 0, -4.5f, c.X + 1.1f, 0.006f, 4.5f, Floor.Scale(0.88f));
        }
        Box(lit, -HallHalfWidth, 0, 9f, HallHalfWidth, 0.01f, 10.6f, new Color(62, 126, 84));
        Box(lit, -HallHalfWidth, 0, 8.85f, HallHalfWidth, 0.014f, 9f, new Color(236, 236, 236));
        Box(lit, -HallHalfWidth, 0, 10.6f, HallHalfWidth, 0.014f, 10.75f, new Color(236, 236, 236));
    }

    public static void Props(MeshBuilder lit, MeshBuilder lamps)
    {
        TyreStack(lit, new Vector3(-21f, 0, -6.5f), 4);
        TyreStack(lit, new Vector3(-19.8f, 0, -7.2f), 3);
        TyreStack(lit, new Vector3(-20.4f, 0, -5.2f), 2);
        Drum(lit, new Vector3(20.5f, 0, -7.6f), new Color(40, 92, 176));
        Drum(lit, new Vector3(21.3f, 0, -7.0f), new Color(184, 44, 40));
        Drum(lit, new Vector3(20.2f, 0, -6.6f), new Color(40, 92, 176));

        // A red tool cabinet and a workbench against the back wall.
        Box(lit, -13.4f, 0, BackWallZ + 0.1f, -11.6f, 1.3f, BackWallZ + 0.75f, new Color(186, 40, 36));
        // Four dark strips, 0.26 apart, split the 1.3 m front into five equal drawers.
        for (var k = 1; k < 5; k++) Box(lit, -13.3f, k * 0.26f, BackWallZ + 0.75f, -11.7f, k * 0.26f + 0.03f, BackWallZ + 0.77f, new Color(110, 24, 22));
        Box(lit, 10.8f, 0.86f, BackWallZ + 0.1f, 13.6f, 0.96f, BackWallZ + 0.95f, new Color(150, 108, 66));
        foreach (var x in new[] { 10.9f, 13.4f })
            Box(lit, x, 0, BackWallZ + 0.15f, x + 0.1f, 0.86f, BackWallZ + 0.9f, Steel);

        foreach (var p in new Vector3[] { new(22.5f, 0, 12.2f), new(23.6f, 0, 12.8f), new(-22.8f, 0, 12.4f), new(-23.9f, 0, 11.8f) }) Cone(lit, p);

        // A bus-stop sign by the walkway.
        var stop = new Vector3(21.5f, 0, 11.5f);
        lit.AddCylinder(0.05f, 2.9f, 8, Steel, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(stop));
        Box(lit, stop.X - 0.36f, 2.3f, stop.Z + 0.05f, stop.X + 0.36f, 3.0f, stop.Z + 0.1f, new Color(36, 140, 80));
        // Each plate begins at the z where the one behind it ends, so the sign's layers never
        // share a front face.
        Box(lamps, stop.X - 0.28f, 2.38f, stop.Z + 0.1f, stop.X + 0.28f, 2.92f, stop.Z + 0.11f, new Color(250, 250, 250));
        Box(lamps, stop.X - 0.16f, 2.5f, stop.Z + 0.11f, stop.X + 0.16f, 2.8f, stop.Z + 0.12f, new Color(36, 140, 80));
    }

    private static void TyreStack(MeshBuilder mb, Vector3 at, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var y = k * 0.35f;
            mb.AddCylinder(0.5f, 0.33f, 14, Rubber, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, y, 0)));
            // The dark core tops out at 0.345, above the tyre's 0.33 so it reads as the hole, yet
            // below the next tyre's start at 0.35.
            mb.AddCylinder(0.24f, 0.34f, 10, new Color(12, 12, 14), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, y + 0.005f, 0)));
        }
    }

    private static void Drum(MeshBuilder mb, Vector3 at, Color color)
    {
        mb.AddCylinder(0.3f, 0.9f, 12, color, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at));
        foreach (var y in new[] { 0.28f, 0.6f })
            mb.AddCylinder(0.31f, 0.04f, 12, color.Scale(0.7f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, y, 0)));
    }

    private static void Cone(MeshBuilder mb, Vector3 at)
    {
        Box(mb, at.X - 0.22f, 0, at.Z - 0.22f, at.X + 0.22f, 0.04f, at.Z + 0.22f, new Color(200, 80, 20));
        mb.AddCone(0.18f, 0.72f, 10, new Color(246, 110, 24), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.04f, 0)));
        // The cone has narrowed to about 0.105 at this height, so a 0.125 band stands clear of it
        // all round.
        mb.AddCylinder(0.125f, 0.1f, 10, new Color(245, 245, 245), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.34f, 0)));
    }

    private static void Box(MeshBuilder mb, float x0, float y0, float z0, float x1, float y1, float z1, Color color) =>
        BusParts.Box(mb, x0, y0, z0, x1, y1, z1, color);
}
