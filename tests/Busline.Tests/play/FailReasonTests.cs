using Busline.Engine;
using Busline.Play;

namespace Busline.Tests.Play;

/// <summary>The failed panel's reason: the first cause of the level, whatever fails it later.</summary>
public class FailReasonTests
{
    /// <summary>The stand-in gameplay scene with an outcome that the countdown and the bus's hazards report to.</summary>
    private static (PlayFixture F, LevelOutcome Outcome) Fixture(int level)
    {
        // Filled by the callback below, which gives the same instance to the manager and to each
        // bus, so the clock and the hazards compete for one reason.
        LevelOutcome outcome = null!;
        var f = new PlayFixture(level, extra: (_, f) =>
        {
            outcome = f.Gm.Owner.AddComponent<LevelOutcome>();
            f.Gm.Outcome = outcome;
            foreach (var bus in f.Buses) bus.GetComponent<BusCollision>()!.Outcome = outcome;
        });
        f.Frames(1);
        return (f, outcome);
    }

    private static void Step(PlayFixture f, string what)
    {
        switch (what)
        {
            case "time":
                // Less than one frame is left, so the clock runs out within the two frames that
                // follow.
                f.Gm.m_leftTime = 0.01f;
                GameManager.m_startTimer = true;
                f.Frames(2);
                break;
            case "car":
                HazardTests.Bump(f, HazardTests.Body(f, Tags.TrafficCar));
                break;
            case "Human":
                HazardTests.Bump(f, HazardTests.Body(f, Tags.Human));
                break;
            default: // a volume
                // Any other name becomes the volume's tag, and the bus is put straight inside it.
                HazardTests.Teleport(f, HazardTests.Volume(f, what));
                break;
        }
    }

    /// <summary>
    /// Each row holds the level, the causes in order, then the wire name and text of the one that
    /// must stick. Ten car hits at 10 health each take 100 to 0, so "wrecked" is set before the
    /// water is reached.
    /// </summary>
    public static TheoryData<int, string[], string, string> Causes() => new()
    {
        { 2, ["time", "Crash"], "time", "Time is up" },
        { 2, ["Crash", "Water", "time"], "crash", "Crashed into a barrier" },
        { 12, ["Water", "Crash"], "water", "Drove into the water" },
        { 12, ["Human", "Crash"], "pedestrian", "Hit a pedestrian" },
        { 12, [.. Enumerable.Repeat("car", 10), "Water"], "wrecked", "The bus is wrecked" },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void TheFirstCauseIsKept(int level, string[] steps, string first, string text)
    {
        var (f, outcome) = Fixture(level);
        // The remaining steps run although the first has already failed the level; they are what
        // could overwrite the reason.
        foreach (var step in steps) Step(f, step);
        Assert.True(f.Ui.Failed_Panel!.ActiveSelf);
        Assert.Equal(first, FailReasons.WireName(outcome.Reason!.Value));
        Assert.Equal(text, outcome.ReasonText);
    }

    [Fact]
    public void NineCarHitsAreNoCauseYet()
    {
        var (f, outcome) = Fixture(12);
        // Nine hits leave 100 - 90 = 10 health, one hit short of a cause.
        for (var i = 0; i < 9; i++) Step(f, "car");
        Assert.Null(outcome.Reason);
        Assert.False(f.Ui.Failed_Panel!.ActiveSelf);
    }

    /// <summary>
    /// GetValues returns the members in order of value, so this pins the order of the enum along
    /// with the names.
    /// </summary>
    [Fact]
    public void EachReasonHasItsWireName() =>
        Assert.Equal(["time", "crash", "water", "pedestrian", "wrecked"], Enum.GetValues<FailReason>().Select(FailReasons.WireName));

    /// <summary>The real levels: a crash volume names what stands in it, and the failed panel says so.</summary>
    [Theory]
    [InlineData(2, "Crash", "Crashed into a barrier")]
    [InlineData(10, "Crash", "Crashed into road works")]
    [InlineData(12, "Crash", "Crashed into a pit")]
    [InlineData(18, "Crash", "Crashed into the end of a broken ramp")]
    [InlineData(2, "Water", "Drove into the water")]
    public void TheFailedPanelSaysWhy(int level, string tag, string text)
    {
        var run = GameplayRun.Level(level);
        run.Host.RunSeconds(6); // past any intro hold
        run.RollInto(tag);
        run.Host.RunSeconds(3);
        var panel = GP_UIManager._Instance!.Failed_Panel!;
        Assert.True(panel.ActiveSelf);
        // The rows tagged "Crash" expect a different text for each level, so the tag alone cannot
        // decide the wording.
        Assert.Equal(text, panel.Find("Reason")!.RequireComponent<Label>().Text);
    }
}
