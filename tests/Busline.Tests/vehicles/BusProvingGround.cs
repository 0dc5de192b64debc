using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Vehicles;

namespace Busline.Tests.Vehicles;

/// <summary>One of the game's buses, with its own handling, alone on a 3 km square of flat ground, driven by scripted pedals and stick.</summary>
internal sealed class BusProvingGround
{
    public const double Step = 1.0 / 60;

    private readonly HeadlessHost _host;

    public BusProvingGround(int bus)
    {
        VehicleController vehicle = null!;
        var engine = new GameEngine(new SceneRegistry().Add("ground", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(3000, 1, 3000);
            var root = scene.CreateObject("Bus");
            root.Transform.LocalPosition = new Vector3(0, 0, -1400);
            vehicle = BusRig.Build(root, BusHandling.For(bus));
        }));
        Input = new ScriptedInput();
        engine.InputSource = Input;
        engine.LoadSceneNow(0);
        _host = new HeadlessHost(engine, Step);
        Bus = vehicle;
        Seconds(1.5); // onto its springs
    }

    public ScriptedInput Input { get; }
    public VehicleController Bus { get; }

    public void Seconds(double seconds) => _host.Run((long)Math.Round(seconds / Step));

    /// <summary>Seconds until <paramref name="done"/> holds, or infinity past <paramref name="maxSeconds"/>.</summary>
    public double SecondsUntil(Func<bool> done, double maxSeconds)
    {
        for (var f = 0; f < maxSeconds / Step; f++)
        {
            if (done()) return f * Step;
            _host.Run(1);
        }
        return double.PositiveInfinity;
    }

    public float Heading => ChaseCamera.YawOf(Bus.Transform.Forward);
}
