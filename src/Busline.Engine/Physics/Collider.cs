using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A solid (or, with <see cref="IsTrigger"/>, a sensing) volume of a scene object. A collider belongs to the nearest
/// <see cref="RigidBody"/> on its object or an ancestor and moves with it; with none it is static scenery, which game
/// code may still move by setting its transform.
///
/// The shape is built when the collider is enabled, from its size, <see cref="Center"/>, the object's world scale
/// and, for a collider on a child object, the child's pose relative to its body. Changing the size,
/// <see cref="Center"/> or <see cref="IsTrigger"/> of an enabled collider rebuilds it; a later change of scale or of a
/// child's local pose needs the collider to be disabled and enabled again. A disabled collider (switched off, its
/// object out of the active hierarchy, or destroyed) neither collides nor triggers.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    /// <summary>Per-world number, given on first enable; events are ordered by it.</summary>
    internal int Id;

    /// <summary>The body this collider's shapes are part of; null while it is not in the world.</summary>
    internal PhysicsBody? Body;

    /// <summary>Between OnEnable and OnDisable (a collider whose body is disabled is registered but has no shapes).</summary>
    internal bool Registered;

    internal readonly List<IColliderShape> Shapes = [];

    /// <summary>A trigger reports overlaps through <see cref="Component.OnTriggerEnter"/> and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Change(ref _isTrigger, value);
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local (scaled) space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => Change(ref _center, value);
    }

    /// <summary>The nearest rigid body on this object or an ancestor; null for a static collider.</summary>
    public RigidBody? AttachedBody => Owner.GetComponentInParent<RigidBody>();

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsInWorld => Body is not null;

    /// <summary>
    /// The world-axis box around this collider's shapes as of the last physics step (or its placement since), or
    /// false while it is not in the world.
    /// </summary>
    public bool TryGetBounds(out Vector3 min, out Vector3 max)
    {
        min = max = default;
        if (Body is null || Shapes.Count == 0) return false;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var i = 0; i < Shapes.Count; i++)
        {
            var box = Shapes[i].Shape.WorldBoundingBox;
            min = Vector3.Min(min, box.Min.ToNumerics());
            max = Vector3.Max(max, box.Max.ToNumerics());
        }
        return true;
    }

    protected internal sealed override void OnEnable() => Engine.Physics.AddCollider(this);

    protected internal sealed override void OnDisable() => Engine.Physics.RemoveCollider(this);

    /// <summary>Builds this collider's shapes in the frame of the body they will join.</summary>
    internal abstract void CreateShapes(in ShapeFrame frame, List<IColliderShape> into);

    /// <summary>Sets a dimension; an enabled collider whose dimension really changed rebuilds its shapes.</summary>
    private protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Registered) Engine.Physics.RebuildCollider(this);
    }

    /// <summary>A length that keeps a shape from collapsing to nothing.</summary>
    private protected static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-3f);
}
