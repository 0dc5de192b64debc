using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// One particle of a <see cref="ParticlePool"/>: where it is and goes, how it spins, how long it lives, and how
/// its size and colour run from start to end over its life. Plain data, copied by value.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>The axis it tumbles about (unit length); zero for none.</summary>
    public Vector3 SpinAxis;

    /// <summary>Turn about <see cref="SpinAxis"/>, radians, and how fast it grows, radians a second.</summary>
    public float Angle;
    public float SpinRate;

    /// <summary>Seconds since it was spawned, and how many it lives.</summary>
    public float Age;
    public float Lifetime;

    /// <summary>Edge length of the drawn mesh at birth and at death (the mesh is scaled by it).</summary>
    public float StartSize;
    public float EndSize;

    public Color StartColor;
    public Color EndColor;

    /// <summary>Share of its life (0 to 1) it keeps its start size and colour before fading toward the end ones.</summary>
    public float FadeStart;

    /// <summary>How much of the pool's gravity pulls it (1 is full, 0 floats).</summary>
    public float Gravity;

    /// <summary>Air drag, per second: speed falls by this share each second (roughly).</summary>
    public float Drag;

    /// <summary>What the particle is to its effect (a rocket, a spark); the pool never reads it.</summary>
    public int Tag;

    /// <summary>Life used up, 0 at birth to 1 at death.</summary>
    public readonly float Life => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;

    /// <summary>How far it has faded from its start look toward its end look, 0 to 1.</summary>
    public readonly float Fade => FadeStart >= 1f ? 0f : Math.Clamp((Life - FadeStart) / (1f - FadeStart), 0f, 1f);

    public readonly float Size => StartSize + (EndSize - StartSize) * Fade;

    public readonly Color Color => StartColor.Lerp(EndColor, Fade);

    public readonly Quaternion Orientation =>
        SpinAxis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(SpinAxis, Angle);
}
