using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>
/// One physics step (one 1/60 s frame) of 300 static boxes and 30 bodies on the ground: first once the bodies have
/// come to rest (and sleep), then with every body kept sliding, so each of the 30 touches is solved every step.
/// </summary>
internal static class PhysicsStepBench
{
    /// <summary>Keeps its body sliding forward at walking pace.</summary>
    private sealed class Slide : Component
    {
        protected override void OnFixedUpdate() => GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 1.5f);
    }

    public static void Run()
    {
        var resting = Build(keepSliding: false);
        Measure.Report("frame with one physics step, 300 static and 30 resting bodies", () => resting.Frame(1.0 / 60.0));
        var sliding = Build(keepSliding: true);
        Measure.Report("frame with one physics step, 300 static and 30 sliding bodies", () => sliding.Frame(1.0 / 60.0));
    }

    private static GameEngine Build(bool keepSliding)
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
                if (keepSliding) crate.AddComponent<Slide>();
            }
        });
        var engine = new GameEngine(scenes);
        engine.LoadSceneNow(0);
        return engine;
    }
}
