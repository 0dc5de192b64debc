using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Runs a few seconds of a small throwaway world, away from any game, so the code behind the first touch in play
/// (two bodies meeting, an island joining and splitting, a body falling asleep and waking, a trigger overlap, each
/// kind of collider on the ground and on each other) is compiled before a level needs it: in a level the first car
/// the bus touches otherwise stalls that frame while the runtime compiles the contact code. It shares nothing with
/// any other engine, so it may run on a worker thread while the game starts.
/// </summary>
public static class PhysicsWarmUp
{
    private const double Step = 1 / 60.0;

    /// <summary>Starts <see cref="Run"/> on a worker thread; a failure is kept in the task, never thrown at the game.</summary>
    public static Task Start() => Task.Run(Run);

    /// <summary>Builds the world and steps it; returns the contact begins it saw (at least one of each kind when all went to plan).</summary>
    public static int Run()
    {
        RigidBody pusher = null!;
        RigidBody crate = null!;
        RigidBody leaving = null!;
        var seen = new ContactCounter();
        var engine = new GameEngine(new SceneRegistry().Add("Physics warm-up", scene => Build(scene, seen, out pusher, out crate, out leaving)));
        engine.LoadSceneNow(0);
        for (var frame = 0; frame < 240; frame++)
        {
            // A driven body runs through a resting one (a traffic car meeting the bus), then the crate is knocked
            // awake after it fell asleep.
            var x = -6 + frame * 0.08f;
            pusher.MovePosition(new Vector3(x, 0.75f, 6), Quaternion.Identity);
            if (frame == 200) crate.ApplyImpulse(new Vector3(0, 2, 0), crate.WorldCenterOfMass);
            if (frame == 90) leaving.Velocity = new Vector3(6, 0, 0); // two touching bodies part: their island splits
            engine.Frame(Step);
        }
        engine.Physics.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _);
        return seen.Count;
    }

    private static void Build(Scene scene, ContactCounter seen, out RigidBody pusher, out RigidBody crate, out RigidBody leaving)
    {
        var ground = scene.CreateObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var slab = scene.CreateObject("Slab");
        slab.Transform.LocalPosition = new Vector3(12, 0.01f, 0);
        slab.AddComponent<MeshCollider>().Mesh = new MeshBuilder().AddBox(new Vector3(6, 0.02f, 6), Color.White).ToMesh("warm-up slab");

        crate = Body(scene, "Crate", new Vector3(0, 0.6f, 0), o => o.AddComponent<BoxCollider>().Size = Vector3.One);
        Body(scene, "Stacked", new Vector3(0, 1.8f, 0), o => o.AddComponent<BoxCollider>().Size = Vector3.One);
        Body(scene, "Ball", new Vector3(3, 1, 0), o => o.AddComponent<SphereCollider>().Radius = 0.5f);
        Body(scene, "Walker", new Vector3(-3, 1.2f, 0), o =>
        {
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
        });
        Body(scene, "On the slab", new Vector3(12, 1, 0), o => o.AddComponent<BoxCollider>().Size = Vector3.One);
        Body(scene, "In the way", new Vector3(0, 0.6f, 6), o => o.AddComponent<BoxCollider>().Size = Vector3.One);
        Body(scene, "Staying", new Vector3(-10, 0.5f, -8), o => o.AddComponent<BoxCollider>().Size = Vector3.One);
        leaving = Body(scene, "Leaving", new Vector3(-9, 0.5f, -8), o => o.AddComponent<BoxCollider>().Size = Vector3.One);
        pusher = Body(scene, "Pusher", new Vector3(-6, 0.75f, 6), o => o.AddComponent<BoxCollider>().Size = new Vector3(2, 1.5f, 2), kinematic: true);

        var volume = scene.CreateObject("Volume");
        volume.Transform.LocalPosition = new Vector3(0, 1, 6);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(2, 2, 2);
        trigger.IsTrigger = true;
        foreach (var name in new[] { "Crate", "In the way", "Pusher", "Staying" }) scene.Find(name)!.AddComponent<ContactCounter.Listener>().Counter = seen;
    }

    private static RigidBody Body(Scene scene, string name, Vector3 position, Action<SceneObject> collider, bool kinematic = false)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.LocalPosition = position;
        collider(obj);
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    /// <summary>Counts the contact and trigger begins the warm-up's bodies hear, so the handlers run too.</summary>
    private sealed class ContactCounter
    {
        public int Count;

        public sealed class Listener : Component
        {
            public ContactCounter? Counter { get; set; }

            protected internal override void OnCollisionEnter(Collision collision) => Counter!.Count++;
            protected internal override void OnTriggerEnter(Collider other) => Counter!.Count++;
        }
    }
}
