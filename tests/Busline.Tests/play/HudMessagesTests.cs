/*
 * Follows the HUD's message strip and the caption under the timer through real levels: get ready,
 * drive to the gate, boarding counts, the served-stop toast and arriving. Strip and FindLabel look
 * the parts up on the scene's Canvas, and Watch steps the host one frame at a time and records
 * each change of text. Levels with an intro must first roll into the "Change" volume before a stop
 * or the finish is tried. The order of the texts is part of what is checked.
 */
using Busline.Engine;
using Busline.Play;

namespace Busline.Tests.Play;

/// <summary>The HUD's message strip and the timer caption in real levels, watched frame by frame.</summary>
public class HudMessagesTests
{
    private static HudMessages Strip(GameplayRun run) => run.Engine.ActiveScene!.Find("Canvas")!.GetComponent<HudMessages>()!;

    /// <summary>Runs <paramref name="seconds"/> and returns every text the strip changed to, in order.</summary>
    private static List<string> Watch(GameplayRun run, double seconds)
    {
        var strip = Strip(run);
        var seen = new List<string>();
        // The text already showing is not recorded, so a caller that wants it adds it to the list
        // first.
        var last = strip.ShownText;
        // One step per frame at 60 a second, so 0.6 s is 36 steps. Rounding keeps a product that
        // lands just under a whole number from losing a frame.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            run.Host.Step();
            // Comparing after each step catches a text that shows for a single frame. Clearing the
            // strip is a change too and adds an empty entry.
            if (strip.ShownText == last) continue;
            last = strip.ShownText;
            seen.Add(last);
        }
        return seen;
    }

    /// <summary>
    /// False both when the label does not exist and when it is hidden.
    /// </summary>
    private static bool Caption(GameplayRun run) => FindLabel(run, "GateCaption") is { Owner.ActiveInHierarchy: true };

    private static Label? FindLabel(GameplayRun run, string name)
    {
        var labels = new List<Label>();
        // Inactive labels are included so that null means the label was never made, not merely
        // that it is hidden.
        run.Engine.ActiveScene!.Find("Canvas")!.GetComponentsInChildren(labels, includeInactive: true);
        return labels.FirstOrDefault(l => l.Owner.Name == name);
    }

    [Fact]
    public void AnIntroLevelSaysGetReadyThenPointsAtTheGateUntilTheBusGoesThrough()
    {
        var run = GameplayRun.Level(0);
        var strip = Strip(run);
        var arrow = strip.Chevron!;
        run.Host.RunSeconds(1);
        Assert.Equal((HudMessage.GetReady, "Get ready…"), (strip.Shown, strip.ShownText));
        Assert.Equal("Get ready…", strip.Text!.Text);
        Assert.True(strip.Strip!.ActiveInHierarchy);
        Assert.False(arrow.Owner.ActiveInHierarchy);
        Assert.True(Caption(run), "the caption says the clock starts at the gate");
        Assert.Equal("- - : - -", GameManager._Instance!.m_timerLabel!.Text);

        // With the first second this makes 6 s, past the five-second hold, so the message has
        // moved on to the gate.
        run.Host.RunSeconds(5);
        Assert.Equal((HudMessage.DriveToGate, "Drive through the start gate"), (strip.Shown, strip.ShownText));
        Assert.True(arrow.Owner.ActiveInHierarchy);
        // The intro camera looks back at the bus from beside the road with the gate behind it, lower than the
        // camera: the arrow points down the screen, the way the bus comes toward the viewer.
        var camera = run.Engine.Rendering.ActiveCamera!;
        Assert.Same(GameManager._Instance.L1_Cam, camera.Owner);
        // Null means the gate has no point on the screen, so the arrow has to get its direction
        // some other way than from a projected position.
        Assert.Null(camera.WorldToScreen(strip.Gate!.Position, run.Engine.ScreenSize));
        // The cosine is 1 for straight up and -1 for straight down; below -0.3 the arrow is more
        // than about 107 degrees away from up.
        Assert.True(MathF.Cos(arrow.Angle) < -0.3f, $"the arrow at {arrow.Angle:0.00} rad points down");
        Assert.True(Caption(run));

        run.RollInto("Change");
        run.Host.RunSeconds(1);
        Assert.Equal((HudMessage.None, ""), (strip.Shown, strip.ShownText));
        Assert.False(strip.Strip.ActiveInHierarchy);
        Assert.False(Caption(run), "the countdown runs now");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    public void ALevelThatStartsDrivingShowsNothingAndNoCaption(int level)
    {
        var run = GameplayRun.Level(level);
        // An empty list means the text did not change in two seconds, and the next check shows
        // that there was no message to begin with.
        Assert.Empty(Watch(run, 2));
        Assert.Equal(HudMessage.None, Strip(run).Shown);
        Assert.Null(FindLabel(run, "GateCaption"));
    }

    /// <summary>
    /// The expected texts are joined with "|". The bar at the end stands before the empty text left
    /// when the toast disappears.
    /// </summary>
    [Theory]
    [InlineData(0, "Stay", "Boarding 0/3|Boarding 1/3|Boarding 2/3|Boarding 3/3|Stop served: Canal Wharf|")]
    [InlineData(12, "StayTwo", "Boarding 0/4|Boarding 1/4|Boarding 2/4|Boarding 3/4|Boarding 4/4|Stop served: Old Brewery|")]
    // The quick stop's passengers hurry and are all in before it lets the bus go; driving off ends the count.
    [InlineData(2, "StayThree", "Boarding 0/3|Boarding 1/3|Boarding 3/3|Stop served: North Gate|")]
    public void AStopCountsItsPassengersAboardThenToastsTheServedStop(int level, string tag, string expected)
    {
        var run = GameplayRun.Level(level);
        if (level == 0) run.RollInto("Change");
        run.Host.RunSeconds(1);
        run.RollInto(tag);
        var strip = Strip(run);
        Assert.True(run.Host.RunUntil(() => strip.Shown == HudMessage.Boarding, 180), "the stop is reached");
        // The wait above stops with the first boarding text already showing, which Watch would
        // leave out.
        var seen = new List<string> { strip.ShownText };
        if (level == 2)
        {
            seen.AddRange(Watch(run, 0.6)); // the quick stop lets the bus go at 0.5 s
            GameManager._Instance!.Bus!.Transform.Position += GameManager._Instance.Bus.Transform.Forward * 10; // driven on
        }
        // Seven seconds cover the rest of the boarding, the toast of about two seconds and the
        // clearing of the strip.
        seen.AddRange(Watch(run, 7));
        Assert.Equal(expected, string.Join("|", seen));
    }

    [Fact]
    public void TheToastLastsAboutTwoSecondsAndNamesTheStopWhenItHasAName()
    {
        var stop = new StopMessages("Stay", [], "Market Square");
        Assert.Equal("Stop served: Market Square", stop.ServedText);
        Assert.Equal("Stop served", new StopMessages("Stay", [], "").ServedText);
        Assert.Equal("Boarding…", stop.BoardingText(0)); // nobody waiting
        // Null passengers are enough here, since the text needs only how many there are.
        var three = new StopMessages("StayTwo", [null!, null!, null!], "");
        Assert.Equal(["Boarding 0/3", "Boarding 3/3"], new[] { three.BoardingText(0), three.BoardingText(3) });
        Assert.Same(three.BoardingText(2), three.BoardingText(2)); // made once, not per frame

        var run = GameplayRun.Level(12);
        var strip = Strip(run);
        run.RollInto("StayTwo");
        Assert.True(run.Host.RunUntil(() => strip.Shown == HudMessage.StopServed, 60 * 8), "the stop is served");
        var frames = 0;
        // The 600-step limit ends the loop if the toast never goes away. The accepted range of 1.9
        // to 2.1 s is 114 to 126 frames.
        while (strip.Shown == HudMessage.StopServed && frames < 600) { run.Host.Step(); frames++; }
        Assert.InRange(frames / 60.0, 1.9, 2.1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void TheFinishSaysArrivingUntilTheCompletePanel(int level)
    {
        var run = GameplayRun.Level(level);
        if (level == 0) run.RollInto("Change");
        run.Host.RunSeconds(1);
        run.RollInto("Finish");
        var strip = Strip(run);
        // Waits at most 120 steps, two seconds, for the message; the panel then gets up to five
        // more.
        Assert.True(run.Host.RunUntil(() => strip.Shown == HudMessage.Arriving, 120), "arriving shows");
        Assert.Equal("Arriving…", strip.ShownText);
        var panel = GP_UIManager._Instance!.Complete_Panel!;
        Assert.True(run.Host.RunUntil(() => panel.ActiveSelf, 60 * 5));
        Assert.Equal(HudMessage.None, strip.Shown); // the panel says the rest
        Assert.False(strip.Strip!.ActiveInHierarchy);
    }

    [Fact]
    public void ThePausePanelHidesTheStripAndResumingBringsItBack()
    {
        var run = GameplayRun.Level(0);
        var strip = Strip(run);
        // Well inside the five-second hold, so "get ready" is still the message due after
        // resuming.
        run.Host.RunSeconds(0.5);
        GP_UIManager._Instance!.PauseFun();
        // The strip is read only after a step has let it react to the pause; resuming below is
        // given a step for the same reason.
        run.Host.Step();
        Assert.False(strip.Strip!.ActiveInHierarchy);
        GP_UIManager._Instance.GamePlayFun("Resume");
        run.Host.Step();
        Assert.Equal(HudMessage.GetReady, strip.Shown);
    }
}
