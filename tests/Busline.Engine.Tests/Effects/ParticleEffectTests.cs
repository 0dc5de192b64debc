/*
 * Runs a particle effect through the engine's frames and checks its timing, repeatability, bounds,
 * visibility and allocations. RocketAndSparks is the program under test: Begin launches a rocket,
 * Emit adds sparks by the clock, and Expired turns the dead rocket into shards. World builds a
 * scene with that program at (10, 0, -4), and most expectations follow from its lifetimes and
 * speeds at 60 frames per second.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Engine.Tests;

namespace Busline.Engine.Tests.Effects;

public class ParticleEffectTests
{
    /// <summary>A rocket at the start; every 0.1 s a spark from the origin; a dying rocket bursts into ten sparks.</summary>
    private sealed class RocketAndSparks : ParticleProgram
    {
        public const int Rocket = 1, Spark = 2, Shard = 3;
        /// <summary>
        /// Effect time at which the next spark is due.
        /// </summary>
        private float _next;
        public int Bursts;

        public override void Begin(ParticleEffect effect)
        {
            // Program state has to be reset here because the same instance is used again on every
            // Play; a stale _next would hold back the sparks of the second run.
            _next = 0;
            Bursts = 0;
            effect.Spawn(new Particle { Position = effect.Origin, Velocity = new Vector3(0, 10, 0), Lifetime = 0.5f, Tag = Rocket });
        }

        public override void Emit(ParticleEffect effect, float dt)
        {
            // Taken by reference so that the draws advance the effect's own generator.
            ref var random = ref effect.Random;
            // A loop rather than a test, so that a long step catches up: with _next at 0 and
            // Elapsed at 0.25 it spawns for 0, 0.1 and 0.2 and leaves _next at 0.3.
            while (effect.Elapsed >= _next)
            {
                _next += 0.1f;
                effect.Spawn(new Particle { Position = effect.Origin, Velocity = random.OnUnitSphere() * 3, Lifetime = random.Range(0.3f, 0.6f), Gravity = 1, Tag = Spark });
            }
        }

        public override void Expired(ParticleEffect effect, in Particle particle)
        {
            // Sparks and shards end here, so a burst never sets off another.
            if (particle.Tag != Rocket) return;
            Bursts++;
            for (var i = 0; i < 10; i++)
                effect.Spawn(new Particle { Position = particle.Position, Velocity = effect.Random.OnUnitSphere() * 5, Lifetime = 1, Tag = Shard });
        }
    }

    private static (TestWorld World, ParticleEffect Effect, RocketAndSparks Program) World(int seed = 5, bool active = true, float duration = float.PositiveInfinity)
    {
        // Filled in by the scene lambda, which runs while With loads the scene, so it is set
        // before the return.
        ParticleEffect effect = null!;
        var program = new RocketAndSparks();
        var world = TestWorld.With(scene =>
        {
            var obj = scene.CreateObject("Show");
            obj.Transform.Position = new Vector3(10, 0, -4);
            // 64 leaves ample room: at most about seven sparks live at once (ten a second, 0.6 s
            // at the longest), plus the rocket or its ten shards.
            effect = obj.AddComponent(new ParticleEffect { Capacity = 64, Seed = seed, Program = program, Duration = duration });
            obj.SetActive(active);
        });
        return (world, effect, program);
    }

    [Fact]
    public void ARocketBurstsWhereItDiedAndTheBurstFliesApart()
    {
        var (w, fx, program) = World();
        w.Frames(30); // the rocket lives 0.5 s

        Assert.Equal(1, program.Bursts);
        var shards = fx.Pool.Live.ToArray().Where(p => p.Tag == RocketAndSparks.Shard).ToArray();
        Assert.Equal(10, shards.Length);
        // Born where the rocket died (about 5 m up: 10 m/s for 0.5 s, no gravity on it) and spreading from there.
        var centre = shards.Aggregate(Vector3.Zero, (s, p) => s + p.Position) / shards.Length;
        Assert.InRange(Vector3.Distance(centre, new Vector3(10, 5, -4)), 0f, 0.6f);
        Assert.All(shards, p => Assert.InRange(Vector3.Distance(p.Position, new Vector3(10, 5, -4)), 0f, 0.5f));
        // 20 frames are a third of a second, so shards at 5 m/s travel about 1.67 m, the middle of
        // the range below.
        w.Frames(20);
        Assert.All(fx.Pool.Live.ToArray().Where(p => p.Tag == RocketAndSparks.Shard), p => Assert.InRange(Vector3.Distance(p.Position, centre), 1.3f, 2f));
        // The component-wise minimum of a position and BoundsMin equals BoundsMin only if no
        // coordinate lies below it; the maximum works likewise.
        Assert.All(fx.Pool.Live.ToArray(), p =>
            Assert.True(Vector3.Min(p.Position, fx.BoundsMin) == fx.BoundsMin && Vector3.Max(p.Position, fx.BoundsMax) == fx.BoundsMax, "bounds hold every particle"));
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndAnotherSeedOthers()
    {
        Particle[] Run(int seed)
        {
            var (w, fx, _) = World(seed);
            // 45 frames (0.75 s) go past the burst at 0.5 s, so the random directions of both
            // sparks and shards are compared.
            w.Frames(45);
            return fx.Pool.Live.ToArray();
        }

        var a = Run(5);
        var b = Run(5);
        var c = Run(6);

        Assert.NotEmpty(a);
        Assert.Equal(a, b);
        Assert.NotEqual(a.Select(p => p.Position), c.Select(p => p.Position));
    }

    [Fact]
    public void PlayingAgainStartsOverFromTheSeed()
    {
        var (w, fx, _) = World();
        w.Frames(40);
        var first = fx.Pool.Live.ToArray();
        fx.Play();
        // The old particles are gone and Begin has already run inside Play, while the first spark
        // waits for the next step.
        Assert.Equal(1, fx.Pool.Count); // just the new rocket
        w.Frames(40);
        Assert.Equal(first, fx.Pool.Live.ToArray());
    }

    [Fact]
    public void EmissionEndsAfterTheDurationAndTheParticlesDieOut()
    {
        var (w, fx, _) = World(duration: 1f);
        // 55 frames are 0.92 s, just short of the duration; ten more reach 1.08 s, when emission
        // is over but late sparks and the shards still live.
        w.Frames(55);
        Assert.True(fx.IsPlaying);
        w.Frames(10);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        // This ends at 2.25 s. The shards die at about 1.5 s and the last sparks by about 1.6 s,
        // so nothing can be left.
        w.Frames(70);
        Assert.False(fx.IsAlive);
        Assert.Equal(0, fx.Pool.Count);
        Assert.Equal(fx.Origin, fx.BoundsMin);
    }

    [Fact]
    public void AnInactiveEffectWaitsAndActivatingPlaysAndShowsIt()
    {
        var (w, fx, _) = World(active: false);
        w.Frames(10);
        Assert.False(fx.IsPlaying);
        Assert.Empty(w.Engine.Rendering.ParticleEffects);

        fx.Owner.SetActive(true);
        Assert.Same(fx, Assert.Single(w.Engine.Rendering.ParticleEffects));
        w.Frames(10);
        Assert.True(fx.IsPlaying);
        // The rocket alone would make one, so more than one shows that Emit ran too.
        Assert.True(fx.Pool.Count > 1);

        fx.Owner.SetActive(false);
        Assert.Empty(w.Engine.Rendering.ParticleEffects);
    }

    [Fact]
    public void AFrozenClockFreezesTheEffect()
    {
        var (w, fx, _) = World();
        w.Frames(20);
        var before = fx.Pool.Live.ToArray();
        w.Engine.Time.TimeScale = 0;
        w.Frames(20);
        Assert.Equal(before, fx.Pool.Live.ToArray());
    }

    [Fact]
    public void SteppingAllocatesNothing()
    {
        ParticleEffect fx = null!;
        var allocated = AllocationProbe.BytesOf(() =>
        {
            var (w, effect, _) = World(duration: float.PositiveInfinity);
            fx = effect;
            // Frames and one direct Simulate run before the measured part, so first-call costs
            // fall outside it.
            w.Frames(5);
            fx.Simulate(1f / 60);
            return () =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    // 100 steps are 1.67 s, long enough for the rocket to burst at 0.5 s and its
                    // shards to die at 1.5 s before the next restart.
                    if (i % 100 == 0) fx.Play(); // bursts, spawns and retirements all along
                    fx.Simulate(1f / 60);
                }
            };
        });

        // Guards against a zero that only means nothing was simulated.
        Assert.True(fx.Pool.Count > 0);
        Assert.Equal(0, allocated);
    }
}
