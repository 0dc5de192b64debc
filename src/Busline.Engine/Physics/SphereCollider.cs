using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<IColliderShape> into)
    {
        var s = frame.Scale;
        var scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        into.Add(ConvexColliderShape.Create(this, new SphereShape(Positive(_radius * scale)), in frame));
    }
}
