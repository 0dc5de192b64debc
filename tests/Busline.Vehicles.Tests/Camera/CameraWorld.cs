using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Camera;

/// <summary>Moves a target at a set velocity: through its rigid body when it has one, else through its transform.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity { get; set; }

    protected override void OnFixedUpdate()
    {
        if (GetComponent<RigidBody>() is { } body) body.Velocity = Velocity;
    }

    protected override void OnUpdate()
    {
        if (GetComponent<RigidBody>() is null) Transform.Position += Velocity * Time.DeltaTime;
    }
}

/// <summary>A real engine with scenery built by the test, a moving target and a chase camera following it.</summary>
internal sealed class CameraWorld
{
    private CameraWorld(GameEngine engine, ChaseCamera camera, Mover target)
    {
        Engine = engine;
        Camera = camera;
        Target = target;
        Host = new HeadlessHost(engine);
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public ChaseCamera Camera { get; }
    public Mover Target { get; }
    public Vector3 CameraPosition => Camera.Transform.Position;

    /// <summary>
    /// A target at <paramref name="position"/> turned by <paramref name="rotation"/>, moving at
    /// <paramref name="speed"/> m/s along its forward axis (negative: backward). With <paramref name="body"/> it is a
    /// bus-sized box with a gravity-free rigid body; without, a bare transform.
    /// </summary>
    public static CameraWorld Build(Vector3 position, Quaternion rotation, float speed, bool body, Action<Scene>? scenery = null)
    {
        ChaseCamera camera = null!;
        Mover mover = null!;
        var engine = new GameEngine(new SceneRegistry().Add("chase", scene =>
        {
            scenery?.Invoke(scene);
            var target = scene.CreateObject("Vehicle");
            target.Transform.SetPositionAndRotation(position, rotation);
            if (body)
            {
                var rb = target.AddComponent<RigidBody>();
                rb.UseGravity = false;
                var box = target.AddComponent<BoxCollider>();
                box.Size = new Vector3(2.5f, 2f, 12f); // clear of the ground and of a 2.6 m ceiling
                box.Center = new Vector3(0, 1.2f, 0);
            }
            mover = target.AddComponent<Mover>();
            mover.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * speed;
            camera = scene.CreateObject("Camera").AddComponent<ChaseCamera>();
            camera.Target = target.Transform;
        }));
        engine.LoadSceneNow(0);
        return new CameraWorld(engine, camera, mover);
    }

    public void Frames(int count) => Host.Run(count);

    /// <summary>A flat static ground 2 km square with its top at y = 0.</summary>
    public static void FlatGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
    }
}
