using System.Numerics;

namespace Busline.Engine;

// Placeholder contract; the Jitter2-backed implementation replaces this file.
public sealed class PhysicsWorld
{
    private readonly GameEngine _engine;
    internal PhysicsWorld(GameEngine engine) => _engine = engine;
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    internal void Step(float dt) { _ = _engine; _ = dt; }
}
