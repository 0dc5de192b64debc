using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>
/// A capsule along the object's local Y axis: <see cref="Height"/> is the whole length, end caps included. The radius
/// scales with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Change(ref _height, value);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<IColliderShape> into)
    {
        var s = frame.Scale;
        var radius = Positive(_radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)));
        var straight = MathF.Max(0f, MathF.Abs(_height * s.Y) - 2f * radius);
        into.Add(ConvexColliderShape.Create(this, new CapsuleShape(radius, straight), in frame));
    }
}
