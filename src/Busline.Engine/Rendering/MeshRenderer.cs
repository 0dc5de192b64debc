namespace Busline.Engine;

/// <summary>
/// Draws a mesh at its object's transform while the component is active and enabled. A renderer may carry a
/// cheaper <see cref="FarMesh"/> for when all of it lies farther than <see cref="FarDistance"/> from the camera
/// (a tile of the city whose window frames and balconies would be a few pixels there); the near mesh's bounds
/// decide, so the pair never shows both or neither.
/// </summary>
public sealed class MeshRenderer : Component, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = Material.Default;

    /// <summary>What is drawn instead of <see cref="Mesh"/> from afar, or null to draw the mesh at every distance.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>From how far (metres, camera to the nearest point of the mesh's bounds) <see cref="FarMesh"/> is drawn.</summary>
    public float FarDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The mesh to draw when the nearest point of this renderer's bounds lies <paramref name="nearestSquared"/> (squared metres) from the camera.</summary>
    public Mesh? MeshAt(float nearestSquared) =>
        FarMesh is { } far && nearestSquared > FarDistance * FarDistance ? far : Mesh;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
