using System.Numerics;
using Busline.Engine;

namespace Busline.Levels.Buildings;

/// <summary>
/// A church: a stone nave under a steep roof with tall windows down its sides, and at one end a square tower
/// with a clock, belfry openings and a spire; the door is in the tower's foot.
/// </summary>
internal static class Church
{
    private static readonly Color Stone = new(196, 188, 170), Spire = new(70, 96, 92), Clock = new(236, 232, 220);

    public static void Draw(BuildingMeshes meshes, BlockData block, int index, int street, Matrix4x4 place)
    {
        var solid = meshes.Solid;
        var size = block.Size;
        var stone = Color.Parse(block.Color).Lerp(Stone, 0.6f);
        var alongX = size.X >= size.Z;
        var run = alongX ? size.X : size.Z;
        var span = alongX ? size.Z : size.X;
        // In the church's frame X runs along the nave, the tower at +X, turned so the tower stands nearer the street.
        var towardStreet = street == (alongX ? 3 : 0);
        var frame = (alongX ? Matrix4x4.Identity : Matrix4x4.CreateRotationY(MathF.PI / 2)) * place;
        if (towardStreet) frame = Matrix4x4.CreateRotationY(MathF.PI) * frame;

        var tower = MathF.Min(span * 0.5f, 5.5f);
        var naveLength = run - tower;
        var nave = new Vector3(naveLength, MathF.Min(size.Y * 0.6f, 9f), span);
        var naveAt = Matrix4x4.CreateTranslation(-run / 2 + naveLength / 2, 0, 0) * frame;
        meshes.Shell.AddGable(new(naveLength + 0.3f, nave.Z * 0.7f, nave.Z + 0.6f), Spire.Scale(0.75f), MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, nave.Y, 0) * naveAt);
        var naveFaces = Facade.Of(nave, naveAt);
        var tall = new WindowRows(1.6f, 10f, nave.Y - 0.8f, 0.9f, MathF.Min(nave.Y - 2.6f, 4.2f), 2.8f, stone.Scale(0.75f)) { Border = 0.18f };
        tall.Draw(meshes, naveFaces[0], index, 0);
        tall.Draw(meshes, naveFaces[2], index, 2);
        new WindowRows(2f, 10f, nave.Y - 0.5f, 1.6f, MathF.Min(nave.Y - 3f, 3.2f), 3f, stone.Scale(0.75f)) { Border = 0.2f }.Draw(meshes, naveFaces[3], index, 3);

        var height = MathF.Max(size.Y, nave.Y + 6f);
        var towerSize = new Vector3(tower, height, tower);
        var towerAt = Matrix4x4.CreateTranslation(run / 2 - tower / 2, 0, 0) * frame;
        Trim.Band(solid, towerSize, height - 0.4f, 0.4f, 0.2f, stone.Scale(0.8f), towerAt);
        meshes.Shell.AddCone(tower * 0.68f, tower * 1.8f, 4, Spire, MeshAnchor.Bottom, Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, height, 0) * towerAt);
        var towerFaces = Facade.Of(towerSize, towerAt);
        for (var f = 0; f < 4; f++)
        {
            var face = towerFaces[f];
            if (f == 3) continue; // against the nave
            solid.AddBox(new(tower * 0.5f, tower * 0.5f, 0.1f), Clock, MeshAnchor.BottomBack, face.At(0, height - 1.6f - tower * 0.5f));
            solid.AddPanel(0.9f, 1.8f, new(30, 28, 32), face.At(-0.6f, height - 2.4f - tower * 0.5f - 1.8f, 0.04f));
            solid.AddPanel(0.9f, 1.8f, new(30, 28, 32), face.At(0.6f, height - 2.4f - tower * 0.5f - 1.8f, 0.04f));
        }
        Trim.Entrance(solid, towerFaces[1], 0, stone, width: 2.0f, height: 3.0f, canopy: false);
        meshes.Body(nave, stone, naveAt);
        meshes.Body(towerSize, stone.Scale(0.95f), towerAt);
    }
}
