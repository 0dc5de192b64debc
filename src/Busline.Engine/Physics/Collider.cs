using System.Numerics;

namespace Busline.Engine;

// Placeholder contract; the Jitter2-backed implementation replaces this file.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }
}

public sealed class Collision
{
    public required Collider Collider { get; init; }
    public required Collider Other { get; init; }
    public SceneObject OtherObject => Other.Owner;
}
