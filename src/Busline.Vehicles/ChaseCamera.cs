using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// Follows its target vehicle from behind and above, with position and rotation damping. It sits on the camera
/// object and moves it in <see cref="OnLateUpdate"/>, after the frame's physics and game code.
/// <para>
/// The camera swings round to the vehicle's heading (its yaw, turned by <see cref="RotationDamping"/>), stands
/// <see cref="Distance"/> behind and <see cref="Height"/> above the target's origin, and looks at the point
/// <see cref="LookHeight"/> above it. It keeps an eased reading of the vehicle's forward speed; while that shows the
/// vehicle reversing faster than <see cref="ReverseTurnKmh"/>, it turns round to look the way the vehicle moves if
/// <see cref="TurnAroundWhenReversing"/> says so. The vehicle's velocity comes from the rigid body on the target's
/// object, or from the target's own motion when it has none.
/// </para>
/// <para>
/// It keeps out of the world: a ball of <see cref="CastRadius"/> is swept from the look point toward the camera's
/// place against the static scenery only (ground, buildings, rocks, walls, street furniture; not the vehicle, traffic,
/// people or triggers), and the camera pulled in <see cref="WallMargin"/> short of whatever it meets. It pulls in
/// at once and lets out again at <see cref="ReleaseSpeed"/> once the way has been clear for <see cref="ReleaseDelay"/>,
/// so a wall sliding past does not make it pump; a thin
/// thing (a pole, a trunk, a post: no wider than <see cref="ThinWidth"/>) that crosses the line for less than
/// <see cref="ThinGrace"/> is looked past rather than pulled in front of. A ray down from the camera keeps it at least
/// <see cref="GroundClearance"/> above the ground. A newly set target is picked up at once, with no swoop.
/// </para>
/// </summary>
public sealed class ChaseCamera : Component
{
    private Transform? _target;
    private Transform? _followed;
    private RigidBody? _targetBody;
    private Vector3 _lastTargetPosition;
    private Vector3 _targetVelocity;
    private float _yaw;
    private bool _snap = true;
    private Vector3 _wanted;
    private float _reach;
    private float _thinTime;
    private float _clearTime;

    /// <summary>A way out opening by less than this, m, is crept out to without waiting for <see cref="ReleaseDelay"/>.</summary>
    private const float ReleaseSlack = 0.5f;

