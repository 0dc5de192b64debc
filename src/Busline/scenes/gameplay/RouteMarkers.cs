using System.Numerics;
using Busline.Engine;
using Busline.Levels;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The markers that show the way in the levels without checkpoints (10 to 29): a tall stop sign behind every
/// stop's shelter, facing the bus as it comes, and a glowing beacon at the finish or the goal that shows above the
/// roofs and through the fog. Decoration only (no colliders): one lit mesh for the posts, one glowing mesh for the
/// signs and beacons, shared by all of them.
/// </summary>
internal static class RouteMarkers
{
    private static readonly Color Post = new(70, 76, 84), SignYellow = new(255, 204, 20), SignBlue = new(24, 84, 190), Glyph = new(250, 250, 246);
    private static readonly Color FinishGlow = new(60, 235, 120), GoalGlow = new(255, 170, 40);

    /// <summary>How far the goal's beacon stands beyond the goal's side and its far end, m.</summary>
    private static readonly Vector3 GoalBeaconMargin = new(4, 0, 5);

    /// <summary>The beacon's height, m: above the roofs of the tallest blocks.</summary>
    public const float BeaconHeight = 48f;

    /// <summary>How much fog the glowing parts take: a little, so the beacon stays in sight past the fog's end.</summary>
    public const float GlowFog = 0.35f;

    public static void Build(SceneObject root, LevelData level)
    {
        var layout = StopLayout.Kerbside;
        var posts = new MeshBuilder();
        var glow = new MeshBuilder();
        foreach (var stop in level.Stops) StopSign(posts, glow, Place(stop.Position, stop.Yaw), layout);
        if (level.Impo is { } impo) Beacon(posts, glow, Place(impo.Position, impo.Yaw), new Vector3(-(impo.Size.X / 2 + GoalBeaconMargin.X), 0, impo.Size.Z / 2 + GoalBeaconMargin.Z), GoalGlow);
        else if (level.Finish is { } finish) Beacon(posts, glow, Place(finish.Position, finish.Yaw), layout.FinishBeacon, FinishGlow);
        var obj = root.CreateChild("RouteMarkers");
        obj.AddComponent(new MeshRenderer { Mesh = posts.ToMesh("RouteMarkerPosts"), Material = new Material { Name = "RouteMarkerPosts" } });
        obj.CreateChild("Glow").AddComponent(new MeshRenderer { Mesh = glow.ToMesh("RouteMarkerGlow"), Material = new Material { Name = "RouteMarkerGlow", Unlit = true, Fog = GlowFog } });
    }

    private static Matrix4x4 Place(Vector3 at, float yaw) =>
        Matrix4x4.CreateFromQuaternion(Transform.Yaw(yaw)) * Matrix4x4.CreateTranslation(at.X, 0, at.Z);

    private static Matrix4x4 At(float x, float y, float z, Matrix4x4 place) => Matrix4x4.CreateTranslation(x, y, z) * place;

    /// <summary>
    /// A post behind the shelter (kerb side, −x, and back toward the coming bus, −z) with a square sign on it: a
    /// yellow border, a blue field and a white bus on the side the bus sees.
    /// </summary>
    private static void StopSign(MeshBuilder posts, MeshBuilder glow, Matrix4x4 place, StopLayout layout)
    {
        var (x, z) = (layout.TallSign.X, layout.TallSign.Z);
        var (height, size) = (layout.TallSignHeight, layout.TallSignSize);
        posts.AddCylinder(0.09f, height + size / 2, 8, Post, MeshAnchor.Bottom, At(x, 0, z, place));
        glow.AddBox(new Vector3(size, size, 0.08f), SignYellow, MeshAnchor.Center, At(x, height, z, place));
        var face = z - 0.05f;
        var field = size - 0.3f;
        glow.AddBox(new Vector3(field, field, 0.02f), SignBlue, MeshAnchor.Center, At(x, height, face, place));
        // The bus: a body with a window band and two wheels, drawn for a 2.2 m sign and scaled to this one.
        var k = size / 2.2f;
        glow.AddBox(new Vector3(1.3f * k, 0.62f * k, 0.02f), Glyph, MeshAnchor.Center, At(x, height + 0.05f * k, face - 0.02f, place));
        glow.AddBox(new Vector3(1.1f * k, 0.2f * k, 0.02f), SignBlue, MeshAnchor.Center, At(x, height + 0.16f * k, face - 0.04f, place));
        foreach (var wx in new[] { -0.4f, 0.4f })
            glow.AddBox(new Vector3(0.24f * k, 0.24f * k, 0.02f), Glyph, MeshAnchor.Center, At(x + wx * k, height - 0.32f * k, face - 0.02f, place));
    }

    /// <summary>A glowing column from the ground to above the roofs, with a lamp at its top, on a dark footing.</summary>
    private static void Beacon(MeshBuilder posts, MeshBuilder glow, Matrix4x4 place, Vector3 offset, Color colour)
    {
        posts.AddCylinder(1.8f, 0.6f, 12, Post, MeshAnchor.Bottom, At(offset.X, 0, offset.Z, place));
        glow.AddCylinder(1.2f, BeaconHeight, 12, colour, MeshAnchor.Bottom, At(offset.X, 0.6f, offset.Z, place));
        glow.AddSphere(2.4f, 6, 12, colour.Scale(1.05f), At(offset.X, BeaconHeight + 2.4f, offset.Z, place));
    }
}
