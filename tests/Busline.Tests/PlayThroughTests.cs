using System.Numerics;
using Busline.Engine;
using Busline.Platform;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests;

/// <summary>From the first scene of the build to the next level, clicking where a player clicks.</summary>
public class PlayThroughTests
{
    private readonly MemoryPreferences _prefs = new();
    private readonly GameEngine _engine;
    private readonly HeadlessHost _host;
    private readonly ScriptedInput _input = new();

    public PlayThroughTests()
    {
        GameManager._Instance = null;
        GP_UIManager._Instance = null;
        MyPathManager._instance = null;
        _engine = new GameEngine(GameScenes.Registry(withAds: true), _prefs) { InputSource = _input };
        _host = new HeadlessHost(_engine);
    }

    private string Scene => _engine.ActiveScene!.Name;

    private Button Find(string name)
    {
        var buttons = new List<Button>();
        foreach (var root in _engine.ActiveScene!.Roots) root.GetComponentsInChildren(buttons);
        return Assert.Single(buttons, b => b.Owner.Name == name && b.Interactable);
    }

    private void Click(string name)
    {
        _input.ClickAt(Find(name).ScreenRect.Center);
        _host.Run(2);
    }

    /// <summary>Waits out the full-screen card (it closes by itself) so the panel under it takes clicks.</summary>
    private void WaitForCard()
    {
        var ads = (DesktopAdService)Ads.Find(_engine)!;
        _host.RunUntil(() => !ads.IsCardShown, 60 * 10);
    }

    private void RollInto(string tag)
    {
        var gm = GameManager._Instance!;
        var bay = _engine.ActiveScene!.Find($"Level{gm.levelno}")!.Transform.Children.First(c => c.Owner.Tag == tag);
        var body = gm.Bus!.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        gm.Bus.Transform.SetPositionAndRotation(new Vector3(bay.Position.X, 0.05f, bay.Position.Z) - bay.Forward * 8, bay.Rotation);
        _host.Step();
        body.IsKinematic = false;
        body.Velocity = bay.Forward * 4;
    }

    [Fact]
    public void FromTheLoadingSceneThroughLevelZeroToLevelOne()
    {
        _engine.LoadSceneNow(0);
        Assert.Equal("Loading", Scene);
        _host.RunSeconds(1.6);
        Assert.Equal("MainMenu", Scene);
        Assert.Equal([1, 1, 1], new[] { "Level1", "Level2", "Level3" }.Select(k => _prefs.Durable[k]));

        WaitForCard();
        Click("Play");
        Click("Next"); // the showroom's step to the next bus
        Click("Select");
        Assert.Equal(1, _prefs.Durable["BusNo"]);
        Click("M1");
        Click("Level1"); // the first level of the first block
        Assert.Equal(0, _prefs.Durable["level"]);
        _host.RunSeconds(3.1);
        Assert.Equal("GamePlay", Scene);
        _host.Run(2);

        var gm = GameManager._Instance!;
        Assert.Equal((0, 1), (gm.levelno, gm.BusNo));
        _host.RunSeconds(5.1); // the intro
        RollInto("Stay");
        _host.RunSeconds(4.5);
        RollInto("Finish");
        var ui = GP_UIManager._Instance!;
        Assert.True(_host.RunUntil(() => ui.Complete_Panel!.ActiveSelf, 60 * 6));
        Assert.Equal(2, _prefs.Durable["Level3"]);

        WaitForCard();
        Click("Next"); // the complete panel's next-level button
        Assert.Equal("MainMenu", Scene);
        _host.RunSeconds(3.2); // the menu continues with the following level by itself
        Assert.Equal("GamePlay", Scene);
        _host.Run(2);
        Assert.Equal(1, GameManager._Instance!.levelno);
        Assert.Equal(0, _prefs.Durable["IsNext"]);
    }
}
