/*
 * Drives oscillators through an animator in a real scene and checks the swing, the return to rest
 * and the effect of a pause. Passenger builds the figure through Limb, the tests set the "Walk" or
 * "Hi" flag and step frames, and AngleAbout turns the resulting rotations into degrees. Frame
 * counts come from 60 Hz steps and the 0.25 s blend, so changing either means working them out
 * again.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Animation;

public class OscillatorTests
{
    /// <summary>Signed angle in degrees of a rotation about a single known axis.</summary>
    private static float AngleAbout(Vector3 axis, Quaternion q)
    {
        // A turn by θ about the axis has the vector part axis·sin(θ/2) and W = cos(θ/2), so the
        // arctangent gives half the angle, with its sign. For 30° about X: X = 0.2588 and W =
        // 0.9659 give 15°, doubled to 30°. Any turn about another axis is lost in the dot product.
        var v = new Vector3(q.X, q.Y, q.Z);
        return 2f * MathF.Atan2(Vector3.Dot(v, axis), q.W) * 180f / MathF.PI;
    }

    /// <summary>A passenger with two legs swinging on "Walk" in opposite phases, and a right arm waving on "Hi".</summary>
    private static (AnimationWorld World, Animator Animator, Oscillator Left, Oscillator Right, Oscillator Arm) Passenger()
    {
        Animator animator = null!;
        Oscillator left = null!, right = null!, arm = null!;
        var world = AnimationWorld.Build(scene =>
        {
            var body = scene.CreateObject("Passenger");
            animator = body.AddComponent<Animator>();
            left = Limb(scene, body, "LeftLeg", "Walk", phase: 0);
            right = Limb(scene, body, "RightLeg", "Walk", phase: 180);
            arm = Limb(scene, body, "RightArm", "Hi", phase: 0);
            // Replaces the values shared by the limbs: the arm turns about Z, by 20° either side
            // of a raised 150°.
            arm.Axis = Vector3.UnitZ;
            arm.AmplitudeDegrees = 20;
            arm.ActiveOffsetDegrees = new Vector3(0, 0, 150);
        });
        return (world, animator, left, right, arm);
    }

    private static Oscillator Limb(Scene scene, SceneObject body, string name, string parameter, float phase)
    {
        var limb = scene.CreateObject(name, body).AddComponent<Oscillator>();
        limb.Parameter = parameter;
        limb.AmplitudeDegrees = 35;
        limb.FrequencyHz = 1.5f;
        limb.PhaseDegrees = phase;
        limb.BlendSeconds = 0.25f;
        return limb;
    }

    [Fact]
    public void LegsSwingInOppositePhaseWithinTheAmplitude()
    {
        var (world, animator, left, right, _) = Passenger();
        animator.SetBool("Walk", true);
        world.Frames(20); // past the blend-in
        var maxSwing = 0f;
        // One second at 1.5 Hz is one and a half cycles, so both peaks fall inside it. A frame
        // advances the phase by 9°, so a sample lies within 4.5° of the peak and reads about 34.9°
        // or more.
        for (var i = 0; i < 60; i++)
        {
            world.Frames(1);
            var a = AngleAbout(Vector3.UnitX, left.Transform.LocalRotation);
            var b = AngleAbout(Vector3.UnitX, right.Transform.LocalRotation);
            Assert.Equal(a, -b, 2);
            Assert.InRange(a, -35.01f, 35.01f);
            maxSwing = Math.Max(maxSwing, MathF.Abs(a));
        }
        Assert.True(maxSwing > 33f, $"largest swing {maxSwing}° over a full second, expected close to 35°");
    }

    [Fact]
    public void StopsExactlyAtRestAfterTheBlendAndFreezesWhenPaused()
    {
        var rest = Transform.Yaw(30);
        var (world, animator, left, _, _) = Passenger();
        left.Transform.LocalRotation = rest;
        // Taken after the leg is turned, so that the blend-out is expected to end at this yaw and
        // not at the pose the limb was built with.
        left.CaptureRest();
        animator.SetBool("Walk", true);
        world.Frames(30);
        Assert.NotEqual(rest, left.Transform.LocalRotation);

        world.Engine.Time.TimeScale = 0;
        var frozen = left.Transform.LocalRotation;
        world.Frames(30);
        Assert.Equal(frozen, left.Transform.LocalRotation);
        world.Engine.Time.TimeScale = 1;

        animator.SetBool("Walk", false);
        // 14 frames are 0.233 s, just short of the blend; the two after them pass its end with a
        // frame to spare for rounding.
        world.Frames(14);
        Assert.False(left.IsAtRest);
        world.Frames(2); // 0.25 s blend = 15 frames
        Assert.True(left.IsAtRest);
        Assert.True(Quaternion.Dot(rest, left.Transform.LocalRotation) > 1 - 1e-7f, $"{left.Transform.LocalRotation} is not the rest pose {rest}");
        var version = left.Transform.Version;
        world.Frames(10);
        Assert.Equal(version, left.Transform.Version); // at rest it leaves the transform alone
    }

    [Fact]
    public void WavingHoldsTheArmRaisedAroundItsOffset()
    {
        var (world, animator, _, _, arm) = Passenger();
        animator.SetBool("Hi", true);
        world.Frames(20);
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            world.Frames(1);
            seen.Add(AngleAbout(Vector3.UnitZ, arm.Transform.LocalRotation));
        }
        // 150° ± 20°, with 0.1° of slack for rounding.
        Assert.All(seen, a => Assert.InRange(a, 129.9f, 170.1f));
        Assert.True(seen.Max() - seen.Min() > 35f, "the arm should wave through most of ±20°");

        animator.SetBool("Hi", false);
        world.Frames(16);
        Assert.Equal(Quaternion.Identity, arm.Transform.LocalRotation);
    }
}
