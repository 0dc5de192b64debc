/*
 * Tests the particle store by itself, without an engine: capacity, retirement, motion, the size
 * and colour curves, and the seeded random source. Tests step the pool by hand with a chosen time
 * step and gravity, then read Live for the survivors and Expired for those that died in the latest
 * step. Tags tell particles apart, because their place in the pool may change.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests.Effects;

public class ParticlePoolTests
{
    private static Particle Living(float lifetime, int tag = 0) => new() { Lifetime = lifetime, StartSize = 1, EndSize = 1, Tag = tag };

    [Fact]
    public void AFullPoolRefusesAndCountsTheDropped()
    {
        var pool = new ParticlePool(3);
        for (var i = 0; i < 3; i++) Assert.True(pool.Spawn(Living(1)));

        Assert.False(pool.Spawn(Living(1)));
        Assert.False(pool.Spawn(Living(1)));
        Assert.Equal(3, pool.Count);
        Assert.Equal(2, pool.Dropped);

        // Clearing must free the slots as well as zero the count, which the spawn after it shows.
        pool.Clear();
        Assert.Equal(0, pool.Count);
        Assert.True(pool.Spawn(Living(1)));
    }

    [Theory]
    [InlineData(0.2f, new[] { 1, 2, 3 })]
    [InlineData(0.3f, new[] { 2, 3 })]   // the 0.25 s one retires in the step that passes its life
    [InlineData(0.8f, new[] { 3 })]
    [InlineData(1.5f, new int[0])]
    public void ParticlesRetireWhenTheirLifeIsOverAndTheRestStayPacked(float seconds, int[] alive)
    {
        var pool = new ParticlePool(8);
        pool.Spawn(Living(0.25f, tag: 1));
        pool.Spawn(Living(0.75f, tag: 2));
        pool.Spawn(Living(1.25f, tag: 3));
        var retired = new List<int>();
        // Rounded before the cast because a float quotient can fall just under a whole number, and
        // truncation would then lose a step. 0.3 s gives 6 steps.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.05f); i++)
        {
            pool.Step(0.05f, Vector3.Zero);
            // Collected after every step, since the next step replaces the list of the expired.
            foreach (var p in pool.Expired) retired.Add(p.Tag);
        }

        // Sorted, so the test asks only who is alive and not where the pool keeps them.
        Assert.Equal(alive, pool.Live.ToArray().Select(p => p.Tag).Order());
        // Not sorted, so this also checks that the particles were reported in the order they died,
        // each once.
        Assert.Equal(new[] { 1, 2, 3 }.Except(alive), retired);
    }

    [Fact]
    public void TheRetiredAreReadableAsTheyDied()
    {
        var pool = new ParticlePool(4);
        pool.Spawn(new Particle { Lifetime = 0.1f, Velocity = new Vector3(10, 0, 0), Tag = 7 });
        pool.Step(0.05f, Vector3.Zero);
        pool.Step(0.05f, Vector3.Zero);

        var dead = Assert.Single(pool.Expired.ToArray());
        Assert.Equal(7, dead.Tag);
        Assert.Equal(0.5f, dead.Position.X, 3); // it moved for the first step only; it died in the second
        // A step in which nothing dies empties the expired list.
        pool.Step(0.05f, Vector3.Zero);
        Assert.Equal(0, pool.ExpiredCount);
    }

    [Fact]
    public void GravityPullsAndDragSettlesAtItsTerminalSpeed()
    {
        var pool = new ParticlePool(2);
        pool.Spawn(new Particle { Lifetime = 100, Gravity = 1 });
        pool.Spawn(new Particle { Lifetime = 100, Gravity = 1, Drag = 4 });
        var g = new Vector3(0, -10, 0);
        // 180 steps are 3 s. The dragged particle approaches its final speed with a time constant
        // of 1/4 s, so it has long settled.
        for (var i = 0; i < 180; i++) pool.Step(1f / 60, g);

        var free = pool.Live.ToArray().Single(p => p.Drag == 0);
        var dragged = pool.Live.ToArray().Single(p => p.Drag > 0);
        Assert.Equal(-30f, free.Velocity.Y, 2);
        // Updating velocity before position gives -45.25 and the exact curve -45, both accepted;
        // moving before accelerating would give -44.75 and fail.
        Assert.InRange(free.Position.Y, -45.5f, -44.9f); // ½ g t²
        Assert.Equal(-10f / 4f, dragged.Velocity.Y, 2); // g over drag
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 255)]
    [InlineData(0.5f, 0f, 2f, 255)]   // inside the held share: unchanged
    [InlineData(0.75f, 0.5f, 1.25f, 128)]
    [InlineData(1f, 1f, 0.5f, 0)]
    public void SizeShrinksAndColourFadesAfterTheHeldShare(float life, float fade, float size, byte alpha)
    {
        // At life 0.75 the age is 1.5 of 2 s, so fade is (0.75 - 0.5) / (1 - 0.5) = 0.5, size is
        // halfway from 2 to 0.5, or 1.25, and alpha is about 127.5.
        var p = new Particle
        {
            Lifetime = 2, Age = life * 2, StartSize = 2, EndSize = 0.5f, FadeStart = 0.5f,
            StartColor = new Color(255, 100, 0, 255), EndColor = new Color(255, 100, 0, 0),
        };

        Assert.Equal(fade, p.Fade, 3);
        Assert.Equal(size, p.Size, 3);
        // One either way allows for rounding to a byte; the bounds are ints, so -1 and 256 do not
        // wrap.
        Assert.InRange(p.Color.A, alpha - 1, alpha + 1);
        Assert.Equal(255, p.Color.R);
    }

    [Fact]
    public void TheRandomSequenceIsFixedBySeedAndStaysInRange()
    {
        var a = new ParticleRandom(42);
        var b = new ParticleRandom(42);
        var c = new ParticleRandom(43);
        var differs = false;
        for (var i = 0; i < 1000; i++)
        {
            var x = a.NextFloat();
            Assert.Equal(x, b.NextFloat());
            // One differing draw in the thousand is enough; single values may coincide.
            differs |= x != c.NextFloat();
            Assert.InRange(x, 0f, 0.99999999f);
            Assert.InRange(a.Next(5), 0, 4);
            Assert.Equal(1f, a.OnUnitSphere().Length(), 3);
            // b makes the same draws as a, results unused, because the two sequences match only
            // while both have advanced equally.
            b.Next(5);
            b.OnUnitSphere();
        }
        Assert.True(differs);
    }
}
