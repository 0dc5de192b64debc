using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Moves a transform between a closed and an open local pose while an animator bool (by default "Open") is
/// true, and back while it is false: a bus door swinging or sliding. The closed pose is the target's local pose
/// when the component starts (or when <see cref="CaptureClosedPose"/> is called); the open pose is the closed one
/// moved by <see cref="OpenPositionOffset"/> and turned by <see cref="OpenRotationDegrees"/>; the position may pass
/// through a point on the way (<see cref="OpenPositionVia"/>), so a door can step out before it slides.
/// Travel runs on scaled time, so a paused game freezes a door mid-swing. Nothing else should drive the same target.
/// </summary>
public sealed class PoseBlend : Component
{
    private Animator? _animator;
    private Vector3 _closedPosition;
    private Quaternion _closedRotation = Quaternion.Identity;
    private bool _hasClosedPose;

    /// <summary>The animator to follow; unset, the nearest one on this object or its ancestors.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The transform to move; unset, this object's own.</summary>
    public Transform? Target { get; set; }

    /// <summary>The animator bool that opens the pose while true.</summary>
    public string Parameter { get; set; } = "Open";

    /// <summary>Open local position minus closed local position, in metres in the target's parent space.</summary>
    public Vector3 OpenPositionOffset { get; set; }

    /// <summary>
    /// A point the position passes through between closed and open, as an offset from the closed position like
    /// <see cref="OpenPositionOffset"/>; null moves straight. The rotation is not affected.
    /// </summary>
    public Vector3? OpenPositionVia { get; set; }

    /// <summary>How far along the (eased) travel, 0 to 1, the position reaches <see cref="OpenPositionVia"/>.</summary>
    public float ViaAt { get; set; } = 0.3f;

    /// <summary>Turn from the closed to the open pose about the target's own axes, in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 OpenRotationDegrees { get; set; }

    /// <summary>Seconds of scaled time for a full travel from closed to open (or back); 0 or less snaps.</summary>
    public float TravelSeconds { get; set; } = 0.6f;

    /// <summary>Ease in and out of the travel (smoothstep) instead of moving at a constant rate.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Closed local position of the target, in metres. Setting it (or <see cref="ClosedRotation"/>) gives the closed pose, which the start then does not capture.</summary>
    public Vector3 ClosedPosition
    {
        get => _closedPosition;
        set
        {
            _closedPosition = value;
            _hasClosedPose = true;
        }
    }

    /// <summary>Closed local rotation of the target. Setting it (or <see cref="ClosedPosition"/>) gives the closed pose, which the start then does not capture.</summary>
    public Quaternion ClosedRotation
    {
        get => _closedRotation;
        set
        {
            _closedRotation = Quaternion.Normalize(value);
            _hasClosedPose = true;
        }
    }

    /// <summary>How far open the pose is: 0 closed, 1 open (before easing).</summary>
    public float Progress { get; private set; }

    public bool IsOpen => Progress >= 1f;
    public bool IsClosed => Progress <= 0f;

    /// <summary>Takes the target's current local pose as the closed pose.</summary>
    public void CaptureClosedPose()
    {
        var target = Target ?? Transform;
        _closedPosition = target.LocalPosition;
        _closedRotation = target.LocalRotation;
        _hasClosedPose = true;
    }

    /// <summary>Jumps straight to the open or closed pose.</summary>
    public void Snap(bool open)
    {
        Progress = open ? 1f : 0f;
        if (IsStarted) Apply();
    }

    protected internal override void OnStart()
    {
        _animator = AnimatorBinding.Resolve(this, Animator);
        _animator?.Declare(Parameter); // the first set in play then allocates nothing
        if (!_hasClosedPose) CaptureClosedPose();
        Apply();
    }

    protected internal override void OnUpdate()
    {
        if (Animator is not null && Animator != _animator) _animator = Animator;
        var goal = _animator is not null && _animator.GetBool(Parameter) ? 1f : 0f;
        if (Progress == goal) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f && TravelSeconds > 0f) return;
        var step = TravelSeconds > 0f ? dt / TravelSeconds : 1f;
        // The small slack lets a travel of n frames finish in n frames despite float rounding.
        Progress = Math.Abs(goal - Progress) <= step + 1e-4f ? goal : Progress + MathF.Sign(goal - Progress) * step;
        Apply();
    }

    private void Apply()
    {
        var target = Target ?? Transform;
        var t = Smooth ? Progress * Progress * (3f - 2f * Progress) : Progress;
        target.LocalPosition = _closedPosition + Offset(t);
        target.LocalRotation = _closedRotation * Quaternion.Slerp(Quaternion.Identity, EulerDegrees.ToQuaternion(OpenRotationDegrees), t);
    }

    /// <summary>The position's offset from closed at eased travel <paramref name="t"/>: straight, or in two legs through the via point.</summary>
    private Vector3 Offset(float t)
    {
        if (OpenPositionVia is not { } via) return OpenPositionOffset * t;
        var at = Math.Clamp(ViaAt, 1e-3f, 1f - 1e-3f);
        return t <= at ? via * (t / at) : Vector3.Lerp(via, OpenPositionOffset, (t - at) / (1f - at));
    }
}
