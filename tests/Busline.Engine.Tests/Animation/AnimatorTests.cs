/*
 * Checks an animator's named booleans: what an unset name reads, when a change is raised and
 * counted, and when a set allocates. The allocation tests read the thread's allocated byte count
 * directly around the calls, so any room a name needs must be made before the first reading. The
 * last test runs a real scene to show that a motion component prepares its own parameter name.
 */
using Busline.Engine;

namespace Busline.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void BoolsReadFalseUntilSetAndAreIndependent()
    {
        var animator = new Animator();
        var changes = new List<(string, bool)>();
        animator.BoolChanged += (_, name, value) => changes.Add((name, value));

        Assert.False(animator.GetBool("Walk"));
        animator.SetBool("Walk", false); // no change from the default
        animator.SetBool("Walk", true);
        animator.SetBool("Walk", true);
        animator.SetBool("Hi", true);
        animator.SetBool("Walk", false);

        Assert.False(animator.GetBool("Walk"));
        Assert.True(animator.GetBool("Hi"));
        Assert.False(animator.GetBool("hi")); // names are case-sensitive
        Assert.Equal([("Walk", true), ("Hi", true), ("Walk", false)], changes);
        // Five sets were made, but the first and third repeat the value already held, so the
        // version counts three.
        Assert.Equal(3, animator.Version);
    }

    [Fact]
    public void SettingAKnownNameAgainDoesNotAllocate()
    {
        var animator = new Animator();
        // The first set of a new name may make room for it, so it is done before the count is
        // read.
        animator.SetBool("Open", true);
        animator.SetBool("Open", false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Starts with true after the false above, so all 1000 sets are real changes and none
            // is skipped as a repeat.
            animator.SetBool("Open", i % 2 == 0);
            _ = animator.GetBool("Open");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ADeclaredNameReadsFalseRaisesNothingAndItsFirstSetAllocatesNothing()
    {
        var animator = new Animator();
        var changes = 0;
        animator.BoolChanged += (_, _, _) => changes++;
        animator.SetBool("Hi", true);
        animator.Declare("Walk");
        animator.Declare("Hi"); // an existing value is kept

        Assert.False(animator.GetBool("Walk"));
        Assert.True(animator.GetBool("Hi"));
        // The one change is the set of "Hi"; neither declaration counts as one.
        Assert.Equal((1, 1), (changes, animator.Version));

        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetBool("Walk", true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(animator.GetBool("Walk"));
        Assert.Equal((2, 2), (changes, animator.Version));
    }

    public enum Motion { Oscillator, PoseBlend }

    /// <summary>A person built with a walk (or a door with a swing) sets off in play without allocating.</summary>
    [Theory]
    [InlineData(Motion.Oscillator)]
    [InlineData(Motion.PoseBlend)]
    public void AMotionDeclaresItsParameterWhenItStarts(Motion motion)
    {
        Animator animator = null!;
        var world = AnimationWorld.Build(scene =>
        {
            var body = scene.CreateObject("Person");
            animator = body.AddComponent<Animator>();
            var limb = scene.CreateObject("Limb", body);
            if (motion == Motion.Oscillator) limb.AddComponent<Oscillator>().Parameter = "Stroll";
            else limb.AddComponent<PoseBlend>().Parameter = "Stroll";
        });
        // The motion declares its name on the animator when it starts, so a frame has to run
        // before the measured set.
        world.Frames(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetBool("Stroll", true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
