using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busline.Engine;

/// <summary>A box, sphere or capsule placed at its collider's pose within the body it belongs to.</summary>
internal sealed class ConvexColliderShape : TransformedShape, IColliderShape
{
    private ConvexColliderShape(Collider collider, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, in translation, in rotation)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }
    public bool IsTrigger { get; }
    public PhysicsBody Body { get; set; } = null!;
    public RigidBodyShape Shape => this;

    /// <summary>Wraps <paramref name="shape"/>, centred on the collider's <see cref="Collider.Center"/>, into the body frame.</summary>
    public static ConvexColliderShape Create(Collider collider, RigidBodyShape shape, in ShapeFrame frame)
    {
        var translation = (frame.Position + Vector3.Transform(collider.Center * frame.Scale, frame.Rotation)).ToJitter();
        var rotation = JMatrix.CreateFromQuaternion(frame.Rotation.ToJitter());
        return new ConvexColliderShape(collider, shape, in translation, in rotation);
    }
}
