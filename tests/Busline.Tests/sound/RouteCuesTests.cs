/*
 * Drives real levels and counts how often each of the RouteCues sources has played. The situations
 * come from serving a stop, setting the countdown by hand and turning a camera toward the target.
 * Counts are read both after the event and again later or after a repeat, so a cue that sounds
 * twice is caught as well as one that stays silent.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests.Sound;

/// <summary>The route's cues in real levels: the served stop's chime, the new target's chime and the countdown's beeps.</summary>
public class RouteCuesTests
{
    private static RouteCues Cues(GameplayRun run) => run.Engine.ActiveScene!.Find("GameManager")!.GetComponentInChildren<RouteCues>()!;

    [Fact]
    public void AServedStopChimesOnceOnTheInterfaceBus()
    {
        var run = GameplayRun.Level(12);
        var cues = Cues(run);
        var strip = run.Engine.ActiveScene!.Find("Canvas")!.GetComponent<HudMessages>()!;
        run.RollInto("StayTwo");
        Assert.True(run.Host.RunUntil(() => strip.Shown == HudMessage.Boarding, 180), "the stop is reached");
        // Reaching the stop and boarding must not chime; the cue belongs to the stop being served,
        // which the strip announces later.
        Assert.Equal(0, cues.Served!.PlayCount);

        Assert.True(run.Host.RunUntil(() => strip.Shown == HudMessage.StopServed, 60 * 8), "the stop is served");
        // One more step after the message appears gives the cue its turn to respond before the
        // count is read.
        run.Host.Step();
        Assert.Equal(1, cues.Served.PlayCount);
        Assert.Equal(AudioBus.Interface, cues.Served.Bus);
        Assert.False(cues.Served.Spatial);
        Assert.Contains(cues.Served, run.Engine.Audio.Playing);
        run.Host.RunSeconds(3);
        Assert.Equal(1, cues.Served.PlayCount);
    }

    /// <summary>
    /// From 11.2 s, three seconds lead to about 8.2, passing 10 and 9, hence two beeps; from 30 s
    /// the last ten are never reached. With the audio paused the clock still runs but nothing
    /// sounds.
    /// </summary>
    public static TheoryData<float, double, bool, int> Countdowns => new()
    {
        // seconds left, seconds run, audio paused, beeps heard
        { 11.2f, 3, false, 2 },
        { 30f, 3, false, 0 },
        { 11.2f, 3, true, 0 },
        { 4.5f, 2, false, 3 }, // a jump to 4.5 s begins the fifth second: 5, 4 and 3
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void TheCountdownBeepsOnEachOfItsLastTenSeconds(float left, double seconds, bool paused, int beeps)
    {
        var run = GameplayRun.Level(3);
        var cues = Cues(run);
        var gm = GameManager._Instance!;
        GameManager.m_startTimer = true;
        gm.m_leftTime = left;
        run.Engine.Audio.Paused = paused;
        run.Host.RunSeconds(seconds);
        // Shows that the clock really moved, since the rows expecting no beeps would also pass
        // with a stopped countdown.
        Assert.True(gm.LeftTime < left - 1, "the countdown runs");
        Assert.Equal(beeps, cues.Beep!.PlayCount);
        Assert.Equal(AudioBus.Interface, cues.Beep.Bus);
        // The pitch left on the source is that of the latest beep: 1 when the run ends near 8.2 s,
        // 1.5 when it ends near 2.5 s. Rows without beeps have no pitch to check.
        if (beeps > 0) Assert.Equal(gm.LeftTime <= 3 ? 1.5f : 1f, cues.Beep.Pitch);
    }

    [Fact]
    public void ALevelWithNoCountdownNeverBeeps()
    {
        var run = GameplayRun.Level(12);
        run.Host.RunSeconds(12);
        Assert.Equal(0, Cues(run).Beep!.PlayCount);
    }

    [Fact]
    public void TheNextTargetChimesSoftlyTheFirstTimeItComesIntoView()
    {
        var run = GameplayRun.Level(12);
        var cues = Cues(run);
        var guide = run.Engine.ActiveScene!.Find("RouteGuide")!.GetComponent<RouteGuide>()!;
        run.Host.RunSeconds(1);
        Assert.True(guide.HasTarget);
        var target = guide.TargetPosition;
        // Later counts are compared with this one, so they measure only what the watcher's turns
        // add.
        var before = cues.Sighted!.PlayCount;

        // A watcher 70 m off the target, looking away from it, then toward it.
        var watcher = run.Engine.ActiveScene!.CreateObject("Watcher");
        watcher.AddComponent(new Camera { Depth = 10 });
        var away = Vector3.Normalize(new Vector3(1, 0, 0.3f));
        // The watcher stands along away from the target, so looking along away puts the target
        // behind it and looking along -away faces it. At 70 m out and 3 m up, the target then lies
        // only about 2.5 degrees below the centre of view.
        var at = target + away * 70 + Vector3.UnitY * 3;
        void Look(Vector3 direction)
        {
            watcher.Transform.SetPositionAndRotation(at, Transform.LookRotation(direction, Vector3.UnitY));
            run.Host.RunSeconds(1);
        }
        Look(away);
        Assert.Equal(before, cues.Sighted.PlayCount);
        Look(-away);
        Assert.Equal(before + 1, cues.Sighted.PlayCount);
        Assert.Equal(AudioBus.Interface, cues.Sighted.Bus);
        Assert.True(cues.Sighted.Volume < cues.Served!.Volume, "the sighting chime is the softer one");

        // Looking away and back at the same target does not chime again.
        Look(away);
        Look(-away);
        Assert.Equal(before + 1, cues.Sighted.PlayCount);
    }
}
