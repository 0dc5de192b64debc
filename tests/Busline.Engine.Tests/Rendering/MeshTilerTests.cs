using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

public class MeshTilerTests
{
    /// <summary>A small town: a subdivided ground, crates in a row across it and one crate on a tile corner.</summary>
    private static Mesh Town()
    {
        var b = new MeshBuilder().AddPlane(300, 200, 12, 8, new Color(90, 140, 80));
        for (var i = 0; i < 9; i++)
            b.AddBox(new Vector3(4, 6 + i, 4), new Color((byte)(20 * i), 40, 200), transform: Matrix4x4.CreateTranslation(-140 + 35 * i, 0, -90 + 20 * i));
        b.AddBox(Vector3.One, Color.White, transform: Matrix4x4.CreateTranslation(64, 0, 64));
        return b.ToMesh("town");
    }

    /// <summary>Every triangle as its corners with their normals and colours, for comparing meshes as sets of faces.</summary>
    private static IEnumerable<string> Faces(Mesh m) =>
        Enumerable.Range(0, m.TriangleCount).Select(t => string.Join(";", Enumerable.Range(0, 3).Select(k =>
        {
            var v = m.Indices[t * 3 + k];
            return $"{m.Positions[v]}|{m.Normals[v]}|{m.Colors[v]}";
        })));

    [Theory]
    [InlineData(64f)]
    [InlineData(50f)]
    [InlineData(1000f)]
    [InlineData(7.5f)]
    public void Tiles_keep_every_triangle_once_and_each_lies_in_its_square(float size)
    {
        var town = Town();
        var tiles = MeshTiler.Split(town, size, "town");

        Assert.Equal(Faces(town).Order(), tiles.SelectMany(Faces).Order());
        foreach (var tile in tiles)
        {
            Assert.NotEqual(0, tile.TriangleCount);
            Assert.All(tile.Indices, i => Assert.InRange(i, 0, tile.Positions.Length - 1));
            var first = MeshChecks.Centroid(tile, 0);
            var square = (MathF.Floor(first.X / size), MathF.Floor(first.Z / size));
            for (var t = 0; t < tile.TriangleCount; t++)
            {
                var c = MeshChecks.Centroid(tile, t);
                Assert.Equal(square, (MathF.Floor(c.X / size), MathF.Floor(c.Z / size)));
            }
        }
        // No two tiles share a square.
        Assert.Equal(tiles.Count, tiles.Select(t => t.Name).Distinct().Count());
        if (size >= 1000) Assert.Equal(4, tiles.Count); // the four quarters round the origin
        if (size == 64f) Assert.Equal(6 * 4, tiles.Count); // x from −150 to 150 and z from −100 to 100 touch six columns and four rows
    }

    [Fact]
    public void Tiles_keep_their_triangles_order_and_copy_only_the_vertices_they_use()
    {
        // A strip of two 10 m cells either side of x = 0, from z = 0 to 10: one cell a tile.
        var strip = new MeshBuilder().AddPlane(20, 10, 2, 1, Color.White, Matrix4x4.CreateTranslation(0, 0, 5)).ToMesh("strip");
        var tiles = MeshTiler.Split(strip, 10, "strip");

        Assert.Equal(["strip.-1.0", "strip.0.0"], tiles.Select(t => t.Name));
        Assert.All(tiles, t => Assert.Equal(4, t.Positions.Length));
        Assert.Equal(2, tiles[0].Positions.Intersect(tiles[1].Positions).Count());
        Assert.Equal(Faces(strip), tiles.SelectMany(Faces));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_tile_must_have_a_size(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiler.Split(Town(), size, "town"));

    [Fact]
    public void An_empty_mesh_has_no_tiles() =>
        Assert.Empty(MeshTiler.Split(new MeshBuilder().ToMesh("none"), 64, "none"));
}
