/*
 * Builds the goal of a level from its ImpoData as two separate children of the root: an invisible
 * trigger box and a drawn marker without a collider. Build places the trigger through its
 * transform, then lets either Festival or Viewpoint add shapes to one MeshBuilder. Those shapes
 * are written in the goal's own frame, x across and z along the road, and At carries each one into
 * the frame of the root. The caller gets the trigger back, not the marker.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Levels;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// Block 3's goal: the "Impo" trigger across the road and its marker, a festival square with a banner arch,
/// bunting and stalls, or a viewpoint with a railing, a flag and a telescope at the road's end.
/// </summary>
internal static class ImpoGoal
{
    public const string Tag = "Impo";

    private static readonly Color Paving = new(196, 170, 130), Pole = new(70, 60, 56), Banner = new(200, 40, 60), Rail = new(210, 210, 204);
    private static readonly Color[] Bunting = [new(230, 60, 60), new(250, 200, 40), new(60, 150, 220), new(80, 180, 90)];

    public static SceneObject Build(SceneObject root, ImpoData impo)
    {
        var rotation = Transform.Yaw(impo.Yaw);
        var volume = root.CreateChild(Tag);
        volume.Tag = Tag;
        volume.Transform.SetPositionAndRotation(impo.Position, rotation);
        volume.AddComponent(new BoxCollider { Size = impo.Size, IsTrigger = true });

        // The turn comes first and the move second, since System.Numerics applies the left matrix
        // first. The goal's height is left out, so the marker stands at y 0 while the trigger
        // keeps the full position.
        var place = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(impo.Position.X, 0, impo.Position.Z);
        var mesh = new MeshBuilder();
        // The match is exact and case-sensitive; any other style, null included, gets the festival
        // square.
        if (impo.Style == "Viewpoint") Viewpoint(impo.Size, place, mesh);
        else Festival(impo.Size, place, mesh);
        root.CreateChild("ImpoMarker").AddComponent(new MeshRenderer { Mesh = mesh.ToMesh("ImpoMarker"), Material = new Material { Name = "ImpoMarker" } });
        return volume;
    }

    /// <summary>
    /// The local offset must stay on the left, so it is turned and moved along with the goal.
    /// </summary>
    private static Matrix4x4 At(float x, float y, float z, Matrix4x4 place) => Matrix4x4.CreateTranslation(x, y, z) * place;

    /// <summary>Paving over the square, an arch of two poles and a banner across the road, bunting and four stalls.</summary>
    private static void Festival(Vector3 size, Matrix4x4 place, MeshBuilder mesh)
    {
        // The poles stand 1.5 m outside the trigger's sides: a size.X of 11 gives 7, so poles at x
        // −7 and 7.
        var half = size.X / 2 + 1.5f;
        mesh.AddBox(new Vector3(size.X + 10, 0.03f, size.Z + 14), Paving, MeshAnchor.Bottom, At(0, 0.025f, 0, place));
        foreach (var x in new[] { -half, half })
        {
            mesh.AddCylinder(0.25f, 9f, 8, Pole, MeshAnchor.Bottom, At(x, 0, 0, place));
            mesh.AddSphere(0.45f, 4, 8, Banner, At(x, 9.2f, 0, place));
        }
        mesh.AddBox(new Vector3(2 * half, 1.4f, 0.12f), Banner, MeshAnchor.Bottom, At(0, 7.5f, 0, place));
        // The stripe is 0.02 m thicker than the banner, so it stands 0.01 m proud on both faces
        // instead of flickering inside it.
        mesh.AddBox(new Vector3(2 * half - 1.2f, 0.25f, 0.14f), new Color(250, 220, 120), MeshAnchor.Bottom, At(0, 8.05f, 0, place));
        // Bunting: small flags along two lines from the arch out over the square.
        for (var i = 0; i < 14; i++)
            foreach (var z in new[] { -5f, 5f })
            {
                // Each flag sits in the middle of one of 14 equal slots: with half at 7 they run
                // from −6.5 to 6.5, 1 m apart. The sine below lets the line sag, from about 4.77 m
                // at its ends to 4.55 m in the middle.
                var x = -half + (i + 0.5f) * 2 * half / 14;
                mesh.AddBox(new Vector3(0.35f, 0.45f, 0.04f), Bunting[i % Bunting.Length], MeshAnchor.Top, At(x, 4.8f - 0.25f * MathF.Sin(MathF.PI * (i + 0.5f) / 14), z, place));
            }
        foreach (var (x, z) in new[] { (-half - 3.5f, -5f), (-half - 3.5f, 4f), (half + 3.5f, -4f), (half + 3.5f, 5f) })
        {
            // The cast cuts the remainder down to an index from 0 to 3. With half at 7, the stall
            // at (−10.5, −5) gives 15.5, remainder 3.5, colour 3; stalls diagonally opposite have
            // equal sums and so share a colour.
            var colour = Bunting[(int)(MathF.Abs(x + z) % Bunting.Length)];
            mesh.AddBox(new Vector3(2.6f, 1f, 2.2f), new Color(140, 100, 70), MeshAnchor.Bottom, At(x, 0, z, place));
            foreach (var px in new[] { -1.2f, 1.2f })
                mesh.AddBox(new Vector3(0.1f, 2.4f, 0.1f), Pole, MeshAnchor.Bottom, At(x + px, 0, z, place));
            mesh.AddBox(new Vector3(3f, 0.2f, 2.6f), colour, MeshAnchor.Bottom, At(x, 2.4f, z, place));
        }
    }

    /// <summary>A lookout: paving, a railing across the road's end beyond the goal, a flagpole and a telescope.</summary>
    private static void Viewpoint(Vector3 size, Matrix4x4 place, MeshBuilder mesh)
    {
        var end = size.Z / 2 + 6;
        mesh.AddBox(new Vector3(size.X + 6, 0.03f, size.Z + 10), Paving.Scale(0.85f), MeshAnchor.Bottom, At(0, 0.025f, 2, place));
        mesh.AddBox(new Vector3(size.X + 6, 0.1f, 0.12f), Rail, MeshAnchor.Bottom, At(0, 1.05f, end, place));
        mesh.AddBox(new Vector3(size.X + 6, 0.08f, 0.1f), Rail, MeshAnchor.Bottom, At(0, 0.55f, end, place));
        // The extra 0.01 keeps the last post when repeated adding drifts slightly past the end. A
        // 12 m rail gets nine posts, from −6 to 6; a length that 1.5 does not divide ends with a
        // gap after the last post.
        for (var x = -(size.X + 6) / 2; x <= (size.X + 6) / 2 + 0.01f; x += 1.5f)
            mesh.AddBox(new Vector3(0.1f, 1.1f, 0.1f), Rail, MeshAnchor.Bottom, At(x, 0, end, place));
        var side = size.X / 2 + 2;
        mesh.AddCylinder(0.12f, 8, 8, Rail, MeshAnchor.Bottom, At(-side, 0, end - 1.5f, place));
        // Centred 1 m beyond the pole and 2 m long, the flag starts exactly at the pole.
        mesh.AddBox(new Vector3(0.05f, 1.2f, 2f), Banner, MeshAnchor.Bottom, At(-side, 6.6f, end - 0.5f, place));
        mesh.AddCylinder(0.08f, 1.2f, 6, Pole, MeshAnchor.Bottom, At(side, 0, end - 1, place));
        mesh.AddBox(new Vector3(0.25f, 0.25f, 0.8f), Pole, MeshAnchor.Bottom, At(side, 1.2f, end - 1, place));
        mesh.AddBox(new Vector3(1.6f, 1f, 0.1f), new Color(60, 110, 70), MeshAnchor.Bottom, At(0, 2.2f, end + 0.5f, place));
        foreach (var x in new[] { -0.7f, 0.7f })
            mesh.AddBox(new Vector3(0.1f, 2.2f, 0.1f), Pole, MeshAnchor.Bottom, At(x, 0, end + 0.5f, place));
    }
}
