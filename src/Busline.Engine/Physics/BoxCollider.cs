using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>A box of <see cref="Size"/> (full extents along the object's local axes).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<IColliderShape> into)
    {
        var size = _size * frame.Scale;
        into.Add(ConvexColliderShape.Create(this, new BoxShape(Positive(size.X), Positive(size.Y), Positive(size.Z)), in frame));
    }
}
