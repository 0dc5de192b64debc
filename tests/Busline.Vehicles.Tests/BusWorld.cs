using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests;

/// <summary>A real engine with a 2 km square of flat static ground (top at y = 0), a city bus on it and scripted input.</summary>
internal sealed class BusWorld
{
    public const double Step = 1.0 / 60;

    private BusWorld(GameEngine engine, ScriptedInput input, VehicleController bus)
    {
        Engine = engine;
        Input = input;
        Bus = bus;
        Host = new HeadlessHost(engine, Step);
    }

    public GameEngine Engine { get; }
    public ScriptedInput Input { get; }
    public HeadlessHost Host { get; }
    public VehicleController Bus { get; }
    public RigidBody Body => Bus.Body;
    public Transform BusTransform => Bus.Transform;

    /// <summary>
    /// Builds the world with the bus at <paramref name="start"/> facing +Z, driving as <paramref name="tuning"/> says
    /// (the city bus if null); <paramref name="extra"/> adds to the scene.
    /// </summary>
    public static BusWorld Build(Vector3? start = null, Action<Scene, SceneObject>? extra = null, bool held = false, BusTuning? tuning = null)
    {
        VehicleController bus = null!;
        var engine = new GameEngine(new SceneRegistry().Add("drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            var root = scene.CreateObject("Bus");
            root.Transform.LocalPosition = start ?? new Vector3(0, 0, -700);
            bus = BusRig.Build(root, tuning);
            bus.Owner.GetComponent<RigidBody>()!.IsKinematic = held;
            extra?.Invoke(scene, root);
        }));
        var input = new ScriptedInput();
        engine.InputSource = input;
        engine.LoadSceneNow(0);
        return new BusWorld(engine, input, bus);
    }

    public void Frames(int count) => Host.Run(count);

    public void Seconds(double seconds) => Host.Run((long)Math.Round(seconds / Step));

    /// <summary>Runs until <paramref name="done"/> holds; fails the test if it does not within <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> done, double maxSeconds, string what)
    {
        if (!Host.RunUntil(done, (long)(maxSeconds / Step))) Assert.Fail($"{what} did not happen within {maxSeconds} s (speed {Bus.SpeedKmh:0.0} km/h)");
    }

    /// <summary>Works the throttle by the stick's pedal until the bus rolls at <paramref name="kmh"/>, then lets go of it.</summary>
    public BusWorld ReachSpeed(float kmh)
    {
        Input.Throttle = 1;
        Until(() => Bus.SpeedKmh >= kmh, 60, $"reaching {kmh} km/h");
        Input.Throttle = 0;
        return this;
    }

    /// <summary>Lets the bus settle onto its springs with no input.</summary>
    public BusWorld Settle()
    {
        Seconds(1.5);
        return this;
    }

    /// <summary>Angle between the bus's up and the world's, degrees.</summary>
    public float TiltDegrees => MathF.Acos(Math.Clamp(Vector3.Dot(BusTransform.Up, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The bus's heading about world up, degrees (0 along +Z, growing toward +X, its left).</summary>
    public float Heading => ChaseCamera.YawOf(BusTransform.Forward);
}
