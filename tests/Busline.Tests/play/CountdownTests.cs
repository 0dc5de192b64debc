/*
 * Checks the level countdown: how the time left becomes the label, what expiry does once, and what
 * holds the clock still. Running brings a level past its startup frame and then sets the time and
 * the flag, and the tests advance the engine and read the label, the failed panel and the flag.
 */
using Busline.Play;

namespace Busline.Tests.Play;

public class CountdownTests
{
    private static PlayFixture Running(int level, float left)
    {
        var f = new PlayFixture(level);
        // Startup sets the budget and the flag itself, so it has to run before the two writes
        // below or it would overwrite them.
        f.Frames(1);
        f.Gm.m_leftTime = left;
        GameManager.m_startTimer = true;
        return f;
    }

    /// <summary>
    /// The frame is taken off first and the rest cut to whole seconds: 100.0 - 0.02 = 99.98 gives
    /// 99, or 1 min 39 s. 60.02 ends at 60 and shows "0 1 : 0 0", while 60.01 drops to 59.
    /// </summary>
    [Theory]
    [InlineData(100.0f, 0.02, "0 1 : 3 9")]
    [InlineData(95.32f, 0.02, "0 1 : 3 5")]
    [InlineData(60.02f, 0.02, "0 1 : 0 0")]
    [InlineData(60.01f, 0.02, "0 0 : 5 9")]
    [InlineData(9.52f, 0.02, "0 0 : 0 9")]
    [InlineData(0.42f, 0.02, "0 0 : 0 0")]
    public void LabelShowsMinutesAndSecondsWithSpacedDigits(float left, double frame, string label)
    {
        var f = Running(1, left);
        f.Engine.Frame(frame);
        Assert.Equal(label, f.TimerLabel.Text);
        Assert.False(f.Gm.Failed_Panel().ActiveSelf);
    }

    [Fact]
    public void ExpiryFailsTheLevelOnceAndStopsTheClock()
    {
        var f = Running(3, 0.01f);
        // A frame of about 0.017 s is longer than the 0.01 s left, so this one frame crosses zero.
        f.Engine.Frame(1 / 60.0);
        Assert.Equal("0 0 : 0 0", f.TimerLabel.Text);
        Assert.True(f.Gm.Failed_Panel().ActiveSelf);
        Assert.False(GameManager.m_startTimer);
        Assert.False(f.Gm.Stop);

        f.Ui.Failed_Panel!.SetActive(false);
        GameManager.m_startTimer = true; // setting the flag again finds no time left
        f.Frames(10);
        Assert.False(f.Ui.Failed_Panel.ActiveSelf);
    }

    [Fact]
    public void StoppedClockKeepsItsLabelAndPauseFreezesIt()
    {
        var f = Running(4, 42.9f);
        f.Frames(1);
        GameManager.m_startTimer = false;
        var left = f.Gm.LeftTime;
        f.Frames(60);
        Assert.Equal("0 0 : 4 2", f.TimerLabel.Text);
        Assert.Equal(left, f.Gm.LeftTime);

        GameManager.m_startTimer = true;
        f.Ui.PauseFun();
        f.Frames(60);
        Assert.Equal(left, f.Gm.LeftTime);
    }

    [Fact]
    public void LevelsWithoutABudgetNeverWriteTheLabel()
    {
        var f = new PlayFixture(14);
        f.Frames(1);
        // Even with the flag forced on, a level without a budget must neither replace the text
        // "time" nor fail.
        GameManager.m_startTimer = true;
        f.Frames(120);
        Assert.Equal("time", f.TimerLabel.Text);
        Assert.False(f.Ui.Failed_Panel!.ActiveSelf);
    }
}

internal static class PanelLookup
{
    /// <summary>
    /// The GameManager argument is ignored; the panel comes from the UI manager of the engine
    /// current on this thread.
    /// </summary>
    public static Busline.Engine.SceneObject Failed_Panel(this GameManager _) => GP_UIManager._Instance!.Failed_Panel!;
}
