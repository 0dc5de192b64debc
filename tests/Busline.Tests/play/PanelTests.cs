/*
 * Drives the gameplay panels through the same calls the buttons make and watches time scale,
 * active scene and stored preferences. Tests load a level with PlayFixture and step frames by
 * hand, because scene changes and key presses take effect only as frames run. The continue flag is
 * static, so it outlives the scene that set it until a new gameplay scene clears it.
 */
using Busline.Play;

namespace Busline.Tests.Play;

public class PanelTests
{
    private static PlayFixture Started(int level = 3)
    {
        var f = new PlayFixture(level);
        f.Frames(1);
        return f;
    }

    [Fact]
    public void PauseStopsTimeAndResumeRestoresItAndHidesThePanel()
    {
        var f = Started();
        f.Ui.PauseFun();
        Assert.Equal(0, f.Engine.Time.TimeScale);
        Assert.True(f.Ui.Pause_Panel!.ActiveSelf);
        f.Ui.GamePlayFun("Resume");
        Assert.Equal(1, f.Engine.Time.TimeScale);
        Assert.False(f.Ui.Pause_Panel.ActiveSelf);

        f.Ui.GamePlayFun("Resume"); // with no pause panel shown it changes nothing else
        Assert.False(f.Ui.Pause_Panel.ActiveSelf);
    }

    [Fact]
    public void EscapePausesAndResumes()
    {
        var f = Started();
        // A tap is only seen once frames run, so the state is read two frames later. The same key
        // must toggle: the second tap resumes.
        f.Input.Tap(Busline.Engine.Key.Escape);
        f.Frames(2);
        Assert.True(f.Ui.IsPaused);
        f.Input.Tap(Busline.Engine.Key.Escape);
        f.Frames(2);
        Assert.False(f.Ui.IsPaused);
        Assert.Equal(1, f.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("Restart", "GamePlay", 1f)]
    [InlineData("Home", "Loading", 0f)] // the loading scene or the menu sets time running again
    public void RestartAndHomeLoadTheirScenesAfterTheFrame(string button, string scene, float timeScale)
    {
        var f = Started(6);
        var before = f.Engine.ActiveScene;
        f.Ui.PauseFun();
        f.Ui.GamePlayFun(button);
        // The button only requests the load. The old scene must stay active until the frame ends,
        // so code still running in that frame keeps its objects.
        Assert.Same(before, f.Engine.ActiveScene);
        f.Frames(1);
        Assert.Equal(scene, f.Engine.ActiveScene!.Name);
        Assert.NotSame(before, f.Engine.ActiveScene);
        Assert.Equal(timeScale, f.Engine.Time.TimeScale);
        // Neither button touches the chosen level, so a restart plays level 6 again.
        Assert.Equal(6, f.Prefs.GetInt("level"));
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("")]
    [InlineData("Next")]
    public void UnknownButtonNamesDoNothing(string name)
    {
        var f = Started();
        f.Ui.PauseFun();
        // Names match exactly, case included, so "restart" is not "Restart". An unknown name must
        // leave the game paused with its panel up.
        f.Ui.GamePlayFun(name);
        f.Frames(1);
        Assert.Equal(0, f.Engine.Time.TimeScale);
        Assert.True(f.Ui.Pause_Panel!.ActiveSelf);
        Assert.Equal("GamePlay", f.Engine.ActiveScene!.Name);
    }

    [Fact]
    public void CompleteAppliesTheUnlockOnceAndPanelsStackWithoutPausing()
    {
        var f = new PlayFixture(9);
        // Level 9 is position 10 of its block, so a counter of 10 makes it the newest one and
        // completion raises it to 11. A repeat finds 10 below 11 and adds nothing.
        f.Prefs.SetInt("Level3", 10);
        f.Frames(1);
        f.Ui.FailedFun();
        f.Ui.CompleteFun();
        f.Ui.CompleteFun();
        Assert.Equal(11, f.Prefs.GetInt("Level3"));
        Assert.Equal(11, f.Prefs.Durable["Level3"]);
        Assert.True(f.Ui.Complete_Panel!.ActiveSelf);
        Assert.True(f.Ui.Failed_Panel!.ActiveSelf);
        // Only pausing stops the clock; the failed and complete panels leave the time scale at 1,
        // even when both are up.
        Assert.Equal(1, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void NextStoresTheContinueFlagDurablyAndLoadsTheMenuWithNextStillSet()
    {
        var f = Started(4);
        f.Ui.NextFun();
        // The flag must already be saved before the menu scene loads, so it is read from the
        // durable copy and before any frame runs.
        Assert.Equal(1, f.Prefs.Durable["IsNext"]);
        Assert.True(GP_UIManager.next);
        f.Frames(1);
        Assert.Equal("MainMenu", f.Engine.ActiveScene!.Name);
        f.Frames(5);
        Assert.True(GP_UIManager.next);

        f.Engine.LoadSceneNow("GamePlay");
        f.Frames(1);
        Assert.False(GP_UIManager.next); // a new gameplay scene clears it
    }

    [Fact]
    public void PausePanelSilencesTheGame()
    {
        var f = Started();
        // The test attaches the sound controller to the pause panel itself, so the audio must
        // pause and resume along with the panel.
        var sounds = f.Ui.Pause_Panel!.AddComponent<SoundController>();
        f.Ui.PauseFun();
        Assert.True(f.Engine.Audio.Paused);
        f.Ui.GamePlayFun("Resume");
        Assert.False(f.Engine.Audio.Paused);
        _ = sounds;
    }
}
