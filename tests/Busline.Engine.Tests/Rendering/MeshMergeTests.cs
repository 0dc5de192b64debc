/*
 * Tests MeshBuilder.Append, which adds a finished mesh or another builder's content under a
 * transform and an optional tint. Two shared meshes serve as pieces: a crate centred on the origin
 * and a ramp, whose slope shows errors in normals that a box's axis-aligned faces would hide. The
 * merged meshes go through MeshChecks or have their counts, bounds and colours compared with
 * worked values.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

public class MeshMergeTests
{
    private static readonly Mesh Crate = new MeshBuilder().AddBox(Vector3.One, new Color(200, 100, 50)).ToMesh("crate");
    private static readonly Mesh Ramp = new MeshBuilder().AddWedge(new Vector3(2, 1, 4), Color.White).ToMesh("ramp");

    [Fact]
    public void Appended_pieces_keep_their_own_triangles_and_move_by_their_transforms()
    {
        var merged = new MeshBuilder()
            .Append(Crate, Matrix4x4.CreateTranslation(10, 0, 0))
            .Append(Crate, Matrix4x4.CreateTranslation(-10, 2, 0))
            .ToMesh("street");

        Assert.Equal(48, merged.Positions.Length);
        Assert.Equal(24, merged.TriangleCount);
        // The bounds span both crates: the lowest y, −0.5, and the highest x, 10.5, come from the
        // first, the lowest x, −10.5, and the highest y, 2 + 0.5, from the second.
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.BoundsMin);
        Assert.Equal(new Vector3(10.5f, 2.5f, 0.5f), merged.BoundsMax);
        // The second crate's triangles use only its own 24 vertices, all of them near x = −10.
        for (var i = 36; i < 72; i++)
        {
            Assert.InRange(merged.Indices[i], 24, 47);
            Assert.InRange(merged.Positions[merged.Indices[i]].X, -10.5f, -9.5f);
        }
        MeshChecks.NormalsAreUnitAndMatchWinding(merged);
        MeshChecks.IsClosedAndConsistent(merged);
    }

    [Fact]
    public void Rotated_pieces_turn_their_normals_with_them()
    {
        var quarterTurn = Matrix4x4.CreateRotationY(MathF.PI / 2);
        var merged = new MeshBuilder().Append(Crate, quarterTurn).ToMesh("turned");
        MeshChecks.NormalsAreUnitAndMatchWinding(merged);
        MeshChecks.FacesPointAwayFrom(merged, Vector3.Zero);
    }

    [Fact]
    public void Stretched_pieces_keep_normals_perpendicular_to_their_faces()
    {
        // Stretching a slope changes its angle; normals carried by the plain matrix would no longer be perpendicular.
        var stretch = Matrix4x4.CreateScale(1, 3, 1);
        var merged = new MeshBuilder().Append(Ramp, stretch).ToMesh("steep");
        MeshChecks.NormalsAreUnitAndMatchWinding(merged);
    }

    [Fact]
    public void Mirrored_pieces_are_rewound_so_they_still_face_out()
    {
        var mirror = Matrix4x4.CreateScale(-1, 1, 1);
        var merged = new MeshBuilder().Append(Ramp, mirror).ToMesh("mirrored");
        // A mirror reverses the order of a triangle's corners as seen from outside; unless Append
        // swaps them back, the face normal opposes the vertex normals and this check fails.
        MeshChecks.NormalsAreUnitAndMatchWinding(merged);
        MeshChecks.IsClosedAndConsistent(merged);
    }

    [Fact]
    public void A_tint_multiplies_the_vertex_colours()
    {
        var merged = new MeshBuilder()
            .Append(Crate, Matrix4x4.Identity, new Color(255, 128, 0, 128))
            .Append(Crate, Matrix4x4.Identity)
            .ToMesh("tinted");
        // Channels multiply as fractions of 255: 100 × 128 / 255 gives 50, and 50 × 0 gives 0.
        // Vertex 24 is the first of the untinted crate.
        Assert.Equal(new Color(200, 50, 0, 128), merged.Colors[0]);
        Assert.Equal(new Color(200, 100, 50), merged.Colors[24]);
    }

    [Fact]
    public void Builders_append_each_other_but_not_themselves()
    {
        var piece = new MeshBuilder().AddCylinder(0.3f, 2, 6, Color.White);
        var pole = new MeshBuilder().Append(piece, Matrix4x4.CreateTranslation(0, 1, 0)).Append(piece, Matrix4x4.CreateTranslation(0, 3, 0));
        Assert.Equal(2 * piece.VertexCount, pole.VertexCount);
        // The cylinder is 2 m tall about its middle, so the copy raised by 3 tops out at 4.
        Assert.Equal(4f, pole.ToMesh("pole").BoundsMax.Y, 5);
        Assert.Throws<ArgumentException>(() => pole.Append(pole, Matrix4x4.Identity));
    }
}
