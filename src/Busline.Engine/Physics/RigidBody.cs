using System.Numerics;
using Jitter2.Dynamics;

namespace Busline.Engine;

/// <summary>
/// Makes an object a simulated body. Its colliders (on the object and on children without a rigid body of their
/// own) make up its shape; after every physics step a dynamic body writes its pose back to its transform.
///
/// Game code may place a body by setting its transform at any time; the next step starts from there (its velocity
/// is kept), and what is asked of the body before that step (its centre of mass, a point's velocity, a push at a
/// point, a ray cast) already uses the new pose. A kinematic body is not moved by the physics: it stays where it is
/// unless game code moves it, through its transform (a jump) or, for traffic, through <see cref="MovePosition"/>,
/// which gives it the velocity that reaches the pose within the next step so the dynamic bodies it meets are pushed
/// sensibly.
/// Values set before the body is enabled are kept and applied when it joins the world.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _linearDamping;
    private float _angularDamping;

    /// <summary>The body in the world; null while the component is disabled.</summary>
    internal PhysicsBody? Body;

    /// <summary>
    /// The body in the world, first put where the transform is if game code moved it since the last step: a push at a
    /// point turns the body about its centre of mass where it is now, not where the last step left it.
    /// </summary>
    private PhysicsBody? PlacedBody
    {
        get
        {
            var b = Body;
            if (b is not null) Engine.Physics.SyncPlacement(b);
            return b;
        }
    }

    internal bool HasMoveTarget;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms; the inertia follows the shapes of the body's solid colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number of kilograms.");
            _mass = value;
            Body?.UpdateMass();
        }
    }

    /// <summary>World velocity of the centre of mass, m/s. Setting it on a kinematic body has no effect; use <see cref="MovePosition"/>.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Jitter.Velocity.ToNumerics() : _velocity;
        set
        {
            if (_isKinematic) return;
            _velocity = value;
            if (Body is { } b) b.Jitter.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity, rad/s. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.Jitter.AngularVelocity.ToNumerics() : _angularVelocity;
        set
        {
            if (_isKinematic) return;
            _angularVelocity = value;
            if (Body is { } b) b.Jitter.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>
    /// A kinematic body stands still unless game code moves it; becoming kinematic stops it, and clearing the flag
    /// hands it back to the physics at rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            HasMoveTarget = false;
            Body?.ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } b) b.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>Keeps the body from turning (it still moves).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is { } b) b.Jitter.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    /// <summary>Share of the velocity lost per second (each step keeps 1 − damping × step length of it). Default 0.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set => _linearDamping = ValidDamping(value);
    }

    /// <summary>Share of the angular velocity lost per second. Default 0.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set => _angularDamping = ValidDamping(value);
    }

    /// <summary>
    /// The point the body turns about and gravity acts on, in the object's local (scaled) space; by default its
    /// origin. Setting it on an enabled body rebuilds the body in place (its velocity is kept).
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (_centerOfMass == value) return;
            _centerOfMass = value;
            if (Body is not null) Engine.Physics.RebuildBody(this);
        }
    }

    /// <summary>
    /// True while the body rests asleep: it has stayed (nearly) still for a second and the physics leaves it alone
    /// until something touches, pushes or moves it (see <see cref="PhysicsWorld"/>). False while disabled.
    /// </summary>
    public bool IsSleeping => Body is { } b && !b.Jitter.IsActive;

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => PlacedBody is { } b ? b.Jitter.Position.ToNumerics() : Transform.TransformPoint(_centerOfMass);

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> (N·s) acting at <paramref name="worldPoint"/>.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 worldPoint)
    {
        if (_isKinematic) return;
        if (PlacedBody is { } b)
        {
            var j = impulse.ToJitter();
            var p = worldPoint.ToJitter();
            b.Jitter.ApplyImpulse(in j, in p);
            return;
        }
        _velocity += impulse / _mass; // before the body has shapes its turning is unknown: only the push counts
    }

    /// <summary>Pushes with <paramref name="force"/> (N) through the centre of mass over one physics step: the velocity changes at once by force × step length / mass.</summary>
    public void AddForce(Vector3 force) => ApplyImpulse(force * Time.FixedDeltaTime, WorldCenterOfMass);

    /// <summary>Pushes with <paramref name="force"/> (N) at <paramref name="worldPoint"/> over one physics step, taking effect at once.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint) => ApplyImpulse(force * Time.FixedDeltaTime, worldPoint);

    /// <summary>World velocity of the body's material at <paramref name="worldPoint"/>.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>
    /// Drives a kinematic body to a pose of its object within the next physics step, at the velocity that gets it
    /// there. The last call before a step wins. On a dynamic body it is a jump, like setting the transform.
    /// </summary>
    public void MovePosition(Vector3 position, Quaternion rotation)
    {
        if (!_isKinematic)
        {
            Transform.SetPositionAndRotation(position, rotation);
            return;
        }
        HasMoveTarget = true;
        MoveTargetPosition = position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
    }

    protected internal override void OnEnable() => Engine.Physics.AddBody(this);

    protected internal override void OnDisable() => Engine.Physics.RemoveBody(this);

    /// <summary>Keeps the body's motion while it is out of the world, so it resumes where it left off.</summary>
    internal void RememberMotion(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = _isKinematic ? Vector3.Zero : velocity;
        _angularVelocity = _isKinematic ? Vector3.Zero : angularVelocity;
    }

    private static float ValidDamping(float value) =>
        float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Damping must be a finite number of at least 0.");
}
