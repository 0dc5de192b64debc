/*
 * Runs menu and gameplay actions against a recording ad service and compares its whole call list,
 * so a missing, extra or reordered call fails. Menu tests begin with Started, which clears the
 * calls made while the menu came up; gameplay tests build a PlayFixture and may add the recorder
 * themselves. Two tests repeat such actions with no service and check panels, scenes and time
 * scale instead.
 */
using Busline.Engine;
using Busline.Frontend;
using Busline.Play;

namespace Busline.Tests.Frontend;

/// <summary>Which ad calls each menu and gameplay action makes, in order, seen by a recording service.</summary>
public class AdCallTests
{
    private static MenuFixture Started(AdMode ads = AdMode.Recording)
    {
        // The frame must run before the clear, so that calls made at startup do not count towards
        // a test. Recorder is null when there is no service, hence the null check.
        var f = new MenuFixture(ads, stored: p => { p.SetInt("Level1", 10); p.SetInt("Level2", 10); p.SetInt("Level3", 10); });
        f.Frames(1);
        f.Recorder?.Calls.Clear();
        return f;
    }

    /// <summary>
    /// The banners hide at once, while the inter call waits: still two calls after 1.4 s, four by
    /// 1.55 s, with the full-screen ad ahead of the banner.
    /// </summary>
    [Fact]
    public void LevelPickHidesTheBottomBannersThenTheInterCallShowsTheCardAndTheLargeBanner()
    {
        var f = Started();
        f.Menu.OnLevelSelection(2);
        Assert.Equal(["Hide:BottomLeft", "Hide:BottomRight"], f.Calls);
        f.Seconds(1.4);
        Assert.Equal(2, f.Calls.Count);
        f.Seconds(0.15);
        Assert.Equal(["Hide:BottomLeft", "Hide:BottomRight", "FullScreen", "Show:LargeBottomLeft"], f.Calls);
    }

    [Fact]
    public void AfterTheNextLevelButtonTheInterCallSkipsTheFullScreenAd()
    {
        var f = Started();
        GP_UIManager.next = true;
        // Called directly, so no delay has to pass; with next set, only the banner half of the
        // inter call is left.
        f.Menu.intercall();
        Assert.Equal(["Show:LargeBottomLeft"], f.Calls);
    }

    /// <summary>
    /// An empty array is a real expectation: that button must make no ad call.
    /// </summary>
    [Theory]
    [InlineData("Exit", new[] { "Show:LargeBottomLeft" })]
    [InlineData("No", new[] { "Hide:LargeBottomLeft" })]
    [InlineData("MBack", new[] { "Hide:BottomLeft", "Hide:BottomRight" })]
    [InlineData("Play", new string[0])]
    [InlineData("VBack", new string[0])]
    [InlineData("M1", new string[0])]
    [InlineData("L3Back", new string[0])]
    public void PanelButtonsMakeTheirAdCalls(string name, string[] calls)
    {
        var f = Started();
        f.Menu.MainMenuFun(name);
        Assert.Equal(calls, f.Calls);
    }

    [Fact]
    public void SelectShowsBothBottomBanners()
    {
        var f = Started();
        f.Menu.SelectFun();
        Assert.Equal(["Show:BottomLeft", "Show:BottomRight"], f.Calls);
    }

    /// <summary>With no service the same actions run to the end; the ad calls are simply skipped.</summary>
    [Fact]
    public void WithoutAServiceEverythingElseStillHappens()
    {
        var f = Started(AdMode.None);
        f.Menu.MainMenuFun("Exit");
        Assert.True(f.Menu.Exit_Panel!.ActiveSelf);
        f.Menu.MainMenuFun("No");
        Assert.False(f.Menu.Exit_Panel.ActiveSelf);
        f.Menu.SelectFun();
        Assert.True(f.Menu.ModeSelection_Panel!.ActiveSelf);
        f.Menu.MainMenuFun("MBack");
        Assert.False(f.Menu.ModeSelection_Panel.ActiveSelf);
        f.Menu.OnLevelSelection(5);
        // Long enough to pass the inter call, due within 1.55 s of the pick, and reach the scene
        // change.
        f.Seconds(3.1);
        Assert.Equal("GamePlay", f.SceneName);
    }

    [Fact]
    public void BannerAdsShowsItsFourEachTimeItsObjectShows()
    {
        var f = Started();
        var holder = f.Engine.CreateObject("Complete_Panel");
        // Hidden before the component is added, so adding it shows nothing yet. After that each
        // showing makes the four calls and hiding makes none, 12 in three rounds.
        holder.SetActive(false);
        holder.AddComponent<BannerAds>();
        Assert.Empty(f.Calls);
        for (var i = 0; i < 3; i++)
        {
            holder.SetActive(true);
            holder.SetActive(false);
        }
        string[] once = ["Show:TopRight", "Show:TopLeft", "Show:LargeBottomLeft", "FullScreen"];
        Assert.Equal([.. once, .. once, .. once], f.Calls);
    }

    [Fact]
    public void TheGameplayPanelsHideAndShowTheirBanners()
    {
        var play = new PlayFixture(level: 4);
        // The recorder goes in before the first frame, or the hides made as the scene starts would
        // be missed.
        var ads = RecordingAdService.AddTo(play.Engine);
        play.Frames(1);
        Assert.Equal(["Hide:TopRight", "Hide:TopLeft", "Hide:LargeBottomLeft"], ads.Calls);

        ads.Calls.Clear();
        play.Ui.PauseFun();
        play.Ui.GamePlayFun("Resume");
        // One set of hides for pause and resume together; a set from each would fail.
        Assert.Equal(["Hide:TopRight", "Hide:TopLeft", "Hide:LargeBottomLeft"], ads.Calls);

        ads.Calls.Clear();
        play.Ui.NextFun();
        Assert.Equal(["Hide:LargeBottomLeft"], ads.Calls);
    }

    [Fact]
    public void TheGameplayPanelsWorkWithoutAService()
    {
        var play = new PlayFixture(level: 4);
        play.Frames(1);
        play.Ui.PauseFun();
        play.Ui.GamePlayFun("Resume");
        // Resuming must leave the clock at normal speed even when there are no banners to hide.
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        play.Ui.NextFun();
        play.Frames(1);
        Assert.Equal("MainMenu", play.Engine.ActiveScene!.Name);
        Assert.Equal(1, play.Prefs.Durable["IsNext"]);
    }
}
