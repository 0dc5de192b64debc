/*
 * Checks the shapes MeshBuilder produces: vertex and triangle counts, bounds, closed surfaces, and
 * faces that look the right way. Shape maps a name to a fixed set of sizes, and several theories
 * share it, so the expected counts and bounds depend on those sizes. MeshChecks does the general
 * surface checks, and Vector3Comparer allows for rounding where positions or normals are computed.
 * Y is up and +Z is forward throughout.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(200, 100, 50);

    /// <summary>
    /// Changing a size or segment count here means reworking the numbers in the tests that use that
    /// shape. The name also becomes the mesh's name.
    /// </summary>
    private static Mesh Shape(string shape) => shape switch
    {
        "box" => new MeshBuilder().AddBox(new Vector3(2, 3, 4), Paint).ToMesh(shape),
        "wedge" => new MeshBuilder().AddWedge(new Vector3(2, 1, 4), Paint).ToMesh(shape),
        "cylinder" => new MeshBuilder().AddCylinder(1, 2, 6, Paint).ToMesh(shape),
        "open cylinder" => new MeshBuilder().AddCylinder(1, 2, 6, Paint, capped: false).ToMesh(shape),
        "cone" => new MeshBuilder().AddCone(1, 2, 7, Paint).ToMesh(shape),
        "sphere" => new MeshBuilder().AddSphere(1, 4, 6, Paint).ToMesh(shape),
        "plane" => new MeshBuilder().AddPlane(4, 2, 3, 2, Paint).ToMesh(shape),
        "torus" => new MeshBuilder().AddTorus(3, 0.5f, 8, 4, Paint).ToMesh(shape),
        "ring" => new MeshBuilder().AddRing(1, 2, 8, Paint).ToMesh(shape),
        "gable" => new MeshBuilder().AddGable(new Vector3(4, 1.5f, 3), Paint).ToMesh(shape),
        "panel" => new MeshBuilder().AddPanel(2, 1, Paint).ToMesh(shape),
        _ => throw new ArgumentException(shape),
    };

    /// <summary>
    /// Flat-shaded faces do not share corners, so a quad costs 4 vertices and 2 triangles. The
    /// torus has 8 × 4 = 32 quads, hence 128 and 64; the box has 6, hence 24 and 12. The plane does
    /// share corners between its cells.
    /// </summary>
    [Theory]
    [InlineData("box", 24, 12)]
    [InlineData("wedge", 18, 8)]           // 3 quads and 2 triangles
    [InlineData("cylinder", 36, 20)]       // 6 side quads, two 6-gon caps of 4 triangles
    [InlineData("open cylinder", 24, 12)]
    [InlineData("cone", 28, 12)]           // 7 side triangles, a 7-gon base of 5 triangles
    [InlineData("sphere", 84, 36)]         // 2 polar bands of 6 triangles, 2 bands of 6 quads
    [InlineData("plane", 12, 12)]          // a 4 × 3 grid of shared corners, 6 cells
    [InlineData("torus", 128, 64)]
    [InlineData("ring", 32, 16)]
    [InlineData("gable", 18, 8)]           // underside, 2 slopes, 2 gable ends
    [InlineData("panel", 4, 2)]
    public void Shapes_have_the_expected_vertex_and_triangle_counts(string shape, int vertices, int triangles)
    {
        var mesh = Shape(shape);
        Assert.Equal(vertices, mesh.Positions.Length);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.All(mesh.Colors, c => Assert.Equal(Paint, c));
    }

    /// <summary>
    /// Only shapes without open edges belong here; the plane, ring, panel and uncapped cylinder
    /// have a rim and could not pass the closed check.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("wedge")]
    [InlineData("cylinder")]
    [InlineData("cone")]
    [InlineData("sphere")]
    [InlineData("torus")]
    [InlineData("gable")]
    public void Closed_shapes_are_watertight_with_flat_normals_that_follow_the_winding(string shape)
    {
        var mesh = Shape(shape);
        MeshChecks.NormalsAreUnitAndMatchWinding(mesh);
        MeshChecks.IsClosedAndConsistent(mesh);
    }

    /// <summary>
    /// The origin has to lie inside the shape for this to hold, which is why it suits shapes built
    /// around it and would fail for one standing on it.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("cylinder")]
    [InlineData("sphere")]
    [InlineData("gable")]
    public void Convex_shapes_face_outward(string shape) => MeshChecks.FacesPointAwayFrom(Shape(shape), Vector3.Zero);

    [Fact]
    public void Cone_faces_point_away_from_a_point_inside_it() =>
        MeshChecks.FacesPointAwayFrom(Shape("cone"), new Vector3(0, -0.5f, 0));

    /// <summary>
    /// A single inner point will not do for a torus, because faces around the hole look toward its
    /// centre. Each triangle is measured from the nearest point of the circle of radius 3 in the XY
    /// plane that runs through the middle of the tube.
    /// </summary>
    [Fact]
    public void Torus_faces_point_away_from_the_tube_centre_line()
    {
        var mesh = Shape("torus");
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var c = MeshChecks.Centroid(mesh, t);
            var onCircle = Vector3.Normalize(c with { Z = 0 }) * 3;
            Assert.True(Vector3.Dot(MeshChecks.FaceNormal(mesh, t), c - onCircle) > 0, $"triangle {t} faces into the tube");
        }
        // The bounds follow from the two radii: 3 + 0.5 = 3.5 across X and Y, and 0.5 along the Z
        // axis.
        Assert.Equal(new Vector3(-3.5f, -3.5f, -0.5f), mesh.BoundsMin, new Vector3Comparer(0.01f));
        Assert.Equal(new Vector3(3.5f, 3.5f, 0.5f), mesh.BoundsMax, new Vector3Comparer(0.01f));
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("ring")]
    public void Flat_ground_pieces_face_up(string shape)
    {
        var mesh = Shape(shape);
        MeshChecks.NormalsAreUnitAndMatchWinding(mesh);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Positions, p => Assert.Equal(0f, p.Y));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, -1f, -1.5f, -2f)]   // centred
    [InlineData(0f, -1f, 0f, -1f, 0f, -2f)]     // standing on the origin
    [InlineData(-1f, -1f, -1f, 0f, 0f, 0f)]     // lowest corner at the origin
    [InlineData(0f, 1f, 0f, -1f, -3f, -2f)]     // hanging from the origin
    public void Box_anchor_picks_the_point_at_the_origin(float ax, float ay, float az, float minX, float minY, float minZ)
    {
        // Each anchor component runs from −1 to 1, and the lowest corner is −size × (anchor + 1) /
        // 2. For height 3 that gives 0 at −1, −1.5 at 0 and −3 at 1.
        var mesh = new MeshBuilder().AddBox(new Vector3(2, 3, 4), Paint, new Vector3(ax, ay, az)).ToMesh("box");
        Assert.Equal(new Vector3(minX, minY, minZ), mesh.BoundsMin);
        Assert.Equal(new Vector3(minX + 2, minY + 3, minZ + 4), mesh.BoundsMax);
    }

    [Fact]
    public void Cylinder_and_cone_stand_on_the_origin_with_the_bottom_anchor()
    {
        var cylinder = new MeshBuilder().AddCylinder(0.5f, 2, 8, Paint, MeshAnchor.Bottom).ToMesh("c");
        Assert.Equal(0f, cylinder.BoundsMin.Y, 5);
        Assert.Equal(2f, cylinder.BoundsMax.Y, 5);
        Assert.Equal(0.5f, cylinder.BoundsMax.X, 5);
        var cone = new MeshBuilder().AddCone(1, 3, 8, Paint, MeshAnchor.Bottom).ToMesh("k");
        Assert.Equal(0f, cone.BoundsMin.Y, 5);
        Assert.Equal(3f, cone.BoundsMax.Y, 5);
    }

    [Fact]
    public void Wedge_slope_rises_toward_the_front()
    {
        var mesh = Shape("wedge");
        // The slope is the wedge's only upward face, so the first normal with a positive Y belongs
        // to it.
        var slope = Enumerable.Range(0, mesh.TriangleCount).Select(t => MeshChecks.FaceNormal(mesh, t)).First(n => n.Y > 0);
        Assert.True(slope.Z < 0, "the slope should face backward and up");
        // The slope rises 1 over a depth of 4, so its normal is at right angles to (0, 1, 4),
        // which is (0, 4, −1) before scaling to unit length.
        Assert.Equal(new Vector3(0, 4, -1) / new Vector3(0, 4, -1).Length(), slope, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Gable_rises_from_both_long_eaves_to_a_ridge_along_X_and_a_panel_faces_forward()
    {
        var gable = new MeshBuilder().AddGable(new Vector3(4, 1.5f, 3), Paint, MeshAnchor.Bottom).ToMesh("gable");
        var top = gable.Positions.Where(p => p.Y > 1.49f).ToArray();
        // Each slope has its own copy of both ridge ends, making 4, and each gable end adds its
        // own tip, making 6.
        Assert.Equal(6, top.Length); // the ridge's two ends, on each slope and each gable
        Assert.All(top, p => Assert.Equal(0f, p.Z, 4));
        Assert.Equal(2f, top.Max(p => p.X), 4);
        Assert.Equal(0f, gable.Positions.Min(p => p.Y), 4);
        Assert.Equal(1.5f, gable.Positions.Max(p => p.Z), 4);
        var slopes = Enumerable.Range(0, gable.TriangleCount).Select(t => MeshChecks.FaceNormal(gable, t)).Where(n => n.Y > 0.1f).ToArray();
        // Each slope climbs 1.5 over half the depth, also 1.5, so the normals lean 45° with Z near
        // ±0.707, well clear of the 0.5 limit.
        Assert.Contains(slopes, n => n.Z > 0.5f);
        Assert.Contains(slopes, n => n.Z < -0.5f);

        var panel = new MeshBuilder().AddPanel(2, 1, Paint, Matrix4x4.CreateTranslation(0, 3, 0)).ToMesh("panel");
        MeshChecks.NormalsAreUnitAndMatchWinding(panel);
        Assert.All(panel.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        // The untransformed panel stands on the middle of its lower edge: 2 wide and 1 high,
        // raised by 3, it spans X −1 to 1 and Y 3 to 4.
        Assert.Equal(new Vector3(-1, 3, 0), panel.Positions.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(1, 4, 0), panel.Positions.Aggregate(Vector3.Max));
    }

    [Fact]
    public void Shapes_placed_by_a_mirroring_transform_still_face_outward()
    {
        // A mirror reverses the order in which corners run, so the builder has to turn the winding
        // back or the faces would look inward. The box ends up centred on (5, 0, 0), the point its
        // faces are measured from.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(5, 0, 0);
        var builder = new MeshBuilder()
            .AddBox(Vector3.One, Paint, transform: mirror)
            .AddPlane(2, 2, 2, 2, Paint, Matrix4x4.CreateScale(1, -1, 1));
        var mesh = builder.ToMesh("mirrored");
        MeshChecks.NormalsAreUnitAndMatchWinding(mesh);
        for (var t = 0; t < 12; t++) // the box's triangles come first
            Assert.True(Vector3.Dot(MeshChecks.FaceNormal(mesh, t), MeshChecks.Centroid(mesh, t) - new Vector3(5, 0, 0)) > 0);
        for (var t = 12; t < mesh.TriangleCount; t++)
            Assert.Equal(-1f, MeshChecks.FaceNormal(mesh, t).Y, 4); // a plane flipped upside down faces down
    }

    [Fact]
    public void ToMesh_snapshots_and_Clear_empties_the_builder()
    {
        var builder = new MeshBuilder().AddBox(Vector3.One, Paint);
        var first = builder.ToMesh("first");
        // The builder can go on growing after ToMesh; the first mesh keeps its 24 vertices while
        // the builder reaches 48.
        builder.AddBox(Vector3.One, Paint);
        Assert.Equal(24, first.Positions.Length);
        Assert.Equal(48, builder.VertexCount);
        builder.Clear();
        Assert.Equal(0, builder.VertexCount);
        Assert.Equal(0, builder.ToMesh("empty").TriangleCount);
    }

    [Fact]
    public void Degenerate_faces_are_left_out()
    {
        // The three points lie on one line, so the triangle has no area and no direction for a
        // normal.
        var builder = new MeshBuilder().AddTriangle(Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX, Paint);
        Assert.Equal(0, builder.TriangleCount);
    }

    [Theory]
    [InlineData("cylinder segments")]
    [InlineData("sphere rings")]
    [InlineData("plane cells")]
    [InlineData("ring radii")]
    public void Impossible_shapes_are_refused(string what)
    {
        var b = new MeshBuilder();
        // The calls are wrapped in actions so that they run inside Assert.Throws. The refused
        // values are 2 segments, 1 ring, 0 cells, and an inner radius of 2 beyond the outer radius
        // of 1.
        Action add = what switch
        {
            "cylinder segments" => () => b.AddCylinder(1, 1, 2, Paint),
            "sphere rings" => () => b.AddSphere(1, 1, 8, Paint),
            "plane cells" => () => b.AddPlane(1, 1, 0, 1, Paint),
            _ => () => b.AddRing(2, 1, 8, Paint),
        };
        Assert.Throws<ArgumentOutOfRangeException>(add);
    }
}

/// <summary>
/// Treats two vectors as equal when their distance is at most the tolerance. This is not
/// transitive, since a can match b and b match c while a and c are too far apart, so it suits
/// assertions rather than dictionary keys.
/// </summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearby values would hash
    /// differently, so a constant is returned and Equals decides.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
