using Busline.Engine;
using Busline.Play;

namespace Busline.Bench;

/// <summary>The finale shows' cost: one headless frame of levels 25 (fireworks) and 20 (confetti) before and while the show runs, and one simulation step of the effect alone.</summary>
internal static class ParticleBench
{
    public static void Run()
    {
        foreach (var level in new[] { 25, 20 })
        {
            var engine = new GameEngine(GameScenes.Registry(withAds: false), new MemoryPreferences());
            engine.LoadSceneNow(GameLauncher.FirstScene(engine, new GameOptions { Level = level }));
            for (var i = 0; i < 60; i++) engine.Frame(1.0 / 60.0);
            var gm = GameManager._Instance!;
            gm.Bus!.GetComponent<RigidBody>()!.IsKinematic = true;
            Measure.Report($"level {level} frame, bus held, no show", () => engine.Frame(1.0 / 60.0), warmup: 60, samples: 300);

            var effect = gm.Particles[level]!.GetComponent<ParticleEffect>()!;
            gm.ParticleStart();
            // Frames of the show's busiest stretch, started over so every sample has a full pool.
            Measure.Report($"level {level} frame, show running", () =>
            {
                if (effect.Elapsed > 4f) effect.Play();
                engine.Frame(1.0 / 60.0);
            }, warmup: 90, samples: 600);
            Console.WriteLine($"  {effect.Pool.Count} particles out of {effect.Pool.Capacity}");
            long steps = 0, particles = 0;
            Measure.Report($"level {level} show, one step alone", () =>
            {
                if (effect.Elapsed > 4f) effect.Play();
                effect.Simulate(1f / 60f);
                steps++;
                particles += effect.Pool.Count;
            }, warmup: 3000, samples: 3000);
            Console.WriteLine($"  {particles / (double)steps:0} particles out on average");
        }
    }
}
