/*
 * Checks that making a GameEngine on a thread leaves a sphere-against-box test there with nothing
 * left to allocate, by reading that thread's allocation counter on both sides of the call.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busline.Engine.Tests.Physics;

/// <summary>The simulation's per-thread scratch for deep contacts is made with the world, not at a level's first knock.</summary>
public class NarrowPhaseScratchTests
{
    [Fact]
    public void AfterAnEngineIsMadeOnAThreadADeepContactTestThereAllocatesNothing()
    {
        // Starts at -1 so an unmeasured run cannot pass as zero bytes.
        long allocated = -1;
        var depth = 0f;
        var thread = new Thread(() =>
        {
            // Made before the first counter reading, so their own allocation is not counted.
            var ball = new SphereShape(0.5f);
            var box = new BoxShape(1f);
            _ = new GameEngine();
            var before = GC.GetAllocatedBytesForCurrentThread();
            NarrowPhase.Collision(ball, box, JQuaternion.Identity, new JVector(0.2f, 0.3f, 0.1f), out _, out _, out _, out depth);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();

        Assert.Equal(0, allocated);
        Assert.True(depth > 0.1f, $"the test should find the ball deep in the box, {depth}");
    }
}
