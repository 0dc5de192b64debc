using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// An office tower: a glazed lobby on the street, above it a curtain wall of glass between mullions and
/// spandrel bands, a metal crown and a plant room on the roof.
/// </summary>
internal static class Offices
{
    private const float Lobby = 4.2f, Storey = 3.6f, Bay = 1.8f;

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var wall = Color.Parse(block.Color);
        var metal = index % 2 == 0 ? Trim.Metal : wall.Lerp(Trim.Frame, 0.3f);
        Trim.Band(solid, size, Lobby - 0.3f, 0.5f, 0.15f, metal, place);
        Trim.Band(meshes.Shell, size, size.Y - 1.2f, 1.2f, 0.12f, metal, place);
        Trim.RoofBox(meshes.Shell, size, index + 1, metal.Scale(0.8f), place);

        var faces = Facade.Of(size, place);
        for (var f = 0; f < 4; f++)
        {
            var face = faces[f];
            var bays = Math.Max(1, (int)(face.Width / Bay));
            var bay = face.Width / bays;
            // Curtain wall: a pane a floor high in every bay, the wall showing between them as the spandrels.
            var row = 0;
            for (var y = Lobby + 0.4f; y + Storey - 0.9f <= size.Y - 1.3f; y += Storey, row++)
            {
                for (var c = 0; c < bays; c++)
                    meshes.Pane(bay - 0.14f, Storey - 0.9f, face.At((c - (bays - 1) / 2f) * bay, y, 0.04f), BuildingMeshes.Key(index, f, row, c));
                // From afar the row is one band of glass.
                meshes.FarGlass(face.Width - 0.14f, Storey - 0.9f, face.At(0, y, 0.02f), BuildingMeshes.Key(index, f, row, 0));
            }
            for (var c = 0; c <= bays; c++)
                solid.AddPanel(0.14f, size.Y - Lobby - 1.0f, metal, face.At((c - bays / 2f) * bay, Lobby + 0.2f, 0.08f));
            StreetFloor(meshes, face, index, f, f == street, metal);
        }
        meshes.Body(size, wall, place);
    }

    /// <summary>The street floor: tall glass between posts all round, with a revolving-door bay on the street side.</summary>
    private static void StreetFloor(BuildingMeshes meshes, in Facade face, int index, int f, bool street, Color metal)
    {
        var bays = Math.Max(1, (int)((face.Width - 1) / 3f));
        var bay = (face.Width - 1) / bays;
        for (var c = 0; c < bays; c++)
        {
            var x = (c - (bays - 1) / 2f) * bay;
            if (street && c == bays / 2)
            {
                meshes.Solid.AddPanel(bay - 0.2f, 3.3f, metal.Scale(0.6f), face.At(x, 0, 0.015f));
                Trim.Entrance(meshes.Solid, face, x, metal, width: 2.2f, height: 2.6f, canopy: true);
                continue;
            }
            meshes.Pane(bay - 0.2f, 3.2f, face.At(x, 0.2f, 0.05f), BuildingMeshes.Key(index, f + 4, 0, c));
            meshes.FarGlass(bay - 0.2f, 3.2f, face.At(x, 0.2f, 0.02f), BuildingMeshes.Key(index, f + 4, 0, c));
        }
    }
}
