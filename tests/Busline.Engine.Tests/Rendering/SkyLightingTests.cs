/*
 * Checks that a scene's directional light, ambient and fog take on the values of a newly assigned
 * sky once a frame has run, through a SkyLighting component on the light's own object.
 */
namespace Busline.Engine.Tests.Rendering;

public class SkyLightingTests
{
    [Fact]
    public void SwappingTheSkyRelightsTheScene()
    {
        DirectionalLight? sun = null;
        var w = TestWorld.With(s =>
        {
            var obj = s.CreateObject("Sun");
            sun = obj.AddComponent<DirectionalLight>();
            obj.AddComponent<SkyLighting>();
        });
        w.Frames(1);
        Assert.Equal(SkyMaterial.Day.LightIntensity, sun!.Intensity);
        w.Scene.Environment.Sky = SkyMaterial.Night;
        w.Frames(1);
        Assert.Equal(SkyMaterial.Night.LightIntensity, sun.Intensity);
        Assert.Equal(SkyMaterial.Night.Ambient, w.Scene.Environment.Ambient);
        Assert.Equal(SkyMaterial.Night.Fog, w.Scene.Environment.FogColor);
        // For unit vectors, a dot product below -0.99 means opposite directions to within about 8
        // degrees.
        Assert.True(System.Numerics.Vector3.Dot(sun.Direction, SkyMaterial.Night.SunDirection) < -0.99f, "light travels away from the moon");
    }
}
