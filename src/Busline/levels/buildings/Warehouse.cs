using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// A brick warehouse on the quay: piers between the bays, small windows with stone lintels and sills, a
/// column of loading doors one above the other on the street wall with a hoist beam over them, a cornice and a
/// low roof.
/// </summary>
internal static class Warehouse
{
    private const float Storey = 3f;
    private static readonly Color Lintel = new(212, 204, 186), Loading = new(92, 60, 40), Roof = new(84, 90, 96);

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var brick = Color.Parse(block.Color).Lerp(new Color(150, 72, 52), 0.45f);
        Trim.Band(solid, size, 0, 0.8f, 0.08f, new Color(120, 116, 110), place);
        Trim.Band(meshes.Shell, size, size.Y - 0.7f, 0.7f, 0.25f, brick.Scale(0.8f), place);
        meshes.Shell.AddGable(new(MathF.Max(size.X, size.Z) - 0.4f, MathF.Min(MathF.Min(size.X, size.Z) * 0.18f, 2.5f), MathF.Min(size.X, size.Z) - 0.4f),
            Roof, MeshAnchor.Bottom, Trim.RidgeFrame(size, size.Y, place));

        var windows = new WindowRows(1.3f, Storey, size.Y - 1.0f, 1.2f, 1.5f, 3.2f, Lintel) { Border = 0.14f, Sill = Lintel };
        var faces = Facade.Of(size, place);
        for (var f = 0; f < 4; f++)
        {
            var face = faces[f];
            var columns = windows.Columns(face.Width);
            // Piers between the windows.
            for (var c = 0; c <= columns; c++)
                solid.AddBox(new(0.5f, size.Y - 0.7f, 0.2f), brick.Scale(0.88f), MeshAnchor.BottomBack, face.At(windows.X(c, columns) - windows.Bay / 2, 0));
            if (f != street) { windows.Draw(meshes, face, index, f); continue; }
            var bay = columns / 2;
            windows.Draw(meshes, face, index, f, skip: bay);
            LoadingBay(solid, face, windows.X(bay, columns), size.Y);
        }
        meshes.Body(size, brick, place);
    }

    /// <summary>A wide door at the street and a loading door on every floor above it, under a hoist beam.</summary>
    private static void LoadingBay(MeshBuilder solid, in Facade face, float x, float height)
    {
        solid.AddPanel(3.0f, 3.3f, Lintel, face.At(x, 0, 0.03f));
        solid.AddPanel(2.6f, 3.1f, Loading, face.At(x, 0, 0.06f));
        var top = 3.6f;
        for (var y = 3.6f; y + 2.2f < height - 0.9f; y += Storey)
        {
            solid.AddPanel(1.9f, 2.4f, Lintel, face.At(x, y, 0.03f));
            solid.AddPanel(1.6f, 2.2f, Loading, face.At(x, y + 0.1f, 0.06f));
            top = y + 2.4f;
        }
        solid.AddBox(new(0.3f, 0.3f, 1.4f), new(60, 50, 44), MeshAnchor.BottomBack, face.At(x, MathF.Min(top + 0.2f, height - 0.4f)));
    }
}
