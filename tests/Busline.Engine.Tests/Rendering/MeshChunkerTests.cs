/*
 * Tests how MeshChunker.Split cuts a mesh into pieces small enough for 16-bit indices. Crates
 * builds meshes of known size, 24 vertices and 12 triangles a box, and Corners turns a triangle
 * into positions, so a mesh and its pieces can be compared though each piece numbers its vertices
 * afresh. The tests go from a mesh that fits, through small limits that force cuts, to the default
 * limit and refused ones.
 */
using System.Numerics;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class MeshChunkerTests
{
    private static Mesh Crates(int count)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < count; i++)
            builder.AddBox(Vector3.One, new Color((byte)i, 0, 0), transform: Matrix4x4.CreateTranslation(i * 2, 0, 0));
        return builder.ToMesh("crates");
    }

    /// <summary>Triangle <paramref name="t"/> as its three corner positions.</summary>
    private static (Vector3, Vector3, Vector3) Corners(Vector3[] positions, IReadOnlyList<int> indices, int t) =>
        (positions[indices[t * 3]], positions[indices[t * 3 + 1]], positions[indices[t * 3 + 2]]);

    [Fact]
    public void A_mesh_within_the_limit_is_one_piece_with_the_same_data()
    {
        var mesh = Crates(3);
        // Three crates have 3 × 24 = 72 vertices, exactly the limit, so the limit itself still
        // fits and the position array is passed on, not copied.
        var piece = Assert.Single(MeshChunker.Split(mesh, 72));
        Assert.Same(mesh.Positions, piece.Positions);
        Assert.Equal(mesh.Indices.Select(i => (ushort)i), piece.Indices);
    }

    [Fact]
    public void A_larger_mesh_is_cut_into_pieces_that_keep_every_triangle_in_order()
    {
        var mesh = Crates(10); // 240 vertices, 120 triangles
        var pieces = MeshChunker.Split(mesh, 50);

        // 240 vertices at 50 a piece is 4.8, so fewer than five pieces cannot hold them.
        Assert.True(pieces.Count >= 5);
        Assert.All(pieces, p => Assert.InRange(p.Positions.Length, 3, 50));
        Assert.All(pieces, p => Assert.All(p.Indices, i => Assert.InRange(i, 0, p.Positions.Length - 1)));

        var original = Enumerable.Range(0, mesh.TriangleCount).Select(t => Corners(mesh.Positions, mesh.Indices, t));
        var rebuilt = pieces.SelectMany(p => Enumerable.Range(0, p.TriangleCount).Select(t => Corners(p.Positions, p.Indices.Select(i => (int)i).ToArray(), t)));
        Assert.Equal(original, rebuilt);
        Assert.All(pieces, p => Assert.Equal(p.Positions.Length, p.Normals.Length));
    }

    [Fact]
    public void Vertices_shared_across_a_cut_are_copied_into_both_pieces()
    {
        // A 2 × 1 plane: two cells sharing an edge, 6 vertices; with room for 4, each cell becomes a piece.
        var plane = new MeshBuilder().AddPlane(2, 1, 2, 1, Color.White).ToMesh("strip");
        var pieces = MeshChunker.Split(plane, 4);
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.Equal(4, p.Positions.Length));
        Assert.Equal(2, pieces[0].Positions.Intersect(pieces[1].Positions).Count());
    }

    [Fact]
    public void A_ground_too_big_for_16_bit_indices_is_split_at_the_real_limit()
    {
        var ground = new MeshBuilder().AddPlane(300, 300, 299, 299, Color.White).ToMesh("ground"); // 90 000 vertices
        var pieces = MeshChunker.Split(ground);
        // A 16-bit index reaches 65 536 vertices, so 90 000 need two pieces, with room left for
        // the vertices copied along the cut.
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.Positions.Length <= MeshChunker.MaxVertices));
        Assert.Equal(ground.TriangleCount, pieces.Sum(p => p.TriangleCount));
    }

    [Fact]
    public void An_empty_mesh_has_no_pieces_and_silly_limits_are_refused()
    {
        Assert.Empty(MeshChunker.Split(new MeshBuilder().ToMesh("nothing")));
        // A triangle needs three vertices, so a limit of 2 can hold none; 70000 is more than
        // 16-bit indices can address.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunker.Split(Crates(1), 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunker.Split(Crates(1), 70000));
    }
}
