using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// A block of flats: a plinth, a band at every floor, framed windows with sills on every wall, balconies on the
/// street side, a door under a canopy, a cornice and a stair house on the roof.
/// </summary>
internal static class Apartments
{
    private const float Ground = 3.2f, Storey = 3f;

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var wall = Color.Parse(block.Color);
        var trim = wall.Lerp(Trim.Frame, 0.55f);
        Trim.Band(solid, size, 0, 0.6f, 0.05f, wall.Scale(0.7f), place);
        for (var y = Ground; y + 2f < size.Y; y += Storey) Trim.Band(solid, size, y - 0.1f, 0.2f, 0.06f, trim, place);
        // Cornice: a deep one on even blocks, a plain parapet on odd ones.
        if (index % 2 == 0) Trim.Band(meshes.Shell, size, size.Y - 0.5f, 0.5f, 0.3f, trim, place);
        else Trim.Parapet(meshes.Shell, size, 0.7f, 0.3f, wall.Scale(0.85f), place);
        Trim.RoofBox(meshes.Shell, size, index, wall.Scale(0.7f), place);

        var frame = index % 3 == 1 ? new Color(70, 72, 76) : Trim.Frame;
        var tall = index % 2 == 1;
        // Frames and sills on the street wall only: the other walls are mostly seen from afar.
        var upper = new WindowRows(Ground + 0.8f, Storey, size.Y - 0.7f, tall ? 1.1f : 1.5f, tall ? 1.7f : 1.4f, tall ? 2.4f : 3f, frame) { Sill = trim };
        var back = upper with { Sill = null, Framed = false, Bay = upper.Bay * 1.25f };
        var ground = upper with { Bottom = 0.9f, Top = Ground - 0.3f };
        var faces = Facade.Of(size, place);
        for (var f = 0; f < 4; f++)
        {
            (f == street ? upper : back).Draw(meshes, faces[f], index, f);
            if (f != street) (back with { Bottom = 0.9f, Top = Ground - 0.3f }).Draw(meshes, faces[f], index, f + 4);
        }

        var front = faces[street];
        var columns = upper.Columns(front.Width);
        var door = columns / 2;
        ground.Draw(meshes, front, index, street + 4, skip: door);
        Trim.Entrance(solid, front, upper.X(door, columns), wall);
        Balconies(solid, front, upper, columns, index, wall);
        meshes.Body(size, wall, place);
    }

    /// <summary>A balcony under every other window of the street wall above the ground floor: a slab and a railing.</summary>
    private static void Balconies(MeshBuilder solid, in Facade front, in WindowRows rows, int columns, int index, Color wall)
    {
        var width = rows.Width + 1.2f;
        var railing = index % 3 == 0 ? new Color(60, 62, 66) : wall.Scale(0.8f);
        for (var row = 0; row < rows.Rows; row++)
        {
            var floor = rows.Bottom + row * rows.Storey - 0.85f;
            for (var c = (index + row) % 2; c < columns; c += 2)
            {
                var x = rows.X(c, columns);
                solid.AddBox(new(width, 0.18f, 1.2f), wall.Scale(0.9f), MeshAnchor.BottomBack, front.At(x, floor));
                solid.AddPanel(width, 0.9f, railing, front.At(x, floor + 0.18f, 1.2f));
            }
        }
    }
}
