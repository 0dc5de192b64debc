using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// A shed: ribbed walls under a tin ridge roof, a door under a canopy toward the street and a wide slatted door
/// on the far side (boats out to the water, carts out to the fields), with a strip of high windows along the sides.
/// </summary>
internal static class Shed
{
    private static readonly Color Tin = new(96, 104, 110), Slats = new(116, 84, 60);

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var wall = Color.Parse(block.Color);
        var alongX = size.X >= size.Z;
        var run = alongX ? size.X : size.Z;
        var span = alongX ? size.Z : size.X;
        for (var t = -run / 2 + 3; t < run / 2 - 1; t += 4)
        {
            var at = alongX ? new Vector3(t, 0, 0) : new Vector3(0, 0, t);
            var rib = alongX ? new Vector3(0.4f, size.Y, size.Z + 0.1f) : new Vector3(size.X + 0.1f, size.Y, 0.4f);
            solid.AddBox(rib, wall.Scale(0.85f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(at) * place);
        }
        meshes.Shell.AddGable(new(run + 0.6f, MathF.Min(span * 0.25f, 4f), span + 0.6f), index % 2 == 0 ? Tin : Tin.Lerp(new Color(150, 60, 46), 0.6f),
            MeshAnchor.Bottom, Trim.RidgeFrame(size, size.Y, place));

        var faces = Facade.Of(size, place);
        var high = new WindowRows(MathF.Max(size.Y - 1.8f, 2.4f), 10f, size.Y - 0.4f, 1.6f, 0.8f, 4f, wall.Scale(0.6f)) { Border = 0.08f, Margin = 1.4f };
        for (var f = 0; f < 4; f++) if ((f - street + 4) % 2 == 1) high.Draw(meshes, faces[f], index, f);
        Trim.Entrance(solid, faces[street], 0, wall);
        if (size.Y >= 4f)
        {
            // The wide door on the far side, in slats.
            var back = faces[(street + 2) % 4];
            var width = MathF.Min(back.Width * 0.6f, 7f);
            var height = MathF.Min(size.Y - 1.2f, 5f);
            for (var y = 0f; y + 0.5f <= height; y += 0.6f)
                solid.AddPanel(width, 0.5f, y / 0.6f % 2 < 1 ? Slats : Slats.Scale(0.85f), back.At(0, y + 0.05f, 0.06f));
            solid.AddPanel(width + 0.4f, height + 0.3f, wall.Scale(0.55f), back.At(0, 0, 0.03f));
            meshes.Far.AddPanel(width, height, Slats, back.At(0, 0.05f, 0.03f));
        }
        meshes.Body(size, wall, place);
    }
}
