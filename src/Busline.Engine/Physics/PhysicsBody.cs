using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Busline.Engine;

/// <summary>
/// One body of the physics world: a <see cref="RigidBody"/> component's, or the fixed body of a static collider.
/// It keeps the body and its transform in step with each other.
/// </summary>
internal sealed class PhysicsBody
{
    private JVector _placedPosition;
    private JQuaternion _placedOrientation;
    private int _seenVersion;
    private float _dampingStep = -1f;
    private float _linearDamping = -1f;
    private float _angularDamping = -1f;

    public PhysicsBody(int id, JitterBody jitter, Transform transform, RigidBody? component)
    {
        Id = id;
        Jitter = jitter;
        Transform = transform;
        Component = component;
        jitter.Tag = this;
        if (component is not null) ComOffset = component.CenterOfMass * transform.LossyScale;
    }

    /// <summary>Per-world number; events are ordered by it.</summary>
    public int Id { get; }
    public JitterBody Jitter { get; }
    public Transform Transform { get; }

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public RigidBody? Component { get; }

    public bool IsStatic => Component is null;
    public List<Collider> Colliders { get; } = [];

    /// <summary>From the transform's origin to the centre of mass, in the body's rotated frame.</summary>
    public Vector3 ComOffset { get; }

    /// <summary>The step count when the body was last put in place by game code (or created).</summary>
    public long PlacedAtStep { get; private set; }

    public JVector VelocityBeforeStep { get; private set; }
    public JVector AngularVelocityBeforeStep { get; private set; }

    /// <summary>
    /// Puts the body where its transform says if game code moved the transform since the body last saw it;
    /// <paramref name="step"/> is the step that will start from there.
    /// </summary>
    public void SyncPlacement(long step)
    {
        if (Transform.Version != _seenVersion) PlaceFromTransform(step);
    }

    /// <summary>Puts the body where its transform says; <paramref name="step"/> is the world's step count.</summary>
    public void PlaceFromTransform(long step)
    {
        PlacedAtStep = step;
        var rotation = Transform.Rotation;
        Jitter.Position = (Transform.Position + Vector3.Transform(ComOffset, rotation)).ToJitter();
        Jitter.Orientation = rotation.ToJitter();
        Remember();
    }

    /// <summary>The pose of <paramref name="t"/> in this body's frame, and its world scale.</summary>
    public ShapeFrame FrameOf(Transform t)
    {
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(ComOffset, rotation);
        var inverse = Quaternion.Conjugate(rotation);
        return new ShapeFrame(
            Vector3.Transform(t.Position - origin, inverse),
            Quaternion.Normalize(inverse * t.Rotation),
            Vector3.Abs(t.LossyScale));
    }

    /// <summary>Takes in what game code did since the last step: moved transforms, kinematic moves, damping.</summary>
    public void BeforeStep(float dt, long step)
    {
        SyncPlacement(step);
        var rb = Component;
        if (rb is null) return;
        if (rb.IsKinematic) DriveKinematic(rb, dt);
        if (rb.LinearDamping != _linearDamping || rb.AngularDamping != _angularDamping || dt != _dampingStep)
        {
            _linearDamping = rb.LinearDamping;
            _angularDamping = rb.AngularDamping;
            _dampingStep = dt;
            Jitter.Damping = (MathF.Min(1f, _linearDamping * dt), MathF.Min(1f, _angularDamping * dt));
        }
        VelocityBeforeStep = Jitter.Velocity;
        AngularVelocityBeforeStep = Jitter.AngularVelocity;
    }

    /// <summary>Writes the pose the step gave a moving body back to its transform.</summary>
    public void AfterStep()
    {
        if (IsStatic) return;
        var position = Jitter.Position;
        var orientation = Jitter.Orientation;
        if (position.Equals(_placedPosition) && orientation.Equals(_placedOrientation)) return;
        var rotation = orientation.ToNumerics();
        Transform.SetPositionAndRotation(position.ToNumerics() - Vector3.Transform(ComOffset, rotation), rotation);
        Remember();
    }

    /// <summary>Velocity of the body's material at <paramref name="point"/> as the last step began.</summary>
    public Vector3 VelocityBeforeStepAt(Vector3 point) =>
        VelocityBeforeStep.ToNumerics() + Vector3.Cross(AngularVelocityBeforeStep.ToNumerics(), point - Jitter.Position.ToNumerics());

    /// <summary>Switches between dynamic and kinematic; either way the body starts at rest.</summary>
    public void ApplyMotionType()
    {
        Jitter.MotionType = Component!.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;
    }

    /// <summary>Sets mass and inertia from the solid shapes of the body's colliders (triggers weigh nothing).</summary>
    public void UpdateMass()
    {
        var rb = Component;
        if (rb is null) return;
        var inertia = JSymmetricMatrix.Zero;
        var volume = 0f;
        foreach (var collider in Colliders)
        {
            foreach (var shape in collider.Shapes)
            {
                if (shape.IsTrigger || shape is not ConvexColliderShape convex) continue;
                convex.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                volume += shapeVolume;
            }
        }
        // Without solid shapes the body turns like a ball of half a metre.
        inertia = volume > 1e-9f
            ? JSymmetricMatrix.Multiply(inertia, rb.Mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * rb.Mass);
        Jitter.SetMassInertia(in inertia, rb.Mass);
    }

    private void DriveKinematic(RigidBody rb, float dt)
    {
        if (!rb.HasMoveTarget)
        {
            if (!Jitter.Velocity.Equals(JVector.Zero)) Jitter.Velocity = JVector.Zero;
            if (!Jitter.AngularVelocity.Equals(JVector.Zero)) Jitter.AngularVelocity = JVector.Zero;
            return;
        }
        rb.HasMoveTarget = false;
        var rotation = rb.MoveTargetRotation;
        var target = rb.MoveTargetPosition + Vector3.Transform(ComOffset, rotation);
        Jitter.Velocity = ((target - Jitter.Position.ToNumerics()) / dt).ToJitter();
        Jitter.AngularVelocity = JitterMath.AngularVelocityBetween(Jitter.Orientation.ToNumerics(), rotation, dt).ToJitter();
    }

    private void Remember()
    {
        _placedPosition = Jitter.Position;
        _placedOrientation = Jitter.Orientation;
        _seenVersion = Transform.Version;
    }
}
