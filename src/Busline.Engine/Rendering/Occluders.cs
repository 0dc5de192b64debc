using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Solid boxes that stand inside what their object draws (a building's walls), which the renderer may take as
/// hiding whatever lies wholly behind them. Each is the unit cube about the origin placed by its matrix in the
/// object's frame. A box must never reach outside the drawn surface at any distance it is drawn from, or things
/// seen past its edge would vanish.
/// </summary>
public sealed class Occluders : Component
{
    /// <summary>The boxes, each the unit cube placed in this object's frame.</summary>
    public Matrix4x4[] Boxes { get; set; } = [];

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    /// <summary>The unit-cube placement of a box <paramref name="size"/> standing on its base at <paramref name="place"/>.</summary>
    public static Matrix4x4 Standing(Vector3 size, in Matrix4x4 place) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size.Y / 2, 0) * place;
}
