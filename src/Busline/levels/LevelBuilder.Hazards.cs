using System.Numerics;
using Busline.Engine;

namespace Busline.Levels;

// What the hazard volumes look like: water with its bed and quay, and the construction sites a Crash volume holds.
// Each drawing stays inside (or, for a quay, just round) its volume, so the driver sees exactly where it is.
internal static partial class LevelBuilder
{
    private static readonly Color WaterBed = new(24, 50, 70), QuayStone = new(150, 146, 136), QuayEdge = new(96, 92, 86);
    private static readonly Color Fence = new(236, 236, 230), Dirt = new(120, 92, 64), PitDark = new(28, 24, 22), Concrete = new(168, 166, 160), Machine = new(232, 180, 40);

    /// <summary>Water: a dark bed on the ground, the translucent surface over it, and a stone quay round it.</summary>
    private static void Water(VolumeData volume, Matrix4x4 ground, MeshBuilder solid, MeshBuilder translucent)
    {
        var (w, d) = (volume.Size.X, volume.Size.Z);
        solid.AddBox(new Vector3(w, 0.01f, d), WaterBed, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.005f, 0) * ground);
        translucent.AddBox(new Vector3(w, 0.05f, d), WaterColor, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.03f, 0) * ground);
        var q = volume.Quay;
        if (q <= 0) return;
        // Four kerbs of stone round the edge, the long ones covering the corners; a darker lip toward the water.
        foreach (var (size, at) in new[]
        {
            (new Vector3(w + 2 * q, 0.35f, q), new Vector3(0, 0, (d + q) / 2)),
            (new Vector3(w + 2 * q, 0.35f, q), new Vector3(0, 0, -(d + q) / 2)),
            (new Vector3(q, 0.35f, d), new Vector3((w + q) / 2, 0, 0)),
            (new Vector3(q, 0.35f, d), new Vector3(-(w + q) / 2, 0, 0)),
        })
            solid.AddBox(size, QuayStone, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at) * ground);
        foreach (var (size, at) in new[]
        {
            (new Vector3(w, 0.45f, 0.3f), new Vector3(0, 0, d / 2 + 0.15f)),
            (new Vector3(w, 0.45f, 0.3f), new Vector3(0, 0, -d / 2 - 0.15f)),
            (new Vector3(0.3f, 0.45f, d), new Vector3(w / 2 + 0.15f, 0, 0)),
            (new Vector3(0.3f, 0.45f, d), new Vector3(-w / 2 - 0.15f, 0, 0)),
        })
            solid.AddBox(size, QuayEdge, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at) * ground);
        // Bollards along the two long sides.
        var longX = w >= d;
        var run = longX ? w : d;
        for (var t = -run / 2 + 4; t < run / 2 - 2; t += 8)
            foreach (var side in new[] { -1f, 1f })
            {
                var at = longX ? new Vector3(t, 0.35f, side * (d / 2 + q * 0.5f)) : new Vector3(side * (w / 2 + q * 0.5f), 0.35f, t);
                solid.AddCylinder(0.22f, 0.6f, 6, QuayEdge.Scale(0.6f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at) * ground);
            }
    }

    /// <summary>A Crash volume's site: a striped barrier, road works behind fences and cones, a pit, or a ramp that ends in mid air.</summary>
    private static void Site(VolumeData volume, Matrix4x4 ground, MeshBuilder solid)
    {
        var (w, d) = (volume.Size.X, volume.Size.Z);
        switch (volume.Site ?? "Barrier")
        {
            case "Barrier":
                for (var i = 0; i < 5; i++)
                    solid.AddBox(new Vector3(w, 0.25f, 0.4f), i % 2 == 0 ? Barrier : Color.White, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.3f + i * 0.25f, 0) * ground);
                break;
            case "Works":
                FenceRound(w, d, ground, solid);
                solid.AddBox(new Vector3(w * 0.5f, 1.4f, d * 0.4f), Dirt, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(w * 0.15f, 0, -d * 0.15f) * ground);
                solid.AddBox(new Vector3(2.4f, 1.6f, 3.6f), Machine, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(-w * 0.2f, 0, d * 0.15f) * ground);
                solid.AddBox(new Vector3(1.8f, 1.2f, 1.8f), Machine.Scale(0.8f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(-w * 0.2f, 1.6f, d * 0.15f - 0.4f) * ground);
                Cones(w, d, ground, solid);
                break;
            case "Pit":
                solid.AddBox(new Vector3(w - 1, 0.02f, d - 1), PitDark, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.01f, 0) * ground);
                solid.AddBox(new Vector3(w - 1, 0.8f, 0.5f), Dirt, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0, d / 2 - 0.25f) * ground);
                FenceRound(w, d, ground, solid);
                Cones(w, d, ground, solid);
                break;
            case "Ramp":
                // A concrete ramp climbing away from the road to a broken edge, closed by a barrier at its foot.
                solid.AddWedge(new Vector3(w - 1, 2.6f, d - 1), Concrete, MeshAnchor.Bottom, ground);
                solid.AddBox(new Vector3(w - 1, 0.5f, 0.6f), Concrete.Scale(0.7f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 2.6f, d / 2 - 0.8f) * ground);
                for (var i = 0; i < 5; i++)
                    solid.AddBox(new Vector3(w, 0.25f, 0.4f), i % 2 == 0 ? Barrier : Color.White, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.3f + i * 0.25f, -d / 2 + 0.3f) * ground);
                break;
        }
    }

    /// <summary>Site fence panels on all four sides, red and white, on posts.</summary>
    private static void FenceRound(float w, float d, Matrix4x4 ground, MeshBuilder solid)
    {
        foreach (var (size, at) in new[]
        {
            (new Vector3(w, 1.2f, 0.12f), new Vector3(0, 0.3f, d / 2)),
            (new Vector3(w, 1.2f, 0.12f), new Vector3(0, 0.3f, -d / 2)),
            (new Vector3(0.12f, 1.2f, d), new Vector3(w / 2, 0.3f, 0)),
            (new Vector3(0.12f, 1.2f, d), new Vector3(-w / 2, 0.3f, 0)),
        })
        {
            solid.AddBox(size, Fence, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at) * ground);
            solid.AddBox(size with { Y = 0.25f } + new Vector3(0.02f, 0, 0.02f), Barrier, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.8f, 0)) * ground);
        }
        for (var x = -w / 2; x <= w / 2 + 0.01f; x += MathF.Max(w / 4, 1))
            foreach (var z in new[] { -d / 2, d / 2 })
                solid.AddBox(new Vector3(0.15f, 1.6f, 0.15f), QuayEdge, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(x, 0, z) * ground);
    }

    /// <summary>Traffic cones a metre outside the fence on every side.</summary>
    private static void Cones(float w, float d, Matrix4x4 ground, MeshBuilder solid)
    {
        for (var x = -w / 2 + 1; x < w / 2; x += 2.5f)
            foreach (var z in new[] { -d / 2 - 0.9f, d / 2 + 0.9f })
                Cone(new Vector3(x, 0, z), ground, solid);
        for (var z = -d / 2 + 1; z < d / 2; z += 2.5f)
            foreach (var x in new[] { -w / 2 - 0.9f, w / 2 + 0.9f })
                Cone(new Vector3(x, 0, z), ground, solid);
    }

    private static void Cone(Vector3 at, Matrix4x4 ground, MeshBuilder solid)
    {
        solid.AddCone(0.28f, 0.75f, 8, Barrier, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at) * ground);
        solid.AddCylinder(0.2f, 0.12f, 8, Color.White, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at + new Vector3(0, 0.3f, 0)) * ground, capped: false);
    }
}
