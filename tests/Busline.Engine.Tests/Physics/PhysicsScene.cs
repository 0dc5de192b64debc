using System.Numerics;

namespace Busline.Engine.Tests.Physics;

/// <summary>Builds a one-scene engine and steps it one physics step per frame.</summary>
internal static class PhysicsScene
{
    public const double Frame = 1 / 60.0;

    public static GameEngine Load(Action<Scene> build)
    {
        var engine = new GameEngine(new SceneRegistry().Add("T", build));
        engine.LoadSceneNow(0);
        return engine;
    }

    public static void Run(this GameEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++) engine.Frame(Frame);
    }

    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static RigidBody Body(this SceneObject obj, bool gravity = true, bool kinematic = false)
    {
        var rb = obj.AddComponent<RigidBody>();
        rb.UseGravity = gravity;
        rb.IsKinematic = kinematic;
        return rb;
    }
}

/// <summary>Records the trigger and contact calls its object receives.</summary>
internal sealed class EventLog : Component
{
    public List<Collider> Triggers { get; } = [];
    public List<Collision> Collisions { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);
    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}

/// <summary>Sets the velocity of a body each fixed step from a script of the step number.</summary>
internal sealed class VelocityScript(Func<long, Vector3> velocity) : Component
{
    private long _step;

    protected internal override void OnFixedUpdate() => GetComponent<RigidBody>()!.Velocity = velocity(_step++);
}

/// <summary>Drives a kinematic body along a scripted path with MovePosition.</summary>
internal sealed class PathScript(Func<long, Vector3> position) : Component
{
    private long _step;

    protected internal override void OnFixedUpdate() => GetComponent<RigidBody>()!.MovePosition(position(++_step), Quaternion.Identity);
}
