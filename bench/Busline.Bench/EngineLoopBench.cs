/*
 * Builds 1,000 spinning roots, each with four children that carry no component, and loads them
 * once before timing single 1/60 s frames, so building the scene stays out of the figures.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>One headless frame of a scene with 5,000 objects, 1,000 of which carry a per-frame component.</summary>
internal static class EngineLoopBench
{
    private sealed class Spinner : Component
    {
        protected override void OnUpdate() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }

    public static void Run()
    {
        var scenes = new SceneRegistry().Add("Bench", scene =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var root = scene.CreateObject($"root{i}");
                // Integer division and remainder lay the roots on a grid 40 wide and 25 deep: root
                // 41 lands at x 1, z 1.
                root.Transform.LocalPosition = new Vector3(i % 40, 0, i / 40);
                root.AddComponent<Spinner>();
                for (var c = 0; c < 4; c++) scene.CreateObject($"child{i}.{c}", root).Transform.LocalPosition = new Vector3(0, c, 0);
            }
        });
        var engine = new GameEngine(scenes);
        engine.LoadSceneNow(0);
        Measure.Report("frame, 5,000 objects, 1,000 updating", () => engine.Frame(1.0 / 60.0));
    }
}
