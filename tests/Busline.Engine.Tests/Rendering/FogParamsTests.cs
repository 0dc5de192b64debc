/*
 * Checks the fog numbers the renderer sends to its shader by repeating the shader's sum in FogAt.
 * With start 60 and end 320, distance 190 gives (190 − 60) / 260 = 0.5. Equal start and end must
 * give a step at that distance, not a division by zero, and switched-off fog must give 0 even far
 * away.
 */
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class FogParamsTests
{
    /// <summary>The world shader's fog at <paramref name="distance"/> from the eye, from the uniform the renderer sends.</summary>
    private static float FogAt(SceneEnvironment environment, float distance)
    {
        var p = RaylibRenderer.FogParams(environment);
        return p.Z * Math.Clamp(distance * p.Y - p.X, 0f, 1f);
    }

    [Theory]
    // start, end, distance, fog
    [InlineData(60f, 320f, 0f, 0f)]
    [InlineData(60f, 320f, 60f, 0f)]
    [InlineData(60f, 320f, 190f, 0.5f)]
    [InlineData(60f, 320f, 320f, 1f)]
    [InlineData(60f, 320f, 900f, 1f)]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(40f, 40f, 39f, 0f)]
    [InlineData(40f, 40f, 41f, 1f)]
    public void Fog_runs_from_nothing_at_its_start_to_full_at_its_end(float start, float end, float distance, float fog) =>
        Assert.Equal(fog, FogAt(new SceneEnvironment { FogStart = start, FogEnd = end }, distance), 4);

    [Fact]
    public void Fog_switched_off_covers_nothing() =>
        Assert.Equal(0f, FogAt(new SceneEnvironment { FogEnabled = false }, 5000f));
}
