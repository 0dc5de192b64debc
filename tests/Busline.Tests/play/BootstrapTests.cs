/*
 * Checks the state a gameplay scene comes up in: which music, camera, sky, clock state, level
 * object and bus are active for a stored level and bus index. Each test builds a PlayFixture and
 * runs one frame so that startup takes place, then reads the result through f.Gm. The static
 * GameManager.m_startTimer belongs to the current engine, so it is touched only once a fixture
 * exists. The later tests go on from that state to the intro hold, the index fallback, the
 * particles and the steering toggle.
 */
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests.Play;

public class BootstrapTests
{
    [Theory]
    // level, music, intro camera, replaced sky, budget, countdown running, health bar shown
    [InlineData(0, "Mode1", true, false, 90f, false, true)]
    [InlineData(2, "Mode1", false, false, 90f, true, true)]
    [InlineData(5, "Mode1", false, true, 90f, true, true)]
    [InlineData(8, "Mode1", true, false, 100f, false, true)]
    [InlineData(12, "Mode2", false, false, 0f, false, true)]
    [InlineData(25, "Mode3", false, false, 0f, false, false)]
    public void EachLevelKindStartsAsItShould(int level, string music, bool intro, bool sky, float budget, bool running, bool healthBar)
    {
        var f = new PlayFixture(level, bus: 1);
        // Starting from true gives the rows that expect false their meaning: startup has to clear
        // the flag itself.
        GameManager.m_startTimer = true; // as if the previous level was left with its clock running
        f.Frames(1);
        var gm = f.Gm;

        Assert.Same(gm, GameManager._Instance);
        Assert.Equal(level, gm.levelno);
        // Gathers the names of whichever sources are playing, so a second track playing alongside
        // the right one fails too. Level 12 must give exactly ["Mode2"].
        Assert.Equal([music], new[] { gm.Mode1!, gm.Mode2!, gm.Mode3! }.Where(m => m.IsPlaying).Select(m => m.Owner.Name));
        Assert.Equal(intro, gm.L1_Cam!.ActiveSelf);
        Assert.Equal(!intro, gm.Chase_Cam!.ActiveSelf);
        Assert.Equal(sky ? PlayFixture.Dusk : SkyMaterial.Day, f.Engine.ActiveScene!.Environment.Sky);
        Assert.Equal(budget, gm.LeftTime, 0.1f);
        Assert.Equal(running, GameManager.m_startTimer);
        Assert.Equal(healthBar, gm.HealthBarOff!.ActiveSelf);
        // Pairs each level object with its index and keeps the active ones: one object may be on,
        // and its index must be the level number.
        Assert.Equal([level], gm.levels.Select((l, i) => (l, i)).Where(p => p.l.ActiveSelf).Select(p => p.i));

        Assert.Same(f.Buses[1], gm.Bus);
        Assert.True(gm.Bus!.ActiveSelf);
        Assert.False(f.Buses[0].ActiveSelf);
        var start = gm.Startingpoints[level].Transform;
        Assert.True(System.Numerics.Vector3.Distance(start.Position, gm.Bus.Transform.Position) < 0.05f);
        // During an intro the chase camera has no target yet; without one it follows the bus from
        // the first frame.
        Assert.Equal(intro ? null : gm.Bus.Transform, gm.Chase_Cam.GetComponent<Busline.Vehicles.ChaseCamera>()!.Target);
    }

    [Fact]
    public void IntroHoldsTheBusForFiveSecondsAndThenHandsItOver()
    {
        var f = new PlayFixture(level: 0);
        f.Frames(1);
        Assert.True(f.Body().IsKinematic);
        // 4.9 s stays just short of the five-second hold and the next 0.2 s passes it, so the
        // release is pinned between the two checks.
        f.Seconds(4.9);
        Assert.True(f.Body().IsKinematic);
        f.Seconds(0.2);
        Assert.False(f.Body().IsKinematic);
        Assert.True(f.Gm.L1_Cam!.ActiveSelf);  // the intro camera stays until the "Change" volume
        Assert.False(f.Gm.Chase_Cam!.ActiveSelf);
        Assert.False(GameManager.m_startTimer);
    }

    [Fact]
    public void PausingLengthensTheIntroHold()
    {
        var f = new PlayFixture(level: 9);
        f.Frames(1);
        f.Seconds(2);
        f.Ui.PauseFun();
        // These 600 paused frames must not count. Only 2 + 2.9 = 4.9 s of play have passed at the
        // first check and 5.1 s at the second.
        f.Frames(600);
        f.Ui.GamePlayFun("Resume");
        f.Seconds(2.9);
        Assert.True(f.Body().IsKinematic);
        f.Seconds(0.2);
        Assert.False(f.Body().IsKinematic);
    }

    [Theory]
    [InlineData(99, 0, 0)]
    [InlineData(-3, 7, 0)]
    [InlineData(4, 42, 4)]
    public void StoredIndicesWithNoEntryFallBackToTheFirstWithAWarning(int level, int bus, int expectedLevel)
    {
        // Level and bus fall back separately: level 4 with bus 42 keeps its level and only the bus
        // becomes 0, while -3 with 7 resets both.
        var f = new PlayFixture(level, bus);
        f.Frames(1);
        Assert.Equal(expectedLevel, f.Gm.levelno);
        Assert.Equal(0, f.Gm.BusNo);
        Assert.Contains(f.Engine.Log.Lines, l => l.StartsWith("warning: stored", StringComparison.Ordinal));
    }

    [Fact]
    public void ParticleStartShowsTheLevelsOwnEntryOnlyInBlockThree()
    {
        var f = new PlayFixture(level: 25);
        f.Frames(1);
        f.Gm.ParticleStart();
        Assert.Equal([25], f.Gm.Particles.Select((p, i) => (p, i)).Where(x => x.p!.ActiveSelf).Select(x => x.i));
        // The second line is logged only when an entry is shown; level 15 below stops after the
        // first.
        Assert.Equal(["Innnnnnnnn", "AAAAAAAA"], f.Engine.Log.Lines.TakeLast(2));

        var g = new PlayFixture(level: 15);
        g.Frames(1);
        g.Gm.ParticleStart();
        Assert.DoesNotContain(g.Gm.Particles, p => p!.ActiveSelf);
        Assert.Equal("Innnnnnnnn", g.Engine.Log.Lines.Last());
    }

    [Fact]
    public void SteeringToggleStoresOneThenZeroWithoutSaving()
    {
        var f = new PlayFixture(level: 3);
        f.Frames(1);
        // Taken after startup, so the comparison at the end covers the two toggles alone: they
        // write the preference but must not save it.
        var saves = f.Prefs.SaveCount;
        f.Gm.ChangeCont();
        Assert.Equal(1, f.Prefs.GetInt("ChangeControl"));
        Assert.True(f.Gm.Controls!.SteeringWheel);
        Assert.False(f.Gm.Controls.TiltSteering);
        f.Gm.ChangeCont();
        Assert.Equal(0, f.Prefs.GetInt("ChangeControl"));
        Assert.False(f.Gm.Controls.SteeringWheel);
        Assert.Equal("yes", f.Engine.Log.Lines.Last());
        Assert.Equal(saves, f.Prefs.SaveCount);
    }
}
