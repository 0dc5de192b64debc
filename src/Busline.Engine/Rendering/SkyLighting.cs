namespace Busline.Engine;

/// <summary>
/// Keeps a directional light, the ambient light and the fog in step with the scene's sky, so swapping the sky
/// (to a sunset, to night) relights the world with it.
/// </summary>
public sealed class SkyLighting : Component
{
    private SkyMaterial? _applied;

    /// <summary>The sun or moon to steer; the light on this object when unset.</summary>
    public DirectionalLight? Light { get; set; }

    protected internal override void OnStart() => Apply();

    protected internal override void OnLateUpdate()
    {
        if (!ReferenceEquals(Owner.Scene?.Environment.Sky, _applied)) Apply();
    }

    private void Apply()
    {
        var environment = Owner.Scene?.Environment;
        if (environment is null) return;
        var sky = environment.Sky;
        _applied = sky;
        environment.Ambient = sky.Ambient;
        environment.FogColor = sky.Fog;
        var light = Light ?? GetComponent<DirectionalLight>();
        if (light is null) return;
        light.Color = sky.LightColor;
        light.Intensity = sky.LightIntensity;
        // The sky's sun direction points at the sun; the light travels the other way.
        light.Transform.Rotation = Transform.LookRotation(-sky.SunDirection, System.Numerics.Vector3.UnitY);
    }
}
