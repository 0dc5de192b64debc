using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Busline.Engine;

/// <summary>
/// The engine's physics: rigid bodies, colliders, trigger volumes, contact and trigger events, and ray casts.
/// <para>
/// <see cref="GameEngine.Frame"/> runs one step per fixed step, after every component's OnFixedUpdate. A step:
/// <list type="number">
/// <item>syncs what game code moved: bodies and static colliders whose transform changed jump there, kinematic
///   bodies get the velocity that reaches their <see cref="RigidBody.MovePosition"/> pose;</item>
/// <item>advances the simulation (single-threaded, deterministic solver: the same inputs give the same results);</item>
/// <item>writes the new poses of moving bodies back to their transforms;</item>
/// <item>runs the trigger overlap pass: every trigger is tested against everything near it;</item>
/// <item>dispatches the contact begins found in the step (OnCollisionEnter), then the trigger begins (OnTriggerEnter),
///   each in collider order, on the main thread.</item>
/// </list>
/// A handler may disable or destroy objects: an event whose collider has left the world by the time it is due is
/// dropped. Contact begins are counted per pair of bodies, trigger begins per pair of colliders; each fires once per
/// entry.
/// </para>
/// <para>
/// Bodies at rest sleep: static colliders at once, a rigid body once it has stayed (nearly) still for a second. The
/// step then leaves them alone, which is what keeps a level of parked cars and scenery cheap. A sleeping body wakes
/// when something touches it, when game code pushes it, sets its velocity, moves it or drives it
/// (<see cref="RigidBody.MovePosition"/>), and when static scenery it rests on is moved. Triggers and contacts are
/// still seen on sleeping bodies: an overlap or a touch that lasts through the sleep begins only once.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World _world;
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggerOverlaps = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private JitterBody? _rayIgnore;
    private bool _rayStaticOnly;
    private readonly SimulationRoom _room;

    /// <summary>The physics of <paramref name="engine"/>; its components find it through <see cref="GameEngine.Physics"/>.</summary>
    internal PhysicsWorld(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // A sleeping body costs the step nothing; an awake one has its bounds refitted, its pairs looked at and
            // its contacts solved every step, even when it lies still.
            AllowDeactivation = true,
            Gravity = new Vector3(0, -9.81f, 0).ToJitter(),
        };
        // Triggers never push: their pairs are dropped before the narrow phase; the overlap pass handles them.
        _world.DynamicTree.Filter = static (a, b) =>
            a is not IColliderShape { IsTrigger: true } && b is not IColliderShape { IsTrigger: true } && World.DefaultDynamicTreeFilter(a, b);
        _rayFilter = AcceptsRay;
        _room = new SimulationRoom(_world);
        NarrowPhaseScratch.MakeOnThisThread();
        IslandScratch.MakeOnThisThread(_world);
    }

    // The simulation keeps its data in unmanaged memory; hand it back once the engine is gone.
    ~PhysicsWorld() => _world.Dispose();

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Enabled rigid bodies in the world (static colliders not counted).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Physics steps run so far.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> and reports the nearest solid collider hit, skipping triggers and the colliders
    /// of <paramref name="ignore"/>. Poses are those of the last step, or where game code has put a body or a collider
    /// since.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, RigidBody? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0)) return false;
        var unit = direction / length;
        SyncPlacements();
        _rayIgnore = ignore?.Body?.Jitter;
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null,
            out var proxy, out var normal, out var lambda);
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RayHit(shape.Collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>
    /// Like <see cref="RayCast"/>, but meets only static scenery: solid colliders with no rigid body (ground,
    /// buildings, walls, street furniture), never a moving body, whether dynamic or kinematic, nor a trigger.
    /// </summary>
    public bool RayCastStatic(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        _rayStaticOnly = true;
        try { return RayCast(origin, direction, maxDistance, out hit); }
        finally { _rayStaticOnly = false; }
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// against static scenery, as five parallel rays: one through the centre and four at the radius across it. Reports
    /// the nearest of their hits; its distance is measured along the sweep from the ball's start.
    /// </summary>
    public bool SphereCastStatic(Vector3 origin, Vector3 direction, float radius, float maxDistance, out RayHit hit)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0))
        {
            hit = default;
            return false;
        }
        var unit = direction / length;
        var found = RayCastStatic(origin, unit, maxDistance, out hit);
        if (!(radius > 0)) return found;
        // Two directions across the sweep: level and sideways first, then the one square to both.
        var side = Vector3.Cross(unit, Vector3.UnitY);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, unit);
        for (var i = 0; i < 4; i++)
        {
            var offset = (i switch { 0 => side, 1 => -side, 2 => up, _ => -up }) * radius;
            var reach = found ? hit.Distance : maxDistance;
            if (!RayCastStatic(origin + offset, unit, reach, out var edge) || (found && edge.Distance >= hit.Distance)) continue;
            hit = edge;
            found = true;
        }
        return found;
    }

    internal void Step(float dt)
    {
        Steps++;
        for (var i = 0; i < _statics.Count; i++) _statics[i].BeforeStep(dt, Steps);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt, Steps);
        _room.Reserve(_world.RigidBodies.Count, _world.DynamicTree.Proxies.Count);
        _world.Step(dt, multiThread: false);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        _contacts.Collect(_world, _shapes);
        _triggerOverlaps.Collect(_world.DynamicTree, _triggers, Steps);
        DispatchCollisions();
        DispatchTriggers();
    }

    /// <summary>
    /// Puts a body moved by game code since the last step where its transform now is, so what game code asks of it
    /// before the next step (its centre of mass, a push at a point) uses the pose it was given, not the old one.
    /// </summary>
    internal void SyncPlacement(PhysicsBody body) => body.SyncPlacement(Steps + 1);

    /// <summary>Places every body and static collider moved by game code since the last step.</summary>
    private void SyncPlacements()
    {
        var next = Steps + 1;
        for (var i = 0; i < _statics.Count; i++) _statics[i].SyncPlacement(next);
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncPlacement(next);
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { IsTrigger: false } shape && (_rayIgnore is null || shape.Shape.RigidBody != _rayIgnore)
        && (!_rayStaticOnly || shape.Body.IsStatic);

    private void DispatchCollisions()
    {
        var begins = _contacts.Begins;
        for (var i = 0; i < begins.Count; i++)
        {
            var e = begins[i];
            if (!e.A.IsInWorld || !e.B.IsInWorld) continue;
            SendCollision(e.A, e.B, e.Point, -e.NormalTowardB, e.RelativeSpeed);
            if (!e.A.IsInWorld || !e.B.IsInWorld) continue;
            SendCollision(e.B, e.A, e.Point, e.NormalTowardB, e.RelativeSpeed);
        }
    }

    private void DispatchTriggers()
    {
        var begins = _triggerOverlaps.Begins;
        for (var i = 0; i < begins.Count; i++)
        {
            var e = begins[i];
            if (!e.A.IsInWorld || !e.B.IsInWorld) continue;
            SendTrigger(e.A.Owner, e.B);
            if (!e.A.IsInWorld || !e.B.IsInWorld) continue;
            SendTrigger(e.B.Owner, e.A);
        }
    }

    /// <summary>
    /// Tells the receiving collider's object, and its body's object when that is another one (a bus hearing its
    /// bumper), about the contact.
    /// </summary>
    private static void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, float speed)
    {
        var collision = new Collision
        {
            Collider = self,
            Other = other,
            OtherBody = other.Body?.Component,
            Point = point,
            Normal = normal,
            RelativeSpeed = speed,
        };
        var owner = self.Owner;
        NotifyCollision(owner, collision);
        var bodyOwner = self.Body?.Component?.Owner;
        if (bodyOwner is not null && bodyOwner != owner && self.IsInWorld && other.IsInWorld) NotifyCollision(bodyOwner, collision);
    }

    private static void NotifyCollision(SceneObject target, Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) c.OnCollisionEnter(collision);
        }
    }

    /// <summary>Only the object carrying the collider hears a trigger overlap.</summary>
    private static void SendTrigger(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) c.OnTriggerEnter(other);
        }
    }
}
