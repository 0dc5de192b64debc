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
        Assert.Equal(3, animator.Version);
    }

    [Fact]
    public void SettingAKnownNameAgainDoesNotAllocate()
    {
        var animator = new Animator();
        animator.SetBool("Open", true);
        animator.SetBool("Open", false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            animator.SetBool("Open", i % 2 == 0);
            _ = animator.GetBool("Open");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
