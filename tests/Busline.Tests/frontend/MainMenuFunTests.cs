/*
 * Drives the main menu through its buttons, keys and gamepad and checks which panels, banners,
 * links and sounds result. Started builds a menu fixture and runs one frame, and Shown turns the
 * panel states into a short text that can be compared in one assertion. The fixture's recorder
 * notes banner calls, its link list notes opened pages, and quitting just sets a flag on the
 * engine. Panels stack: the showroom stays active beneath the block choice and the level panels.
 */
using Busline.Engine;
using Busline.Frontend;

namespace Busline.Tests.Frontend;

public class MainMenuFunTests
{
    private static MenuFixture Started(AdMode ads = AdMode.None)
    {
        var f = new MenuFixture(ads);
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// Lists the active panels in this fixed order, whatever order they were opened in, so expected
    /// texts must use it too. It reads each object's own active flag, not whether its parents are
    /// active.
    /// </summary>
    private static string Shown(MM_UIManager m) => string.Join(",", new (string Name, SceneObject? Panel)[]
    {
        ("cam", m.MainCam), ("main", m.MainMenu_Panel), ("bus", m.BusSelection_Panel), ("mode", m.ModeSelection_Panel),
        ("l1", m.LevelSelection_Panel1), ("l2", m.LevelSelection_Panel2), ("l3", m.LevelSelection_Panel3),
        ("exit", m.Exit_Panel), ("loading", m.Loading_Panel),
    }.Where(p => p.Panel!.ActiveSelf).Select(p => p.Name));

    [Fact]
    public void PlayOpensTheShowroomAndVBackReturns()
    {
        var f = Started();
        Assert.Equal("main", Shown(f.Menu));
        f.Click("Play");
        Assert.Equal("cam,bus", Shown(f.Menu));
        // The showroom camera must be the active one while its panel is open, and give that up
        // again on the way back.
        Assert.True(f.Menu.MainCam!.RequireComponent<Camera>().IsActiveCamera);
        f.Click("VBack");
        Assert.Equal("main", Shown(f.Menu));
        Assert.False(f.Menu.MainCam.RequireComponent<Camera>().IsActiveCamera);
    }

    [Theory]
    [InlineData(AdMode.Recording)]
    [InlineData(AdMode.None)]
    public void MBackReturnsToTheShowroomAndHidesTheBottomBanners(AdMode ads)
    {
        var f = Started(ads);
        f.Click("Play");
        f.Click("Select");
        Assert.Equal("cam,bus,mode", Shown(f.Menu));
        // Drops the calls made on the way here, so that just those of the back button are
        // compared. With ads off there is no recorder, and the panels alone are checked.
        f.Recorder?.Calls.Clear();
        f.Click("MBack");
        Assert.Equal("cam,bus", Shown(f.Menu));
        if (f.Recorder is not null) Assert.Equal(["Hide:BottomLeft", "Hide:BottomRight"], f.Calls);
    }

    [Fact]
    public void ABlockButtonOpensItsLevelPanelWithItsUnlockedButtonsAndItsBackButtonReturns()
    {
        var f = new MenuFixture(stored: p => p.SetInt("Level2", 3));
        f.Frames(1);
        f.Click("Play");
        f.Click("Select");
        f.Click("M2");
        Assert.Equal("cam,bus,l2", Shown(f.Menu));
        // Level2 at 3 opens entries 10 to 12; the counters left unset still open the first level
        // of their blocks, entries 0 and 20.
        Assert.Equal([0, 10, 11, 12, 20], Enumerable.Range(0, 30).Where(i => f.Menu.Levelbtns[i]!.Interactable).ToArray());
        f.Click("L2Back");
        Assert.Equal("cam,bus,mode", Shown(f.Menu));
    }

    [Fact]
    public void ExitShowsTheLargeBannerAndNoHidesItBeforeClosingThePanel()
    {
        var f = Started(AdMode.Recording);
        // The note is added to each recorded call and tells whether the exit panel was open at
        // that moment. This is how the test sees that the banner is hidden before the panel
        // closes.
        f.Recorder!.Note = () => f.Menu.Exit_Panel!.ActiveSelf ? "open" : "shut";
        f.Calls.Clear();
        f.Click("Exit");
        Assert.True(f.Menu.Exit_Panel!.ActiveSelf);
        f.Click("No");
        Assert.False(f.Menu.Exit_Panel.ActiveSelf);
        Assert.Equal(["Show:LargeBottomLeft @open", "Hide:LargeBottomLeft @open"], f.Calls);
        Assert.False(f.Engine.QuitRequested);
    }

    [Fact]
    public void YesQuitsTheGame()
    {
        var f = Started();
        f.Click("Exit");
        f.Click("Yes");
        Assert.True(f.Engine.QuitRequested);
    }

    /// <summary>
    /// Names must match exactly: a lower-case spelling, an empty text, a block past the third and
    /// an unused word are all ignored without an error.
    /// </summary>
    [Theory]
    [InlineData("play")]
    [InlineData("")]
    [InlineData("M4")]
    [InlineData("Back")]
    public void AnUnknownNameDoesNothing(string name)
    {
        var f = Started(AdMode.Recording);
        f.Calls.Clear();
        f.Menu.MainMenuFun(name);
        f.Frames(1);
        Assert.Equal("main", Shown(f.Menu));
        Assert.Empty(f.Calls);
        Assert.False(f.Engine.QuitRequested);
    }

    [Fact]
    public void TheSoundButtonsSwitchTheGlobalAudioPauseAndSwapEachOther()
    {
        var f = Started();
        // Of the two sound buttons just one is active at a time, and it shows the present state:
        // Sound while audio plays, SoundOff while it is paused.
        Assert.True(f.Menu.Sound_btn!.Owner.ActiveSelf);
        Assert.False(f.Menu.SoundOff_btn!.Owner.ActiveSelf);
        f.Click("Sound");
        Assert.True(f.Engine.Audio.Paused);
        Assert.False(f.Menu.Sound_btn.Owner.ActiveSelf);
        Assert.True(f.Menu.SoundOff_btn.Owner.ActiveSelf);
        f.Click("SoundOff");
        Assert.False(f.Engine.Audio.Paused);
        Assert.True(f.Menu.Sound_btn.Owner.ActiveSelf);
        Assert.False(f.Menu.SoundOff_btn.Owner.ActiveSelf);
    }

    [Fact]
    public void AMenuBuiltWhileSilencedShowsTheSoundOffButton()
    {
        var f = Started();
        f.Menu.SoundOff();
        // The audio pause belongs to the engine and outlasts the scene, so the new menu has to
        // read it when it is built. The menu is looked up again because the fixture's reference
        // was taken from the earlier scene.
        f.Engine.LoadSceneNow("MainMenu");
        var menu = f.Engine.ActiveScene!.Find("MM_UIManager")!.RequireComponent<MM_UIManager>();
        Assert.False(menu.Sound_btn!.Owner.ActiveSelf);
        Assert.True(menu.SoundOff_btn!.Owner.ActiveSelf);
        Assert.True(f.Engine.Audio.Paused);
    }

    [Theory]
    [InlineData("MoreGames", "https://busline.example/games")]
    [InlineData("RateUs", "https://busline.example/rate")]
    [InlineData("Privacy", "https://busline.example/privacy")]
    [InlineData("Developer", "https://busline.example/studio")]
    public void EachLinkButtonOpensItsConfiguredPage(string button, string link)
    {
        var f = Started();
        f.Click(button);
        Assert.Equal([link], f.Links.Opened);
    }

    [Fact]
    public void AConfiguredLinkIsTheOneOpened()
    {
        var f = Started();
        // Replaces one link and keeps the defaults for the rest; the button reads the setting when
        // clicked, so a change after the start still counts.
        f.Menu.Links = LinkSettings.Defaults with { RateUs = "https://example.org/rate-busline" };
        f.Click("RateUs");
        Assert.Equal(["https://example.org/rate-busline"], f.Links.Opened);
    }

    [Fact]
    public void ALinkThePlatformRefusesIsOnlyLogged()
    {
        var f = Started();
        // The menu hands the address on without throwing, and the refusal shows up as a warning
        // that names it.
        f.Menu.Open_URL("file:///etc/passwd");
        Assert.Empty(f.Links.Opened);
        Assert.Contains(f.Engine.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("file:///etc/passwd", StringComparison.Ordinal));
    }

    /// <summary>Keys walk the same way the buttons do; on the exit question Enter answers no.</summary>
    [Theory]
    [InlineData(new[] { Key.Escape }, "main,exit")]
    [InlineData(new[] { Key.Escape, Key.Escape }, "main")]
    [InlineData(new[] { Key.Escape, Key.Enter }, "main")]
    [InlineData(new[] { Key.Enter }, "cam,bus")]
    [InlineData(new[] { Key.Enter, Key.Escape }, "main")]
    [InlineData(new[] { Key.Enter, Key.Enter }, "cam,bus,mode")]
    [InlineData(new[] { Key.Enter, Key.Enter, Key.Escape }, "cam,bus")]
    public void KeysGoBackAndConfirm(Key[] keys, string shown)
    {
        var f = Started();
        // Each tap moves one step from wherever the last one led: Enter, Enter, Escape goes to the
        // showroom, on to the block choice and back to the showroom.
        foreach (var key in keys) f.Tap(key);
        Assert.Equal(shown, Shown(f.Menu));
        // Matters most for Escape followed by Enter, where a confirm taken as yes would end the
        // game.
        Assert.False(f.Engine.QuitRequested);
    }

    [Fact]
    public void EscapeLeavesALevelPanelForTheBlockChoice()
    {
        var f = Started();
        f.Menu.MainMenuFun("Play");
        f.Menu.SelectFun();
        f.Menu.MainMenuFun("M3");
        // A level panel goes back one step to the block choice, not straight to the showroom or
        // the main menu.
        f.Tap(Key.Escape);
        Assert.Equal("cam,bus,mode", Shown(f.Menu));
    }

    [Fact]
    public void GamepadButtonsConfirmAndGoBack()
    {
        var f = Started();
        // Holds the button for a single counted frame and releases it otherwise, so there is one
        // press and the menu moves one step.
        f.Input.Script = (state, e) => state.SetButton(GamepadButton.South, e.Time.FrameCount == 3);
        f.Frames(3);
        Assert.Equal("cam,bus", Shown(f.Menu));
        // The frame count keeps running from the first part, so this press is set for frame 6,
        // within the next three frames.
        f.Input.Script = (state, e) => state.SetButton(GamepadButton.East, e.Time.FrameCount == 6);
        f.Frames(3);
        Assert.Equal("main", Shown(f.Menu));
    }
}
