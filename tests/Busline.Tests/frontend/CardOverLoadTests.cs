using Busline.Engine;

namespace Busline.Tests.Frontend;

/// <summary>The full-screen card shown over the menu's loading screen goes when the menu does.</summary>
public class CardOverLoadTests
{
    [Fact]
    public void TheCardShownOverTheLoadingScreenClosesWhenTheGameSceneLoads()
    {
        var f = new MenuFixture(AdMode.Desktop);
        f.Frames(1);
        f.Click("Play");
        f.Click("Select");
        f.Click("M1");
        f.Click(f.Menu.Levelbtns[20]!); // the first level: loading screen, card halfway, then the game
        var ads = f.Desktop!;

        f.Seconds(2.0);
        Assert.Equal("MainMenu", f.SceneName);
        Assert.True(ads.IsCardShown, "the card shows halfway through the loading screen");

        f.Seconds(1.05);
        Assert.Equal("GamePlay", f.SceneName);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.False(ads.IsCardShown, "the card must not cover the level");
        Assert.Same(ads, Platform.Ads.Find(f.Engine)); // the service itself outlives the load
        Assert.True(ads.Owner.ActiveInHierarchy);

        // A card asked for in the new scene shows as usual and is not closed by the load that came before.
        f.Seconds(1.1);
        ads.ShowFullScreenAd();
        f.Frames(2);
        Assert.True(ads.IsCardShown);
    }
}
