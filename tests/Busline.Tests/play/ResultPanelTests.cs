/*
 * Plays the real gameplay scene through GameplayRun with a record store chosen by each test. One
 * test damages the bus, completes the level and follows the stars as the host advances time. The
 * others share one store between runs, or swap in the autopilot, to see when the controls card
 * appears and when it counts as seen.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Records;

namespace Busline.Tests.Play;

/// <summary>The complete panel's figures and stars, and the first run's controls card, in the real gameplay scene.</summary>
public class ResultPanelTests
{
    private static GameplayRun Level(int level, RecordStore records, IInputSource? driver = null)
    {
        var run = new GameplayRun(records: records);
        // The driver must be in place before the scene loads, since the scene's choice to show or
        // hide the controls card depends on who is driving.
        if (driver is not null) run.Engine.InputSource = driver;
        run.Engine.LoadSceneNow(GameLauncher.FirstScene(run.Engine, new GameOptions { Level = level }));
        run.Host.Run(2);
        return run;
    }

    private static string Text(SceneObject panel, string name) => panel.Find(name)!.RequireComponent<Label>().Text;

    [Fact]
    public void TheCompletePanelShowsTheFiguresThenCountsTheStarsUpOneByOne()
    {
        var run = Level(3, RecordStore.Returning());
        var bus = GameManager._Instance!.Bus!.GetComponent<BusCollision>()!;
        bus.Health = 60; // below 70: two stars with the clock nearly full
        run.Host.RunSeconds(2);
        GP_UIManager._Instance!.CompleteFun();
        var panel = GP_UIManager._Instance.Complete_Panel!;
        var card = panel.RequireComponent<ResultCard>();
        // Level 3 starts with 80 s. About 2.03 s have run, two frames and then two seconds, so
        // 77.97 s are left and show as 1:17.
        Assert.Equal("1:17", Text(panel.Find("TimeLeft")!, "Value"));
        Assert.Equal("60", Text(panel.Find("Health")!, "Value"));
        Assert.Equal("0", Text(panel.Find("Passengers")!, "Value"));
        Assert.Equal(0, card.StarsShown);

        var chime = panel.RequireComponent<AudioSource>();
        run.Host.RunSeconds(ResultCard.FirstStarAt + 0.05);
        // Read just 0.05 s after the first star is due, so one star proves they arrive singly and
        // not together.
        Assert.Equal(1, card.StarsShown);
        bus.Health = 100; // later damage or repair does not change a result already taken
        run.Host.RunSeconds(3);
        Assert.Equal(2, card.StarsShown);
        // One chime per earned star. The three further seconds leave time for a third, so a count
        // of two shows that the unearned star stays silent.
        Assert.Equal(2, chime.PlayCount);
        // Star names count from zero: with two stars, Star0 and Star1 are earned and Star2 is not.
        Assert.Equal(ResultCard.Earned, panel.Find("Star1")!.RequireComponent<Label>().Color);
        Assert.Equal(ResultCard.Unearned, panel.Find("Star2")!.RequireComponent<Label>().Color);
    }

    [Fact]
    public void TheControlsCardShowsOnTheFirstRunOnlyAndAnyKeyPutsItAwayForGood()
    {
        var records = new RecordStore();
        var run = Level(4, records);
        var card = run.Engine.ActiveScene!.Find("ControlsCard");
        Assert.True(card is { ActiveSelf: true });
        run.Host.RunSeconds(1);
        Assert.True(card.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.TimeScale); // it pauses nothing

        run.Input.Tap(Key.H);
        run.Host.Run(2);
        Assert.False(card.ActiveSelf);
        Assert.True(records.ControlsSeen);
        Assert.True(records.EverSaved);

        // A second run on the same store has no card object at all, unlike the autopilot's run,
        // where the card exists but is inactive.
        Assert.Null(Level(4, records).Engine.ActiveScene!.Find("ControlsCard"));
    }

    [Fact]
    public void TheAutopilotGetsNoControlsCardAndLeavesItForThePlayersFirstRun()
    {
        var records = new RecordStore();
        var run = Level(4, records, new Busline.Play.Autopilot.BusAutopilot());
        var card = run.Engine.ActiveScene!.Find("ControlsCard");
        Assert.NotNull(card);
        Assert.False(card.ActiveSelf);
        run.Host.RunSeconds(1);
        // Hiding the card must not count as seeing it. Nothing is marked or saved, so a later run
        // by a player still shows it.
        Assert.False(records.ControlsSeen);
        Assert.False(records.EverSaved);
    }
}
