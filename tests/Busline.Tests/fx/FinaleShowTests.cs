using System.Numerics;
using Busline.Engine;
using Busline.Fx;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests.Fx;

/// <summary>Block 3's finale: the Impo sequence starts the played level's particle show at the bus.</summary>
public class FinaleShowTests
{
    [Theory]
    [InlineData(25, true, ParticleBlend.Additive)]  // a dark storm sky: glowing fireworks
    [InlineData(21, true, ParticleBlend.Alpha)]     // day
    [InlineData(20, false, ParticleBlend.Opaque)]   // confetti
    public void TheImpoFinaleStartsThePlayedLevelsShowAtTheBus(int level, bool fireworks, ParticleBlend blend)
    {
        var run = GameplayRun.Level(level);
        var gm = GameManager._Instance!;
        var show = gm.Particles[level]!;
        var effect = show.GetComponent<ParticleEffect>()!;
        Assert.False(show.ActiveSelf);
        Assert.Equal(fireworks, effect.Program is FireworksProgram);
        Assert.Equal(blend, effect.Blend);
        // Only the played level's show is built.
        Assert.All(gm.Particles.Where((_, i) => i != level), p => Assert.Null(p!.GetComponent<ParticleEffect>()));

        // Move the bus off its start first, so a show left at the start would be caught.
        var body = gm.Bus!.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        gm.Bus.Transform.Position += gm.Bus.Transform.Forward * 30;
        run.Host.Step();
        var detector = gm.Bus.GetComponentInChildren<BusDetector>()!;
        detector.StartSequence(detector.DelayImpo());
        Assert.True(run.Host.RunUntil(() => show.ActiveSelf, 120), "the show never started");
        var bus = gm.Bus.Transform.Position;
        Assert.True(effect.IsPlaying);
        Assert.True(detector.RotateCam!.ActiveSelf);
        Assert.InRange(Vector3.Distance(effect.Origin, bus), 0f, 0.01f);

        run.Host.RunSeconds(1.5);
        Assert.True(effect.Pool.Count > 100, $"{effect.Pool.Count} particles out");
        Assert.Equal(0, effect.Pool.Dropped);
        var centre = (effect.BoundsMin + effect.BoundsMax) / 2;
        Assert.InRange(Vector2.Distance(new Vector2(centre.X, centre.Z), new Vector2(bus.X, bus.Z)), 0f, 16f);
        Assert.InRange(centre.Y - bus.Y, 2f, 12f); // over the bus, not under the road
        if (effect.Program is FireworksProgram f)
        {
            Assert.True(f.Bursts >= 2, $"{f.Bursts} bursts");
            var pops = show.Transform.Children.Select(c => c.Owner.GetComponent<AudioSource>()!).ToArray();
            Assert.Equal(f.Bursts, pops.Sum(p => p.PlayCount));
        }

        // It emits for the seconds until the complete panel, then the last particles live out their lives.
        run.Host.RunSeconds(Celebrations.ShowSeconds - 1.5 - 0.2);
        Assert.True(effect.IsPlaying);
        run.Host.RunSeconds(0.4);
        Assert.False(effect.IsPlaying);
        run.Host.RunSeconds(7);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void AMutedGameShowsTheFireworksWithoutABang()
    {
        var run = GameplayRun.Level(25);
        var gm = GameManager._Instance!;
        run.Engine.Audio.Paused = true;
        gm.ParticleStart();
        run.Host.RunSeconds(2);

        var show = gm.Particles[25]!;
        Assert.True(((FireworksProgram)show.GetComponent<ParticleEffect>()!.Program!).Bursts > 0);
        Assert.All(show.Transform.Children, c => Assert.Equal(0, c.Owner.GetComponent<AudioSource>()!.PlayCount));
    }
}
