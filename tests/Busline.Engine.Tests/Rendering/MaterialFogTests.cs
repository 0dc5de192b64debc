/*
 * Checks that a material's fog share starts at 1, is held to 0 to 1 with NaN read back as 1, and
 * cannot be changed on the frozen default material.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Rendering;

public class MaterialFogTests
{
    [Theory]
    // set, read back
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void FogShareIsClampedToZeroToOne(float set, float expected)
    {
        Assert.Equal(1f, new Material().Fog);
        Assert.Equal(expected, new Material { Fog = set }.Fog);
    }

    [Fact]
    public void AFrozenMaterialKeepsItsFog() =>
        Assert.Throws<InvalidOperationException>(() => Material.Default.Fog = 0.5f);
}
