/*
 * Runs whole levels headless, from stop to finish. Each test rolls the bus into a tagged trigger
 * and lets the host run until the game reacts. The rigid body shows the phase: kinematic while
 * passengers board, dynamic once the bus may drive. MyPathManager's count moves on with each stop
 * served, and its markers show which checkpoint is next.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests.Play;

/// <summary>The route of a real level: its stops, the checkpoints, the finish and the passengers, in the gameplay scene.</summary>
public class RouteInSceneTests
{
    private static (GameEngine Engine, HeadlessHost Host, MemoryPreferences Prefs, GameplayRun Run) Start(int level, int bus)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("Level3", 1); // as the menu leaves it on a first run
        var run = GameplayRun.Level(level, bus, prefs);
        return (run.Engine, run.Host, run.Prefs, run);
    }

    [Fact]
    public void LevelZeroBoardsAtItsStopAndEndsAtItsFinish()
    {
        var (engine, host, prefs, run) = Start(level: 0, bus: 3);
        var gm = GameManager._Instance!;
        var detector = gm.Bus!.GetComponentInChildren<BusDetector>()!;
        var guide = MyPathManager._instance!;
        Assert.Equal(2, guide.count1); // the stop, then the finish
        Assert.True(guide.CkManagerChilds[0].Owner.ActiveInHierarchy);

        host.RunSeconds(5.1); // the intro hold
        run.RollInto("Stay");
        // Halting makes the body kinematic. The step limit turns a bus that misses its stop into a
        // failed assertion instead of an endless wait.
        Assert.True(host.RunUntil(() => gm.Bus.GetComponent<RigidBody>()!.IsKinematic, 600), "the stop halts the bus");
        Assert.Equal(1, guide.count);
        Assert.All(detector.People, p => Assert.True(p.GetComponent<PassengerAI>()!.IsWalking));
        host.RunSeconds(4);
        // People are the figures waiting at the stop and vanish as they reach the door; People2
        // are then active with the bus, and walk at the finish.
        Assert.All(detector.People, p => Assert.False(p.ActiveSelf)); // all reached the door
        Assert.All(detector.People2, p => Assert.True(p.ActiveInHierarchy));
        Assert.False(gm.Bus.GetComponent<RigidBody>()!.IsKinematic);

        var finishMarker = guide.CkManagerChilds[1].Owner;
        Assert.True(finishMarker.ActiveInHierarchy); // the guide moved on to the finish
        run.RollInto("Finish");
        Assert.True(host.RunUntil(() => GP_UIManager._Instance!.Complete_Panel!.ActiveSelf, 60 * 6));
        Assert.False(finishMarker.ActiveInHierarchy); // not standing across the drop-off shot
        Assert.All(detector.People2, p => Assert.True(p.GetComponent<PassengerAI>()!.IsWalking));
        // Level 0 is position 1 and the counter was set to 1 at the start, so finishing it unlocks
        // position 2.
        Assert.Equal(2, prefs.GetInt("Level3"));
        Assert.False(GameManager.m_startTimer);
    }

    [Theory]
    [InlineData(1, "StayTwo")]
    [InlineData(9, "StayTen")]
    public void EveryBlockOneStopKindIsBuiltAndServed(int level, string tag)
    {
        // The remainder keeps the bus index between 0 and 4: level 1 takes bus 1 and level 9 takes
        // bus 4.
        var (engine, host, _, run) = Start(level, bus: level % 5);
        var gm = GameManager._Instance!;
        // These levels open with an intro hold, so the bus is moved only after it has ended.
        host.RunSeconds(5.1);
        run.RollInto(tag);
        Assert.True(host.RunUntil(() => gm.Bus!.GetComponent<RigidBody>()!.IsKinematic, 600));
        host.RunSeconds(4);
        Assert.False(gm.Bus!.GetComponent<RigidBody>()!.IsKinematic);
        Assert.Equal(1, MyPathManager._instance!.count);
    }
    [Fact]
    public void TheFinishRingComesDownInAnArrivalThatKeepsTheChaseView()
    {
        var (_, host, _, run) = Start(level: 3, bus: 1);
        var gm = GameManager._Instance!;
        var guide = MyPathManager._instance!;
        run.RollInto("StayFour");
        Assert.True(host.RunUntil(() => gm.Bus!.GetComponent<RigidBody>()!.IsKinematic, 600));
        // Waiting for the halt first is essential: the body is dynamic before the stop too, so
        // this condition alone would hold at once, before anyone had boarded.
        Assert.True(host.RunUntil(() => !gm.Bus!.GetComponent<RigidBody>()!.IsKinematic, 60 * 10));
        // The finish is the last checkpoint in the guide's list, after the stops.
        var finishMarker = guide.CkManagerChilds[^1].Owner;
        Assert.True(finishMarker.ActiveInHierarchy);
        run.RollInto("Finish");
        Assert.True(host.RunUntil(() => !finishMarker.ActiveInHierarchy, 120));
    }
}
