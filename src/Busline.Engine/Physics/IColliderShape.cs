using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>A physics shape built for a collider: it knows its collider and the body it was added to.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
    bool IsTrigger { get; }
    PhysicsBody Body { get; set; }
    RigidBodyShape Shape { get; }
}
