using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// What a body's collider met, as handed to <see cref="Component.OnCollisionEnter"/> on one side of a contact. A value,
/// so reporting a contact allocates nothing.
/// </summary>
public readonly struct Collision
{
    /// <summary>The receiving side's own collider.</summary>
    public required Collider Collider { get; init; }

    /// <summary>The collider it touched.</summary>
    public required Collider Other { get; init; }

    public SceneObject OtherObject => Other.Owner;

    /// <summary>The other side's rigid body; null when it is static scenery.</summary>
    public RigidBody? OtherBody { get; init; }

    /// <summary>A world point of the first contact.</summary>
    public Vector3 Point { get; init; }

    /// <summary>Unit contact normal pointing from the other collider toward the receiving one (the way the receiver is pushed).</summary>
    public Vector3 Normal { get; init; }

    /// <summary>Speed of the two surfaces relative to each other at <see cref="Point"/> just before the contact, m/s.</summary>
    public float RelativeSpeed { get; init; }
}
