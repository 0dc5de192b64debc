using System.Numerics;
using Busline.Engine;
using Busline.Levels.Buildings;

namespace Busline.Levels;

// The rock kind of block: a cliff in steps.
internal static partial class LevelBuilder
{
    private static readonly Color Snow = new(236, 240, 244);

    /// <summary>
    /// A rock face: the block with narrower crags stacked off centre on it (snow on the highest), and boulders and
    /// a scree slope at its foot, so it reads as a hillside rather than a house.
    /// </summary>
    private static void Rock(BlockData block, int index, Matrix4x4 place, Color stone, BuildingMeshes meshes)
    {
        var size = block.Size;
        var solid = meshes.Shell;
        meshes.Body(size, stone, place);
        var shift = new Vector3((index % 3 - 1) * size.X * 0.12f, size.Y, ((index / 3) % 3 - 1) * size.Z * 0.12f);
        var crag = new Vector3(size.X * 0.7f, size.Y * 0.4f, size.Z * 0.6f);
        solid.AddBox(crag, stone.Scale(0.9f), MeshAnchor.Bottom, Turn(7 + index % 5 * 4) * Matrix4x4.CreateTranslation(shift) * place);
        var top = new Vector3(size.X * 0.38f, size.Y * 0.25f, size.Z * 0.32f);
        var high = size.Y * 1.4f + top.Y > 30f;
        solid.AddBox(top, high ? Snow : stone.Scale(1.1f), MeshAnchor.Bottom, Turn(-11 - index % 4 * 5) * Matrix4x4.CreateTranslation(shift + new Vector3(0, crag.Y, 0)) * place);
        // Scree: a slope leaning on each long face, and two boulders.
        var alongX = size.X >= size.Z;
        var run = alongX ? size.X : size.Z;
        // Kept within the strip between the block and the sidewalk.
        var depth = 1.4f;
        var scree = new Vector3(run * 0.8f, MathF.Min(size.Y * 0.3f, 4f), depth);
        var face = alongX ? size.Z / 2 : size.X / 2;
        foreach (var side in new[] { 0f, MathF.PI })
        {
            var turn = Matrix4x4.CreateRotationY(side + (alongX ? 0 : MathF.PI / 2));
            solid.AddWedge(scree, stone.Scale(1.05f), MeshAnchor.BottomBack, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, face + depth) * turn * place);
        }
        solid.AddBox(new Vector3(2.2f, 1.6f, 2f), stone.Scale(0.8f), MeshAnchor.Bottom, Turn(25) * Matrix4x4.CreateTranslation(size.X * 0.3f, 0, size.Z / 2 + 0.4f) * place);
        solid.AddBox(new Vector3(1.4f, 1.1f, 1.5f), stone.Scale(0.85f), MeshAnchor.Bottom, Turn(-30) * Matrix4x4.CreateTranslation(-size.X * 0.25f, 0, -size.Z / 2 - 0.4f) * place);
    }

    private static Matrix4x4 Turn(float degrees) => Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f);
}
