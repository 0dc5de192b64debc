using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// While an animator bool (by default "Walk") is true, swings a transform's local rotation back and forth about
/// <see cref="Axis"/>: amplitude × sin(2π × frequency × game time + phase). When the bool turns false the swing
/// eases out over <see cref="BlendSeconds"/> and the target comes to rest exactly at its rest rotation.
/// A walk cycle is four of these on legs and arms, with phases 0 and 180 for opposite limbs; a wave is one on a
/// raised arm, with <see cref="ActiveOffsetDegrees"/> lifting it while active.
/// The swing follows the scaled game clock, so every limb on the same frequency stays in step and a pause freezes
/// it. The rest rotation is the target's local rotation when the component starts (or at <see cref="CaptureRest"/>).
/// Nothing else should drive the same target.
/// </summary>
public sealed class Oscillator : Component
{
    private Animator? _animator;
    private float _blend;
    private bool _hasRest;
    private Quaternion _rest = Quaternion.Identity;

    /// <summary>The animator to follow; unset, the nearest one on this object or its ancestors.</summary>
    public Animator? Animator { get; set; }

    /// <summary>The transform to swing; unset, this object's own.</summary>
    public Transform? Target { get; set; }

    /// <summary>The animator bool that makes it swing while true.</summary>
    public string Parameter { get; set; } = "Walk";

    /// <summary>Axis of the swing in the target's own frame (need not be unit length); default X, a limb swinging forward and back.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Largest swing either side of the centre, in degrees.</summary>
    public float AmplitudeDegrees { get; set; } = 30f;

    /// <summary>Full swings per second, in hertz.</summary>
    public float FrequencyHz { get; set; } = 1.5f;

    /// <summary>Phase offset in degrees; 180 swings opposite to a limb at 0.</summary>
    public float PhaseDegrees { get; set; }

    /// <summary>Turn held on top of the rest rotation while active, about the target's own axes, in degrees (X pitch, Y yaw, Z roll).</summary>
    public Vector3 ActiveOffsetDegrees { get; set; }

    /// <summary>Seconds of scaled time to ease from rest to the full swing, and back; 0 or less switches at once.</summary>
    public float BlendSeconds { get; set; } = 0.25f;

    /// <summary>The local rotation the target rests at. Setting it means the start does not capture it.</summary>
    public Quaternion RestRotation
    {
        get => _rest;
        set
        {
            _rest = Quaternion.Normalize(value);
            _hasRest = true;
        }
    }

    /// <summary>How much of the swing is applied, 0 (at rest) to 1 (full), before easing.</summary>
    public float Weight => _blend;

    public bool IsAtRest => _blend <= 0f;

    /// <summary>Takes the target's current local rotation as the rest rotation.</summary>
    public void CaptureRest()
    {
        _rest = (Target ?? Transform).LocalRotation;
        _hasRest = true;
    }

    protected internal override void OnStart()
    {
        _animator = AnimatorBinding.Resolve(this, Animator);
        _animator?.Declare(Parameter); // the first set in play then allocates nothing
        if (!_hasRest) CaptureRest();
    }

    protected internal override void OnUpdate()
    {
        if (Animator is not null && Animator != _animator) _animator = Animator;
        var active = _animator is not null && _animator.GetBool(Parameter);
        if (!active && _blend <= 0f) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var step = BlendSeconds > 0f ? dt / BlendSeconds : 1f;
        _blend = active ? Math.Min(1f, _blend + step) : Math.Max(0f, _blend - step);
        Apply();
    }

    private void Apply()
    {
        var target = Target ?? Transform;
        if (_blend <= 0f)
        {
            target.LocalRotation = _rest;
            return;
        }
        var w = _blend * _blend * (3f - 2f * _blend);
        var phase = 2.0 * Math.PI * FrequencyHz * Time.ScaledTime + PhaseDegrees * Math.PI / 180.0;
        var swing = (float)(w * AmplitudeDegrees * Math.PI / 180.0 * Math.Sin(phase));
        var axis = Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(Axis) : Vector3.UnitX;
        var lift = Quaternion.Slerp(Quaternion.Identity, EulerDegrees.ToQuaternion(ActiveOffsetDegrees), w);
        target.LocalRotation = _rest * lift * Quaternion.CreateFromAxisAngle(axis, swing);
    }
}
