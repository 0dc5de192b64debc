using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Busline.Engine;

/// <summary>
/// The simulation's narrow phase keeps its scratch space (about 36 KB) per thread and makes it on the thread's first
/// test of two shapes. A level where nothing touches for the first half minute (the bus alone on its road) would make
/// it at the first knock, in the middle of play; one test of two balls on the thread that builds the world makes it
/// there instead. The balls are plain values: no shape is made and no world touched.
/// </summary>
internal static class NarrowPhaseScratch
{
    public static void MakeOnThisThread()
    {
        var ball = new Ball(0.5f);
        // The polytope test (the one a deep overlap falls back on) makes the whole scratch space at its start.
        NarrowPhase.Collision(ball, ball, JQuaternion.Identity, new JVector(0.3f, 0.2f, 0.1f), out _, out _, out _, out _);
    }

    private readonly struct Ball(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Normalize(direction) * radius;

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
