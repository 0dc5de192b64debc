using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// Terrace houses: the block cut along its length into narrow houses of slightly different brick, each with a
/// door and windows on both long walls and a chimney on the ridge of the shared pitched roof.
/// </summary>
internal static class Terrace
{
    private static readonly Color[] Roofs = [new(140, 66, 50), new(84, 88, 96), new(112, 60, 48)];

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var wall = Color.Parse(block.Color);
        var alongX = size.X >= size.Z;
        var run = alongX ? size.X : size.Z;
        var span = alongX ? size.Z : size.X;
        var eaves = MathF.Max(size.Y * 0.62f, 3.2f);
        var rise = MathF.Min(MathF.Max(size.Y - eaves, 1.6f), span * 0.45f);
        // In the roof's frame X runs along the row and Z across it.
        var row = (alongX ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI / 2)) * place;
        var houses = Math.Max(2, (int)MathF.Round(run / 5.5f));
        var width = run / houses;
        for (var h = 1; h < houses; h++)
            meshes.Shell.AddBox(new(0.7f, 1.3f, 0.9f), wall.Scale(0.7f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(-run / 2 + width * h, eaves + rise - 0.5f, 0) * row);
        var roof = Roofs[index % Roofs.Length];
        meshes.Shell.AddGable(new(run + 0.5f, rise, span + 0.8f), roof, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, eaves, 0) * row);

        // The long walls in the row's frame: +Z and −Z; the street door goes on the one nearer the street.
        var rowSize = new Vector3(run, eaves, span);
        var faces = Facade.Of(rowSize, row);
        var front = alongX ? (street == 2 ? 2 : 0) : (street == 3 ? 2 : 0);
        var windows = new WindowRows(0.9f, 2.8f, eaves - 0.5f, 1.1f, 1.3f, width, Trim.Frame) { Margin = 0.2f, Sill = wall.Scale(0.75f) };
        var upper = windows with { Bottom = 3.6f };
        foreach (var f in (ReadOnlySpan<int>)[0, 2])
        {
            var face = faces[f];
            for (var h = 0; h < houses; h++)
            {
                var x = -run / 2 + width * (h + 0.5f);
                var key = BuildingMeshes.Key(index, f, 0, h);
                if (f == front)
                {
                    var doorAt = x + (h % 2 == 0 ? -1 : 1) * width * 0.22f;
                    Trim.Entrance(solid, face, doorAt, wall, width: 1.0f, height: 2.1f, canopy: false);
                    solid.AddBox(new(1.3f, 0.3f, 0.4f), wall.Scale(0.6f), MeshAnchor.BottomBack, face.At(doorAt, 0));
                    windows.Window(meshes, face, x - (doorAt - x) * 1.1f, 0.9f, key);
                }
                else windows.Window(meshes, face, x, 0.9f, key);
                if (upper.Rows > 0) windows.Window(meshes, face, x, 3.6f, key + 64);
            }
        }
        // A window on each gable end for each floor.
        var ends = new WindowRows(0.9f, 2.7f, eaves - 0.5f, 1.0f, 1.2f, 3f, Trim.Frame) { Margin = 0.5f };
        ends.Draw(meshes, faces[1], index, 1);
        ends.Draw(meshes, faces[3], index, 3);
        // Each house in its own brick; together they make one solid block the length of the row.
        for (var h = 0; h < houses; h++)
        {
            var shade = 0.86f + BuildingMeshes.Roll(index, h) * 0.26f;
            meshes.Shell.AddBox(new(width, eaves, span), wall.Scale(shade), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(-run / 2 + width * (h + 0.5f), 0, 0) * row);
        }
        meshes.Occluder(rowSize, row);
    }
}
