/*
 * Keeps the simulation's bodies and shapes in step with the components that are enabled. A
 * collider with no rigid body above it gets a static body of its own; the others add their shapes
 * to their rigid body's body, or wait registered until it exists. Attach and Detach are the two
 * halves that the add, remove and rebuild methods are built from, and they keep the shape map, the
 * trigger list and each body's collider list in agreement. Components may therefore join in either
 * order.
 */
using Jitter2.Dynamics;

namespace Busline.Engine;

// How components join and leave the world.
public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _statics = [];
    private readonly Dictionary<ulong, IColliderShape> _shapes = [];
    private readonly List<IColliderShape> _triggers = [];
    /// <summary>
    /// Shared by AddBody and RemoveBody, which empty it before and after use; Attach and Detach
    /// must not touch it while they loop over it.
    /// </summary>
    private readonly List<Collider> _scratch = [];
    /// <summary>
    /// One count serves moving and static bodies, so no two share an id.
    /// </summary>
    private int _lastBodyId;
    private int _lastColliderId;

    internal void AddBody(RigidBody rb)
    {
        var jitter = _world.CreateRigidBody();
        _room.ReserveBody(jitter, moving: true);
        var body = new PhysicsBody(++_lastBodyId, jitter, rb.Transform, rb);
        jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jitter.AffectedByGravity = rb.UseGravity;
        jitter.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.PlaceFromTransform(Steps);
        if (!rb.IsKinematic)
        {
            // Read before rb.Body is set: until then the getter returns the stored velocity,
            // afterwards it would return this new body's own.
            jitter.Velocity = rb.Velocity.ToJitter();
            jitter.AngularVelocity = rb.AngularVelocity.ToJitter();
        }
        rb.Body = body;
        _bodies.Add(body);

        // Colliders of this body that were waiting for it, or were static scenery until it came.
        _scratch.Clear();
        rb.Owner.GetComponentsInChildren(_scratch);
        foreach (var c in _scratch)
        {
            // Colliders under a nested rigid body are found here too, but their AttachedBody is
            // that other one, so they are left alone.
            if (!c.Registered || c.Body == body || c.AttachedBody != rb) continue;
            Detach(c);
            Attach(c, updateMass: false);
        }
        _scratch.Clear();
        // Once for all colliders, which is why the loop attaches them with updateMass off.
        body.UpdateMass();
    }

    internal void RemoveBody(RigidBody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        rb.RememberMotion(body.Jitter.Velocity.ToNumerics(), body.Jitter.AngularVelocity.ToNumerics());
        // Its colliders stay registered and wait for the body to come back.
        _scratch.Clear();
        // A copy, because Detach takes each collider out of body.Colliders during the loop.
        _scratch.AddRange(body.Colliders);
        foreach (var c in _scratch) Detach(c);
        _scratch.Clear();
        _world.Remove(body.Jitter);
        _bodies.RemoveSame(body);
        rb.Body = null;
    }

    /// <summary>Takes a body out and puts it back, keeping its motion (its centre of mass moved).</summary>
    internal void RebuildBody(RigidBody rb)
    {
        RemoveBody(rb);
        AddBody(rb);
    }

    internal void AddCollider(Collider c)
    {
        // The id is given once and kept: a collider numbered 3 is still 3 after being removed and
        // added again.
        if (c.Id == 0) c.Id = ++_lastColliderId;
        c.Registered = true;
        Attach(c, updateMass: true);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        c.Registered = false;
    }

    internal void RebuildCollider(Collider c)
    {
        Detach(c);
        Attach(c, updateMass: true);
    }

    /// <summary>Builds the collider's shapes into its body, or a static body of its own; waits if its body is disabled.</summary>
    private void Attach(Collider c, bool updateMass)
    {
        var rb = c.AttachedBody;
        PhysicsBody body;
        if (rb is null)
        {
            body = CreateStaticBody(c);
        }
        else
        {
            // Still registered but with no body; AddBody attaches it later.
            if (rb.Body is null) return;
            if (c is MeshCollider)
                throw new InvalidOperationException($"The mesh collider of '{c.Owner.Name}' is part of the rigid body of '{rb.Owner.Name}'; mesh colliders must be static.");
            body = rb.Body;
        }
        c.CreateShapes(body.FrameOf(c.Transform), c.Shapes);
        foreach (var shape in c.Shapes)
        {
            shape.Body = body;
            body.Jitter.AddShape(shape.Shape, MassInertiaUpdateMode.Preserve);
            _shapes.Add(shape.Shape.ShapeId, shape);
            if (shape.IsTrigger) _triggers.Add(shape);
        }
        c.Body = body;
        body.Colliders.Add(c);
        if (updateMass) body.UpdateMass();
    }

    private void Detach(Collider c)
    {
        var body = c.Body;
        if (body is null) return;
        foreach (var shape in c.Shapes)
        {
            _shapes.Remove(shape.Shape.ShapeId);
            if (shape.IsTrigger) _triggers.RemoveSame(shape);
            // A static body holds this collider alone and leaves the world whole below, so its
            // shapes need no separate removal.
            if (!body.IsStatic) body.Jitter.RemoveShape(shape.Shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shapes.Clear();
        body.Colliders.RemoveSame(c);
        c.Body = null;
        if (body.IsStatic)
        {
            _world.Remove(body.Jitter);
            _statics.RemoveSame(body);
        }
        else
        {
            body.UpdateMass();
        }
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        var jitter = _world.CreateRigidBody();
        _room.ReserveBody(jitter, moving: false);
        jitter.MotionType = MotionType.Static;
        var body = new PhysicsBody(++_lastBodyId, jitter, c.Transform, component: null);
        body.PlaceFromTransform(Steps);
        _statics.Add(body);
        return body;
    }
}
