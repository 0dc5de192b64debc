namespace Busline.Engine;

/// <summary>Draws a mesh at its object's transform while the component is active and enabled.</summary>
public sealed class MeshRenderer : Component
{
    internal int RegistrySlot = -1;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
