/*
 * Tests Mesh.Painted, which returns a copy with multiplied vertex colours that shares the position
 * and index arrays and remembers its plain mesh and paint.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Rendering;

public class MeshPaintTests
{
    private static readonly Mesh Plain = new MeshBuilder()
        .AddBox(Vector3.One, Color.White)
        .AddBox(Vector3.One, new Color(128, 255, 0), transform: Matrix4x4.CreateTranslation(2, 0, 0))
        .ToMesh("plain");

    [Fact]
    public void A_painted_copy_multiplies_the_colours_and_shares_the_geometry()
    {
        var red = Plain.Painted(new Color(200, 40, 0), "red");

        Assert.Same(Plain, red.Plain);
        Assert.Equal(new Color(200, 40, 0), red.Paint);
        Assert.Same(Plain.Positions, red.Positions);
        Assert.Same(Plain.Indices, red.Indices);
        Assert.NotEqual(Plain.Id, red.Id);
        Assert.Equal(new Color(200, 40, 0), red.Colors[0]);
        // The last vertex belongs to the second box: 128 × 200 / 255 gives 100, and 255 × 40 / 255
        // gives 40.
        Assert.Equal(new Color(100, 40, 0), red.Colors[^1]);
        Assert.Null(Plain.Plain);
        Assert.Equal(Color.White, Plain.Paint);
    }

    [Fact]
    public void A_copy_of_a_copy_is_painted_from_the_first_plain_mesh()
    {
        var grey = Plain.Painted(new Color(128, 128, 128), "grey").Painted(new Color(255, 128, 0, 128), "dark");

        Assert.Same(Plain, grey.Plain);
        // The two paints multiply: green is 128 × 128 / 255 = 64, and blue is 128 × 0.
        Assert.Equal(new Color(128, 64, 0, 128), grey.Paint);
        Assert.Equal(grey.Paint, grey.Colors[0]);
    }
}
