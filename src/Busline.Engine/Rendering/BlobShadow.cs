using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A soft dark patch on the ground under its object, where the renderer draws soft shadows: it follows the object's
/// position and heading over the ground plane but stays flat whatever the object's tilt. The object's origin is
/// taken to be on the ground (a figure's feet, a vehicle's wheels at rest).
/// </summary>
public sealed class BlobShadow : Component, ISlotted
{
    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Width (across, the object's X) and length (along, its Z) of the patch in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Where the patch's middle sits, in the object's own X and Z (a bus's middle is not always its origin).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>How dark the middle is, 0 (not at all) to 1 (black).</summary>
    public float Darkness { get; set; } = 0.55f;

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
