using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// A row of shops: on the street wall each shop a big window in a frame, a door, an awning and a sign board;
/// flats above with tall windows; a parapet round the flat roof.
/// </summary>
internal static class Shops
{
    private const float Ground = 3.8f;

    /// <summary>Shop windows stay lit longer than homes.</summary>
    private const float ShopLight = 0.85f;

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var wall = Color.Parse(block.Color);
        var trim = wall.Lerp(Trim.Frame, 0.4f);
        Trim.Band(solid, size, Ground, 0.3f, 0.12f, trim, place);
        Trim.Parapet(meshes.Shell, size, 1.0f, 0.3f, trim, place);

        var faces = Facade.Of(size, place);
        var upper = new WindowRows(Ground + 1.0f, 3f, size.Y - 0.6f, 1.0f, 1.8f, 2.4f, Trim.Frame) { Border = 0.1f };
        var back = upper with { Framed = false, Bay = 3f };
        for (var f = 0; f < 4; f++)
        {
            if (f == street) { upper.Draw(meshes, faces[f], index, f); continue; }
            back.Draw(meshes, faces[f], index, f);
            (back with { Bottom = 1.0f, Top = Ground - 0.2f }).Draw(meshes, faces[f], index, f + 4);
        }

        // Shop units across the street wall, each 5 to 8 m wide.
        var front = faces[street];
        var units = Math.Max(1, (int)(front.Width / 6.5f));
        var unit = front.Width / units;
        for (var u = 0; u < units; u++)
        {
            var x = (u - (units - 1) / 2f) * unit;
            var pick = index * 5 + u;
            var glass = unit - 2.0f;
            var doorAt = x + (u % 2 == 0 ? 1 : -1) * (glass / 2 + 0.1f);
            var windowAt = x - (doorAt - x) * 0.12f;
            meshes.Pane(glass - 0.6f, 2.3f, front.At(windowAt, 0.5f, 0.06f), BuildingMeshes.Key(index, street + 4, 0, u), ShopLight);
            // Behind where a lit pane would be, as every window from afar, so the two never fight.
            meshes.FarGlass(glass - 0.6f, 2.3f, front.At(windowAt, 0.5f, 0.03f), BuildingMeshes.Key(index, street + 4, 0, u));
            solid.AddPanel(0.9f, 2.4f, Trim.Door, front.At(doorAt, 0, 0.06f));
            // The shop front's colour and its awning show from down the street.
            meshes.Shell.AddPanel(unit - 0.5f, 3.0f, Trim.Awnings[pick % Trim.Awnings.Length].Scale(0.55f), front.At(x, 0, 0.03f));
            Trim.Awning(meshes.Shell, front, x, 3.4f, unit - 0.7f, Trim.Awnings[(pick + 2) % Trim.Awnings.Length]);
            Trim.Sign(solid, front, x, Ground - 0.35f + 0.45f, unit - 1.5f, pick);
        }
        meshes.Body(size, wall, place);
    }
}
