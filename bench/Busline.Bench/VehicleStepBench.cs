/*
 * Measures frames of one bus driving in a scene built in code, then prints its speed and grounded
 * wheels as a check that it really drove. The measured frames all advance the same scene, so the
 * bus keeps moving between samples.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Vehicles;

namespace Busline.Bench;

/// <summary>One headless frame (one physics step) of a city bus driving at full throttle on flat ground, followed by a chase camera.</summary>
internal static class VehicleStepBench
{
    public static void Run()
    {
        // Filled in by the scene callback, so read it only after LoadSceneNow has run.
        VehicleController bus = null!;
        var scenes = new SceneRegistry().Add("Drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            // Lowered by half the box's 1 m thickness, which puts its top at y = 0.
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            var root = scene.CreateObject("Bus");
            // The ground spans z = -1000 to 1000, leaving 1900 m towards +Z.
            root.Transform.LocalPosition = new Vector3(0, 0, -900);
            var wheels = new Transform?[4];
            for (var i = 0; i < wheels.Length; i++) wheels[i] = scene.CreateObject($"Wheel{i}", root).Transform;
            bus = BusRig.Build(root, wheelVisuals: wheels);
            var camera = scene.CreateObject("Camera").AddComponent<ChaseCamera>();
            camera.Target = root.Transform;
        });
        var engine = new GameEngine(scenes) { InputSource = new ScriptedInput { Throttle = 1, Steer = 0.02f } };
        engine.LoadSceneNow(0);
        Measure.Report("frame, one bus at full throttle with wheel visuals and a chase camera", () => engine.Frame(1.0 / 60.0));
        Console.WriteLine($"  bus at {bus.SpeedKmh:0.0} km/h, {bus.GroundedWheelCount} wheels down");
    }
}
