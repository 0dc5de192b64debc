/*
 * Turns on as many panels and banners as a screen can show, at three window sizes, and measures
 * every visible label. The tests only set the stage and run frames so that the layout catches up;
 * AssertFit does the checking. It compares the text's size with the label's box, then the text's
 * placed rectangle with the card around it, which CardOf finds.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Frontend;
using Busline.Tests.Frontend;
using Busline.Platform;
using Busline.Play;

namespace Busline.Tests.Ui;

/// <summary>Every label of every screen keeps its text inside its box and its card, from 800 × 600 to 1920 × 1080.</summary>
public class LabelFitTests
{
    public static TheoryData<int, int> Windows => new() { { 800, 600 }, { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void MenuScreensLoadingPanelBannersAndCard(int width, int height)
    {
        var f = new MenuFixture(AdMode.Desktop);
        f.Engine.ScreenSize = new Vector2(width, height);
        f.Seconds(1.1); // the card gets ready
        foreach (var slot in AdSlotLayout.All) f.Desktop!.ShowAdBanner(slot);
        f.Desktop!.ShowFullScreenAd();
        var m = f.Menu;
        foreach (var panel in new[] { m.MainMenu_Panel, m.BusSelection_Panel, m.ModeSelection_Panel, m.LevelSelection_Panel1, m.LevelSelection_Panel2, m.LevelSelection_Panel3, m.Exit_Panel, m.Loading_Panel })
            panel!.SetActive(true);
        for (var bus = 0; bus < 5; bus++)
        {
            m.index = bus; // every bus's name and details in the showroom
            // The frame must follow the index change, so that the screen is brought up to date
            // before it is measured.
            f.Frames(1);
            AssertFit(f.Engine);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void GameplayHudWithEveryPanelAndBanner(int width, int height)
    {
        var run = GameplayRun.Level(3);
        run.Engine.ScreenSize = new Vector2(width, height);
        var ui = GP_UIManager._Instance!;
        ui.Complete_Panel!.SetActive(true);
        ui.Failed_Panel!.SetActive(true);
        ui.Pause_Panel!.SetActive(true);
        // This object is optional: if the scene has none, the check goes on without it.
        run.Engine.ActiveScene!.Find("label_txt")?.SetActive(true);
        run.Host.Run(1);
        AssertFit(run.Engine);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void LoadingScene(int width, int height)
    {
        var run = new GameplayRun(withAds: true);
        run.Engine.ScreenSize = new Vector2(width, height);
        run.Engine.LoadSceneNow(Busline.LoadingScene.Name);
        run.Host.Run(30);
        // Makes sure the loading scene is still the active one after 30 frames; otherwise the
        // labels of another scene would be measured.
        Assert.Equal(Busline.LoadingScene.Name, run.Engine.ActiveScene!.Name);
        AssertFit(run.Engine);
    }

    private static void AssertFit(GameEngine engine)
    {
        var painter = new FontLikePainter();
        var scale = engine.Ui.Scale;
        var labels = new List<Label>();
        foreach (var root in engine.ActiveScene!.Roots) root.GetComponentsInChildren(labels);
        // Persistent objects are searched apart from the scene's roots, and their labels join the
        // same list.
        foreach (var root in engine.PersistentObjects) root.GetComponentsInChildren(labels);
        var checkedCount = 0;
        foreach (var label in labels)
        {
            if (!label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text) || label.Canvas is not { IsActiveAndEnabled: true }) continue;
            checkedCount++;
            var rect = label.ScreenRect;
            // Measured at the size the label shrinks or fits to, not at its nominal size. Half a
            // pixel of slack is allowed: in a box 200 wide, 200.4 passes and 200.6 fails.
            var measured = painter.MeasureText(label.Text, label.FittedSize(painter, rect, scale));
            var name = $"{Path(label.Owner)} \"{label.Text}\" at {engine.ScreenSize}";
            Assert.True(measured.X <= rect.Width + 0.5f && measured.Y <= rect.Height + 0.5f, $"{name}: {measured} runs out of its box {rect}");

            // The first check compares sizes only. A text can fit its box and still stick out of
            // the card if the box itself does, so the placed rectangle is tested on all four
            // sides.
            var origin = label.TextOrigin(rect, measured);
            var text = new UiRect(origin.X, origin.Y, measured.X, measured.Y);
            var card = CardOf(label.Owner)?.ScreenRect ?? engine.Ui.WindowRect;
            Assert.True(text.X >= card.X - 0.5f && text.Right <= card.Right + 0.5f && text.Y >= card.Y - 0.5f && text.Bottom <= card.Bottom + 0.5f,
                $"{name}: text {text} runs out of its card {card}");
        }
        // Guards against passing because hardly any label was active.
        Assert.True(checkedCount > 10, $"only {checkedCount} labels were on screen");
    }

    /// <summary>The widget of the nearest ancestor that has one: the box the label is laid out in.</summary>
    private static UiElement? CardOf(SceneObject obj)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            // The canvas is looked for first, so an object with both a canvas and a widget ends
            // the search, and the caller falls back to the whole window.
            if (o.GetComponent<UiCanvas>() is not null) return null;
            if (o.GetComponent<UiElement>() is { } e) return e;
        }
        return null;
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : $"{Path(obj.Parent)}/{obj.Name}";
}
