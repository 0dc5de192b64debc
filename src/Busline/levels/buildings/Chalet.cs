using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// A chalet: a stone ground floor, timber walls above, a steep roof overhanging deep on every side (snowed on in
/// some), small windows between painted shutters and a wooden balcony along the street side.
/// </summary>
internal static class Chalet
{
    private static readonly Color StoneBase = new(150, 146, 138), Shingle = new(78, 58, 46), SnowCap = new(236, 240, 244);
    private static readonly Color[] Shutters = [new(40, 96, 60), new(150, 46, 40), new(60, 70, 96), new(200, 190, 170)];

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var wood = Color.Parse(block.Color);
        var span = MathF.Min(size.X, size.Z);
        var eaves = MathF.Max(size.Y * 0.6f, 5.4f);
        var stone = MathF.Min(2.8f, eaves * 0.45f);
        // Steep: the ridge rises about as far as half the span.
        var roof = index % 3 == 0 ? SnowCap : Shingle;
        var ridge = Trim.RidgeFrame(size, eaves, place);
        meshes.Shell.AddGable(new(MathF.Max(size.X, size.Z) + 1.6f, span * 0.5f, span + 2.0f), roof, MeshAnchor.Bottom, ridge);
        if (roof == SnowCap)
            meshes.Shell.AddBox(new(MathF.Max(size.X, size.Z) + 1.6f, 0.25f, span + 2.0f), Shingle, MeshAnchor.Top, ridge);

        var faces = Facade.Of(size, place);
        var shutters = Shutters[index % Shutters.Length];
        var low = new WindowRows(0.9f, 10f, stone - 0.3f, 0.9f, 1.1f, 3f, new Color(236, 228, 210)) { Margin = 1.2f };
        var high = low with { Bottom = stone + 0.7f, Top = eaves - 0.3f, Storey = 2.6f, Height = 1.2f };
        for (var f = 0; f < 4; f++)
        {
            var face = faces[f];
            var columns = high.Columns(face.Width);
            var door = f == street ? columns / 2 : -1;
            low.Draw(meshes, face, index, f, skip: door);
            high.Draw(meshes, face, index, f + 4);
            for (var r = 0; r < high.Rows; r++)
                for (var c = 0; c < columns; c++)
                {
                    var x = high.X(c, columns);
                    var y = high.Bottom + r * high.Storey - high.Border;
                    solid.AddPanel(0.45f, high.Height + 2 * high.Border, shutters, face.At(x - high.Width / 2 - 0.4f, y, 0.04f));
                    solid.AddPanel(0.45f, high.Height + 2 * high.Border, shutters, face.At(x + high.Width / 2 + 0.4f, y, 0.04f));
                }
            if (f == street)
            {
                Trim.Entrance(solid, face, columns > 0 ? low.X(door, columns) : 0, wood, width: 1.2f, height: 2.2f, canopy: false);
                Balcony(solid, meshes.Shell, face, stone, wood);
            }
        }
        meshes.Body(size with { Y = stone }, StoneBase.Lerp(wood, 0.15f), place);
        meshes.Body(new(size.X - 0.1f, eaves - stone, size.Z - 0.1f), wood, Matrix4x4.CreateTranslation(0, stone, 0) * place);
    }

    /// <summary>A wooden balcony along most of the wall at the first floor: a deck on brackets and a railing with posts.</summary>
    /// <remarks>The deck, rail and boards show from afar (<paramref name="shell"/>); the posts only near by.</remarks>
    private static void Balcony(MeshBuilder solid, MeshBuilder shell, in Facade face, float floor, Color wood)
    {
        var width = face.Width * 0.8f;
        var dark = wood.Scale(0.7f);
        shell.AddBox(new(width, 0.2f, 1.3f), dark, MeshAnchor.BottomBack, face.At(0, floor));
        shell.AddBox(new(width, 0.12f, 0.08f), dark, MeshAnchor.BottomBack, face.At(0, floor + 0.95f, 1.22f));
        shell.AddBox(new(width, 0.5f, 0.05f), wood.Scale(0.85f), MeshAnchor.BottomBack, face.At(0, floor + 0.35f, 1.24f));
        for (var x = -width / 2 + 0.1f; x <= width / 2; x += MathF.Max(width / 4, 1.5f))
            solid.AddBox(new(0.12f, 0.9f, 0.12f), dark, MeshAnchor.BottomBack, face.At(x, floor + 0.2f, 1.14f));
    }
}
