using System.Numerics;
using Busline.Engine;
using Busline.Frontend;
using Busline.Play;

namespace Busline.Tests.Frontend;

/// <summary>Which ad service a menu test runs with.</summary>
public enum AdMode
{
    None,
    Recording,
    Desktop,
}

/// <summary>
/// The real main menu scene in a headless engine, with a stub gameplay scene that counts its loads, scripted
/// input for clicks and keys, and the ad service a test asks for.
/// </summary>
internal sealed class MenuFixture
{
    public MenuFixture(AdMode ads = AdMode.None, MemoryPreferences? prefs = null, Action<MemoryPreferences>? stored = null, Busline.Records.RecordStore? records = null)
    {
        Prefs = prefs ?? new MemoryPreferences();
        stored?.Invoke(Prefs);
        var scenes = new SceneRegistry()
            .Add("Loading", s => s.CreateObject("loading"))
            .Add("MainMenu", s => MainMenuScene.Build(s, records ?? new Busline.Records.RecordStore()))
            .Add("GamePlay", _ => GamePlayLoads++);
        Engine = new GameEngine(scenes, Prefs) { Links = Links };
        Host = new HeadlessHost(Engine);
        Input = new ScriptedInput();
        Engine.InputSource = Input;
        if (ads == AdMode.Recording) Recorder = RecordingAdService.AddTo(Engine);
        if (ads == AdMode.Desktop) Desktop = Engine.CreateObject("AdService").AddComponent<Platform.DesktopAdService>();
        Engine.LoadSceneNow("MainMenu");
        Menu = Engine.ActiveScene!.Find("MM_UIManager")!.RequireComponent<MM_UIManager>();
    }

    public MemoryPreferences Prefs { get; }
    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; }
    public RecordingLinkOpener Links { get; } = new();
    public RecordingAdService? Recorder { get; }
    public Platform.DesktopAdService? Desktop { get; }
    public MM_UIManager Menu { get; }
    public int GamePlayLoads { get; private set; }

    public List<string> Calls => Recorder!.Calls;
    public string? SceneName => Engine.ActiveScene?.Name;

    public void Frames(int n = 1) => Host.Run(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>The active button named <paramref name="name"/> anywhere in the menu.</summary>
    public Button Button(string name)
    {
        var found = Buttons().Where(b => b.Owner.Name == name).ToList();
        Assert.True(found.Count == 1, $"expected one active button '{name}', found {found.Count}");
        return found[0];
    }

    /// <summary>Every active button of the scene and of the persistent objects.</summary>
    public List<Button> Buttons()
    {
        var list = new List<Button>();
        foreach (var root in Engine.ActiveScene!.Roots) root.GetComponentsInChildren(list);
        foreach (var root in Engine.PersistentObjects) root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Clicks where the player would: the middle of the button's rect, press then release.</summary>
    public void Click(Button button)
    {
        Input.ClickAt(button.ScreenRect.Center);
        Frames(2);
    }

    public void Click(string name) => Click(Button(name));

    public void ClickAt(Vector2 point)
    {
        Input.ClickAt(point);
        Frames(2);
    }

    public void Tap(Key key)
    {
        Input.Tap(key);
        Frames(2);
    }
}
