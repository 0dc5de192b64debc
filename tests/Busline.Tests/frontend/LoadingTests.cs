/*
 * Checks the opening loading scene: how long it waits, what restarts the wait, how its bar fills
 * and whether an ad service appears. Engine registers the loading scene with two bare target
 * scenes but enters none, so a test can set the time scale first. The wait is 1.5 seconds, or 90
 * frames, and the tests look a frame or so to either side of it.
 */
using Busline.Engine;
using Busline.Frontend;
using Busline.Platform;

namespace Busline.Tests.Frontend;

public class LoadingTests
{
    private static (GameEngine Engine, HeadlessHost Host) Engine(bool withAds)
    {
        var scenes = new SceneRegistry()
            .Add("Loading", LoadingScene.Builder(withAds))
            .Add("MainMenu", s => s.CreateObject("menu"))
            .Add("GamePlay", s => s.CreateObject("play"));
        var engine = new GameEngine(scenes);
        return (engine, new HeadlessHost(engine));
    }

    [Fact]
    public void LoadsTheMenuAfterOneAndAHalfSecondsEvenWhenEnteredPaused()
    {
        var (engine, host) = Engine(withAds: false);
        engine.Time.TimeScale = 0; // the gameplay scene's pause panel went home
        engine.LoadSceneNow("Loading");
        // Entering the scene must set the time scale back to one, or a wait begun in a paused game
        // would not end.
        Assert.Equal(1f, engine.Time.TimeScale);
        // 89 frames fall just short of the 90 the wait needs, and two more carry it past the load.
        host.Run(89);
        Assert.Equal("Loading", engine.ActiveScene!.Name);
        host.Run(2);
        Assert.Equal("MainMenu", engine.ActiveScene!.Name);
    }

    [Fact]
    public void EachEnableStartsTheWaitAfreshAndTheSequenceStartsByName()
    {
        var (engine, host) = Engine(withAds: false);
        engine.LoadSceneNow("Loading");
        var timer = engine.ActiveScene!.Find("Loading")!;
        host.Run(60);
        timer.SetActive(false); // leaving the hierarchy stops the wait
        host.Run(60);
        Assert.Equal("Loading", engine.ActiveScene!.Name);
        timer.RequireComponent<loading>().SceneName = "GamePlay";
        timer.SetActive(true);
        // Had the wait gone on from its first 60 frames, it would be over long before these 88;
        // still being here shows it began again from zero.
        host.Run(88);
        Assert.Equal("Loading", engine.ActiveScene!.Name);
        host.Run(3);
        Assert.Equal("GamePlay", engine.ActiveScene!.Name);

        var (other, otherHost) = Engine(withAds: false);
        other.LoadSceneNow("Loading");
        var again = other.ActiveScene!.Find("Loading")!.RequireComponent<loading>();
        again.SceneName = "GamePlay";
        // The text names the sequence to start and not the scene to load, which still comes from
        // SceneName.
        again.StartSequence("Loading");
        otherHost.Run(92);
        Assert.Equal("GamePlay", other.ActiveScene!.Name);
    }

    [Fact]
    public void WithAdsOffNoServiceObjectExists()
    {
        var (engine, host) = Engine(withAds: false);
        engine.LoadSceneNow("Loading");
        // 120 frames reach past the change to the menu, so a service created at either point would
        // be found.
        host.Run(120);
        Assert.Null(Ads.Find(engine));
        Assert.Empty(engine.PersistentObjects);
    }

    [Fact]
    public void TheLoadingBarFillsOverTheWait()
    {
        var (engine, host) = Engine(withAds: false);
        engine.LoadSceneNow("Loading");
        var bar = engine.ActiveScene!.Find("Bar")!.RequireComponent<Slider>();
        Assert.Equal(0, bar.NormalizedValue);
        host.Run(45);
        // 45 of 90 frames is half the wait, so the bar should stand near 0.5; after 89 it is close
        // to 0.99.
        Assert.InRange(bar.NormalizedValue, 0.45f, 0.55f);
        host.Run(44);
        Assert.InRange(bar.NormalizedValue, 0.97f, 1f);
    }
}
