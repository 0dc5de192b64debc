using Busline.Engine;
using Busline.Platform;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests;

/// <summary>From the first scene of the build to the next level, clicking where a player clicks.</summary>
public class PlayThroughTests
{
    private readonly GameplayRun _run = new(withAds: true);
    private MemoryPreferences Prefs => _run.Prefs;
    private GameEngine Engine => _run.Engine;
    private HeadlessHost Host => _run.Host;
    private ScriptedInput Input => _run.Input;

    private string Scene => Engine.ActiveScene!.Name;

    private Button Find(string name)
    {
        var buttons = new List<Button>();
        foreach (var root in Engine.ActiveScene!.Roots) root.GetComponentsInChildren(buttons);
        return Assert.Single(buttons, b => b.Owner.Name == name && b.Interactable);
    }

    private void Click(string name)
    {
        Input.ClickAt(Find(name).ScreenRect.Center);
        Host.Run(2);
    }

    /// <summary>Waits out the full-screen card (it closes by itself) so the panel under it takes clicks.</summary>
    private void WaitForCard()
    {
        var ads = (DesktopAdService)Ads.Find(Engine)!;
        Host.RunUntil(() => !ads.IsCardShown, 60 * 10);
    }

    [Fact]
    public void FromTheLoadingSceneThroughLevelZeroToLevelOne()
    {
        Engine.LoadSceneNow(0);
        Assert.Equal("Loading", Scene);
        Host.RunSeconds(1.6);
        Assert.Equal("MainMenu", Scene);
        Assert.Equal([1, 1, 1], new[] { "Level1", "Level2", "Level3" }.Select(k => Prefs.Durable[k]));

        WaitForCard();
        Click("Play");
        Click("Next"); // the showroom's step to the next bus
        Click("Select");
        Assert.Equal(1, Prefs.Durable["BusNo"]);
        Click("M1");
        Click("Level1"); // the first level of the first block
        Assert.Equal(0, Prefs.Durable["level"]);
        Host.RunSeconds(3.1);
        Assert.Equal("GamePlay", Scene);
        Host.Run(2);

        var gm = GameManager._Instance!;
        Assert.Equal((0, 1), (gm.levelno, gm.BusNo));
        Host.RunSeconds(5.1); // the intro
        _run.RollInto("Stay");
        Host.RunSeconds(4.5);
        _run.RollInto("Finish");
        var ui = GP_UIManager._Instance!;
        Assert.True(Host.RunUntil(() => ui.Complete_Panel!.ActiveSelf, 60 * 6));
        Assert.Equal(2, Prefs.Durable["Level3"]);

        WaitForCard();
        Click("Next"); // the complete panel's next-level button
        Assert.Equal("MainMenu", Scene);
        Host.RunSeconds(3.2); // the menu continues with the following level by itself
        Assert.Equal("GamePlay", Scene);
        Host.Run(2);
        Assert.Equal(1, GameManager._Instance!.levelno);
        Assert.Equal(0, Prefs.Durable["IsNext"]);
    }
}
