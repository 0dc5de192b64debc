using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>One physics step (one 1/60 s frame) of 300 static boxes and 30 moving bodies.</summary>
internal static class PhysicsStepBench
{
    public static void Run()
    {
        var scenes = new SceneRegistry().Add("Bench", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
            for (var i = 0; i < 299; i++)
            {
                var block = scene.CreateObject($"Block{i}");
                block.Transform.Position = new Vector3(-180 + i % 20 * 18, 5, -180 + i / 20 * 24);
                block.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 14) });
            }
            for (var i = 0; i < 30; i++)
            {
                var crate = scene.CreateObject($"Body{i}");
                crate.Transform.Position = new Vector3(-171 + i % 10 * 36, 0.6f + i / 10 * 0.01f, -168 + i / 10 * 48);
                crate.AddComponent(new RigidBody { Mass = 800, Velocity = new Vector3(0, 0, 4) });
                crate.AddComponent(new BoxCollider { Size = new Vector3(2, 1.2f, 4) });
            }
        });
        var engine = new GameEngine(scenes);
        engine.LoadSceneNow(0);
        Measure.Report("frame with one physics step, 300 static and 30 moving bodies", () => engine.Frame(1.0 / 60.0));
    }
}