    /// <summary>The vehicle followed; null leaves the camera where it is.</summary>
    public Transform? Target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            _snap = true;
        }
    }

    /// <summary>
    /// Asked while the vehicle reverses fast: true turns the camera round to look the way the vehicle moves,
    /// false keeps it looking over the vehicle's front. Unset means false.
    /// </summary>
    public Func<bool>? TurnAroundWhenReversing { get; set; }

    /// <summary>Horizontal distance behind the target, m.</summary>
    public float Distance { get; set; } = 11f;

    /// <summary>Height above the target's origin, m.</summary>
    public float Height { get; set; } = 4.5f;

    /// <summary>Height of the point looked at above the target's origin, m.</summary>
    public float LookHeight { get; set; } = 2f;

    /// <summary>How fast the camera closes on its place, 1/s (the share of the gap closed per second, for small steps); 0 or less puts it there at once.</summary>
    public float PositionDamping { get; set; } = 6f;

    /// <summary>How fast the camera's heading turns to the vehicle's, 1/s; 0 or less turns it at once.</summary>
    public float RotationDamping { get; set; } = 3f;

    /// <summary>How fast the eased speed follows the vehicle's forward speed, 1/s; 0 or less follows at once.</summary>
    public float SpeedEasing { get; set; } = 2f;

    /// <summary>Reversing faster than this (eased), km/h, counts as reversing for turning round.</summary>
    public float ReverseTurnKmh { get; set; } = 10f;

    /// <summary>Least height above the ground under the camera, m.</summary>
    public float GroundClearance { get; set; } = 0.6f;

    /// <summary>Gap kept to what the camera is pulled in front of, m.</summary>
    public float WallMargin { get; set; } = 0.4f;

    /// <summary>Radius of the ball swept from the look point to the camera's place, m (about the near plane's half size).</summary>
    public float CastRadius { get; set; } = 0.3f;

    /// <summary>How fast the camera lets out again once what pulled it in is gone, m/s.</summary>
    public float ReleaseSpeed { get; set; } = 3f;

    /// <summary>How long the way out must stay clear before the camera starts to let out, s.</summary>
    public float ReleaseDelay { get; set; } = 0.3f;

    /// <summary>Scenery whose box is no wider than this either way across the ground, m, counts as thin.</summary>
    public float ThinWidth { get; set; } = 0.8f;

    /// <summary>How long a thin thing may stand in the line before the camera pulls in front of it, s.</summary>
    public float ThinGrace { get; set; } = 0.4f;

    /// <summary>How far the camera stands from the look point now, m.</summary>
    public float Reach => _reach;

    /// <summary>Eased forward speed of the target, km/h (m/s × 3.6); negative while reversing.</summary>
    public float EasedSpeedKmh { get; private set; }

    /// <summary>The heading the camera turns toward, degrees about world up (0 looks along +Z, 90 along +X).</summary>
    public float TargetYawDegrees { get; private set; }

    /// <summary>The camera's heading now, degrees, same convention.</summary>
    public float YawDegrees => _yaw;

    protected override void OnLateUpdate()
    {
        var target = _target;
        if (target is null || target.Owner.IsDestroyed)
        {
            _followed = null;
            return;
        }
        var dt = Time.DeltaTime;
        if (_snap || _followed != target) Follow(target);
        var position = target.Position;
        var forward = target.Forward;

        if (_targetBody is { IsDestroyed: false } body) _targetVelocity = body.Velocity;
        else if (dt > 0 && !_snap) _targetVelocity = (position - _lastTargetPosition) / dt;
        _lastTargetPosition = position;

        var speedKmh = Vector3.Dot(_targetVelocity, forward) * VehicleController.KmhPerMs;
        EasedSpeedKmh = _snap ? speedKmh : EasedSpeedKmh + (speedKmh - EasedSpeedKmh) * Ease(SpeedEasing, dt);

        var vehicleYaw = YawOf(forward, _yaw);
        var turnRound = EasedSpeedKmh < -ReverseTurnKmh && (TurnAroundWhenReversing?.Invoke() ?? false);
        TargetYawDegrees = WrapDegrees(turnRound ? vehicleYaw + 180f : vehicleYaw);
        _yaw = _snap ? TargetYawDegrees : WrapDegrees(_yaw + DeltaDegrees(_yaw, TargetYawDegrees) * Ease(RotationDamping, dt));

        var look = position + Vector3.UnitY * LookHeight;
        var behind = Vector3.Transform(-Vector3.UnitZ, Transform.Yaw(_yaw));
        var desired = position + behind * Distance + Vector3.UnitY * Height;
        _wanted = _snap ? desired : Vector3.Lerp(_wanted, desired, Ease(PositionDamping, dt));
        Transform.Position = KeepClear(look, _wanted, dt);
        Transform.LookAt(look);
        _snap = false;
    }

    /// <summary>The heading of <paramref name="forward"/> about world up, degrees; <paramref name="fallback"/> when it points straight up or down.</summary>
    public static float YawOf(Vector3 forward, float fallback = 0f)
    {
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return fallback;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary><paramref name="degrees"/> brought into (−180, 180].</summary>
    public static float WrapDegrees(float degrees)
    {
        var d = degrees % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>The short turn from <paramref name="from"/> to <paramref name="to"/>, degrees in (−180, 180].</summary>
    public static float DeltaDegrees(float from, float to) => WrapDegrees(to - from);

    private void Follow(Transform target)
    {
        _followed = target;
        _targetBody = target.Owner.GetComponent<RigidBody>();
        _targetVelocity = Vector3.Zero;
        _lastTargetPosition = target.Position;
        _snap = true;
    }

    /// <summary>
    /// <paramref name="point"/>, pulled in toward <paramref name="look"/> short of the static scenery between them
    /// (at once when it comes closer, at <see cref="ReleaseSpeed"/> when it goes), then lifted to the clearance above
    /// the ground under it.
    /// </summary>
    private Vector3 KeepClear(Vector3 look, Vector3 point, float dt)
    {
        var physics = Engine.Physics;
        var toPoint = point - look;
        var reach = toPoint.Length();
        if (reach <= 1e-4f)
        {
            _reach = reach;
            return point;
        }
        var direction = toPoint / reach;
        var allowed = ClearReach(physics, look, direction, reach, dt);
        var step = MathF.Max(dt, 0f);
        if (_snap || allowed <= _reach)
        {
            _reach = allowed;
            _clearTime = 0f;
        }
        else if (allowed < _reach + ReleaseSlack)
        {
            // What holds the camera in stands a little further off (another edge of the same thing): creep out to it.
            _reach = MathF.Min(allowed, _reach + ReleaseSpeed * step);
            _clearTime = 0f;
        }
        else if ((_clearTime += step) >= ReleaseDelay)
        {
            // The way out has stayed open, not just a gap between two rails flashing by.
            _reach = MathF.Min(allowed, _reach + ReleaseSpeed * step);
        }
        point = look + direction * _reach;
        if (physics.RayCastStatic(point, -Vector3.UnitY, GroundClearance, out var ground))
            point.Y = ground.Point.Y + GroundClearance;
        return point;
    }

    /// <summary>How far along <paramref name="direction"/> the camera may stand, up to <paramref name="reach"/>.</summary>
    private float ClearReach(PhysicsWorld physics, Vector3 look, Vector3 direction, float reach, float dt)
    {
        var cast = reach + WallMargin;
        if (!physics.SphereCastStatic(look, direction, CastRadius, cast, out var hit)) return NoThinHit(reach, dt);
        if (IsThin(hit.Collider))
        {
            _thinTime = _snap ? ThinGrace : MathF.Min(_thinTime + MathF.Max(dt, 0f), ThinGrace);
            if (_thinTime < ThinGrace)
            {
                // Look past it to whatever stands behind, if anything does.
                var beyond = hit.Distance + ThinWidth + CastRadius;
                if (beyond >= cast || !physics.SphereCastStatic(look + direction * beyond, direction, CastRadius, cast - beyond, out var far))
                    return reach;
                if (IsThin(far.Collider)) return reach;
                return Pulled(reach, beyond + far.Distance);
            }
        }
        else
        {
            ForgetThin(dt);
        }
        return Pulled(reach, hit.Distance);
    }

    private float NoThinHit(float reach, float dt)
    {
        ForgetThin(dt);
        return reach;
    }

    /// <summary>A thin thing out of the line is forgotten as fast as it was noticed, so slipping between two rays for a frame does not restart its grace.</summary>
    private void ForgetThin(float dt) => _thinTime = MathF.Max(0f, _thinTime - MathF.Max(dt, 0f));

    private float Pulled(float reach, float hitDistance) => MathF.Max(0f, MathF.Min(reach, hitDistance - WallMargin));

    /// <summary>Whether <paramref name="collider"/> is a pole, a trunk or a post rather than a wall.</summary>
    private bool IsThin(Collider collider)
    {
        if (!collider.TryGetBounds(out var min, out var max)) return false;
        var size = max - min;
        return MathF.Max(size.X, size.Z) <= ThinWidth;
    }

    /// <summary>Share of a gap closed in <paramref name="dt"/> at <paramref name="rate"/> per second, frame-rate independent.</summary>
    private static float Ease(float rate, float dt) => rate > 0 && dt > 0 ? 1f - MathF.Exp(-rate * dt) : rate > 0 ? 0f : 1f;
}
