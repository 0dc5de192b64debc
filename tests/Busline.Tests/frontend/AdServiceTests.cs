/*
 * Runs the desktop ad service inside a headless engine and checks its lifetime, its banners and
 * its full-screen card. Game builds a three-scene engine and enters the loading scene, whose
 * builder adds the service. The tests then step frames through the host and read the service back
 * with Ads.Find or Services. Timing is counted in frames, sixty to the second, so the frame counts
 * carry the meaning: a card needs about one second to get ready, and a load asked for takes effect
 * while the host runs.
 */
using Busline.Engine;
using Busline.Platform;

namespace Busline.Tests.Frontend;

public class AdServiceTests
{
    private static (GameEngine Engine, HeadlessHost Host) Game()
    {
        var scenes = new SceneRegistry()
            .Add("Loading", LoadingScene.Builder(withAds: true))
            .Add("MainMenu", s => s.CreateObject("menu"))
            .Add("GamePlay", s => s.CreateObject("play"));
        var engine = new GameEngine(scenes);
        engine.LoadSceneNow("Loading");
        return (engine, new HeadlessHost(engine));
    }

    /// <summary>
    /// Looks among the persistent objects, which outlive a scene change, and skips destroyed ones,
    /// so a copy that has removed itself is not counted even if it is still listed.
    /// </summary>
    private static List<DesktopAdService> Services(GameEngine engine) =>
        [.. engine.PersistentObjects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<DesktopAdService>()).OfType<DesktopAdService>()];

    [Fact]
    public void OneServiceOutlastsLoadsAndALaterCopyRemovesItself()
    {
        var (engine, host) = Game();
        host.Run(1);
        var live = Assert.Single(Services(engine));
        // A hundred frames outlast the loading scene's wait of one and a half seconds, so the menu
        // is now active.
        host.Run(100);
        Assert.Equal("MainMenu", engine.ActiveScene!.Name);
        engine.LoadScene("Loading");
        host.Run(1);
        Assert.Equal("Loading", engine.ActiveScene!.Name);
        // The second visit to the loading scene builds another service object; this extra frame
        // gives it time to remove itself before the count.
        host.Run(1);
        Assert.Same(live, Assert.Single(Services(engine)));
        Assert.Same(live, Ads.Find(engine));
        Assert.Null(engine.ActiveScene!.Find("AdService"));
        // A leftover copy could also betray itself by a second canvas at the banner sort order, so
        // the canvases are counted too.
        Assert.Single(engine.Ui.Canvases, c => c.SortOrder == DesktopAdService.BannerSortOrder);
        host.Run(100);
        Assert.Equal("MainMenu", engine.ActiveScene!.Name);
        Assert.Same(live, Ads.Find(engine));
        Assert.True(live.IsShown(AdSlot.TopLeft));
    }

    [Fact]
    public void StartsWithTheTopBannersAndTheLargeOneShown()
    {
        var (engine, host) = Game();
        host.Run(1);
        var ads = (DesktopAdService)Ads.Find(engine)!;
        // The flags follow the order of AdSlotLayout.All: the first two and the last slot start
        // shown, the two between them hidden.
        Assert.Equal([true, true, false, false, true], AdSlotLayout.All.Select(ads.IsShown));
        Assert.False(ads.IsCardShown);
        Assert.False(ads.IsCardReady);
        ads.HideAdBanner(AdSlot.TopLeft);
        ads.ShowAdBanner(AdSlot.BottomRight);
        Assert.False(ads.IsShown(AdSlot.TopLeft));
        Assert.True(ads.IsShown(AdSlot.BottomRight));
        Assert.False(string.IsNullOrEmpty(ads.BannerText(AdSlot.BottomRight)));
    }

    [Fact]
    public void BannersShowTheGamesOwnPromotions()
    {
        var prefs = new MemoryPreferences();
        // A counter of 4 means four levels of that block are open, so the promotion must name
        // level 5 as the next to unlock.
        prefs.SetInt("Level3", 4);
        var shown = new List<string>();
        var promos = new Promotions();
        // Six promotions in a row must all differ, which the distinct count below checks.
        for (var i = 0; i < 6; i++) shown.Add(promos.Next(prefs).Line);
        Assert.Contains("Try the Metro Decker!", shown);
        Assert.Contains("Unlock City Centre level 5", shown);
        Assert.Contains(shown, s => Content.DrivingTips.Short.Contains(s));
        Assert.Equal(shown.Count, shown.Distinct().Count());

        // With ten levels open in each of the three blocks there is nothing left to unlock, so
        // LockedLevel has to give its closing line instead.
        foreach (var counter in new[] { "Level1", "Level2", "Level3" }) prefs.SetInt(counter, 10);
        Assert.Equal("All 30 levels are open!", Promotions.LockedLevel(prefs, 0).Line);
    }

    [Fact]
    public void TheCardShowsOnlyWhenReadyAndGetsTheNextOneReady()
    {
        var (engine, host) = Game();
        host.Run(1);
        var ads = (DesktopAdService)Ads.Find(engine)!;
        // One frame after the start no card is ready, so this request is dropped; it must not be
        // kept and served later.
        ads.ShowFullScreenAd();
        Assert.False(ads.IsCardShown);
        host.Run(60);
        Assert.True(ads.IsCardReady);
        ads.ShowFullScreenAd();
        Assert.True(ads.IsCardShown);
        Assert.False(ads.IsCardReady);
        ads.CloseCard();
        // Showing a card used it up, so a request straight after closing does nothing until about
        // a second more has passed.
        ads.ShowFullScreenAd();
        Assert.False(ads.IsCardShown);
        host.Run(61);
        ads.ShowFullScreenAd();
        Assert.True(ads.IsCardShown);
        Assert.Equal(2, ads.CardsShown);
    }

    [Fact]
    public void TheCardClosesByItselfInRealTimeEvenInAPausedGame()
    {
        var (engine, host) = Game();
        host.Run(61);
        var ads = (DesktopAdService)Ads.Find(engine)!;
        ads.ShowFullScreenAd();
        engine.Time.TimeScale = 0;
        // Stops two frames short of the card's time and then steps three more, so the closing is
        // pinned to within a few frames. With the time scale at zero, a timer on scaled time would
        // never get there.
        host.Run((int)(DesktopAdService.CardSeconds * 60) - 2);
        Assert.True(ads.IsCardShown);
        host.Run(3);
        Assert.False(ads.IsCardShown);
    }

    [Fact]
    public void TheCardsCloseButtonIsOnTopAndClosesIt()
    {
        var (engine, host) = Game();
        var input = new ScriptedInput();
        engine.InputSource = input;
        host.Run(61);
        var ads = (DesktopAdService)Ads.Find(engine)!;
        ads.ShowFullScreenAd();
        var close = ads.CardCloseButton!;
        // The hit test must find the close button at its own centre, or the scripted click below
        // would land on something else.
        Assert.Same(close, engine.Ui.ButtonAt(close.ScreenRect.Center));
        input.ClickAt(close.ScreenRect.Center);
        host.Run(2);
        Assert.False(ads.IsCardShown);
    }
}
