/*
 * Checks which element receives the pointer and when a press becomes a click. Most tests start
 * from Overlapping(), whose buttons append their own names to a shared list, so the list shows
 * both who was clicked and in what order. Input is scripted and takes effect only when frames run:
 * a press lands in one frame and its release in a later one. Direct queries such as ButtonAt and
 * TopmostAt are used alongside clicks to show that hit testing and click delivery agree.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class UiPointerTests
{
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>Two 200 × 100 buttons on one canvas; the second (later sibling, drawn on top) is shifted 100 px right.</summary>
    private static (UiWorld World, Button Bottom, Button Top, List<string> Clicks) Overlapping(Action<Scene, UiCanvas>? extra = null)
    {
        // Assigned inside the build callback, which has run by the time UiWorld.Build returns. In
        // the 1280 × 720 window Bottom spans x 540 to 740 and Top 640 to 840, both y 310 to 410,
        // so they share x 640 to 740.
        Button bottom = null!, top = null!;
        var clicks = new List<string>();
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            bottom = Ui.Button(canvas.Owner, "Bottom", "BOTTOM", Color.White, new(200, 100));
            top = Ui.Button(canvas.Owner, "Top", "TOP", Color.White, new(200, 100)).Place(new(0.5f, 0.5f), new(100, 0), new(200, 100));
            bottom.Bind(clicks.Add);
            top.Bind(clicks.Add);
            extra?.Invoke(scene, canvas);
        });
        return (world, bottom, top, clicks);
    }

    [Fact]
    public void ClickGoesToTheTopmostButtonOnRelease()
    {
        var (world, bottom, top, clicks) = Overlapping();
        var overlap = new Vector2(680, 360);
        Assert.Same(top, world.Engine.Ui.ButtonAt(overlap));

        // The press and the release take a frame each, so the frames are stepped singly to look at
        // the state between them.
        world.Input.ClickAt(overlap);
        world.Frames(1);
        Assert.Empty(clicks); // pressed, not yet released
        Assert.Same(top, world.Engine.Ui.Pressed);
        world.Frames(1);
        Assert.Equal(["Top"], clicks);

        world.Click(new Vector2(560, 360)); // only the bottom button is here
        Assert.Equal(["Top", "Bottom"], clicks);
        Assert.Same(bottom, world.Engine.Ui.ButtonAt(new Vector2(560, 360)));
    }

    [Fact]
    public void AClickTooQuickForAFrameStillClicksOnceAndTwoOfThemClickTwice()
    {
        var (world, bottom, _, clicks) = Overlapping();
        var onBottom = new Vector2(580, 360);
        // Press and release fall within one frame here. The button must still be seen as pressed
        // for that frame, with the click following in the next.
        world.Input.QuickClickAt(onBottom);
        world.Frames(1);
        Assert.Same(bottom, world.Engine.Ui.Pressed); // held for this frame
        world.Frames(1);
        Assert.Equal(["Bottom"], clicks);

        // Both clicks are queued before any frame runs. They must be played out one after the
        // other, not merged, and x 800 lies on Top alone.
        world.Input.QuickClickAt(onBottom);
        world.Input.QuickClickAt(new Vector2(800, 360));
        world.Frames(5);
        Assert.Equal(["Bottom", "Bottom", "Top"], clicks);
    }

    [Fact]
    public void ReleasingOffThePressedButtonCancelsTheClick()
    {
        var (world, _, _, clicks) = Overlapping();
        world.Hold(new Vector2(560, 360), down: true); // press on Bottom
        world.Frames(2);
        // The release over Top must not click Top either, because the press began on Bottom. A
        // click needs both ends on the same button.
        world.Hold(new Vector2(760, 360), down: true); // slide onto Top
        world.Frames(1);
        world.Hold(new Vector2(760, 360), down: false);
        world.Frames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void LockedButtonIgnoresClicksAndShieldsTheButtonBeneath()
    {
        var (world, _, top, clicks) = Overlapping();
        // Locking a button stops its clicks but leaves it in hit testing. If it dropped out, the
        // click at the overlap would fall through to Bottom.
        top.Interactable = false;
        var overlap = new Vector2(680, 360);

        Assert.Same(top, world.Engine.Ui.ButtonAt(overlap));
        world.Click(overlap);
        Assert.Empty(clicks);

        top.Interactable = true;
        world.Click(overlap);
        Assert.Equal(["Top"], clicks);
    }

    [Fact]
    public void ClickOnALockedButtonRaisesLockedClickedOnlyWhileLocked()
    {
        var (world, _, top, clicks) = Overlapping();
        var locked = new List<string>();
        // Subscribed next to the ordinary Clicked handler, so the two lists show that a click on
        // the button reaches one or the other, never both.
        top.LockedClicked += b => locked.Add(b.Name);
        var overlap = new Vector2(680, 360);

        top.Interactable = false;
        world.Click(overlap);
        Assert.Equal(["Top"], locked);
        Assert.Empty(clicks);

        // Raises neither event: LockedClicked reports a pointer click on a locked button, not a
        // call from code.
        top.Click(); // from code: a locked button does nothing at all
        world.Hold(overlap, down: true); // pressed on the locked button, released off it: no click of either kind
        world.Frames(2);
        world.Hold(new Vector2(1200, 700), down: false);
        world.Frames(1);
        // Hold's callback stays installed until it is replaced or cleared. It is removed here so
        // that it no longer writes PointerDown during the Click below.
        world.Input.Script = null;
        Assert.Equal(["Top"], locked);

        top.Interactable = true;
        world.Click(overlap);
        Assert.Equal(["Top"], locked);
        Assert.Equal(["Top"], clicks);
    }

    [Fact]
    public void PanelsBlockWhileActiveAndTheirButtonsOnlyTakeClicksWhileActive()
    {
        Image cover = null!;
        Button inner = null!;
        var innerClicks = 0;
        var (world, bottom, top, clicks) = Overlapping((_, canvas) =>
        {
            // A panel drawn over both buttons, and a hidden panel holding a button at the centre.
            cover = Ui.Panel(canvas.Owner, "Cover", new Color(0, 0, 0, 128));
            var hidden = Ui.Panel(canvas.Owner, "Hidden", Color.Black);
            // Centred and 600 px square, so it covers the clicked point (560, 360). Its count
            // would rise if an inactive parent failed to take it out of hit testing.
            inner = Ui.Button(hidden.Owner, "Inner", "", Color.White, new(600, 600));
            inner.Bind(() => innerClicks++);
            hidden.Owner.SetActive(false);
        });

        Assert.Same(cover, world.Engine.Ui.TopmostAt(new Vector2(560, 360)));
        world.Click(new Vector2(560, 360));
        Assert.Empty(clicks);
        Assert.Equal(0, innerClicks);

        cover.Owner.SetActive(false);
        world.Click(new Vector2(560, 360));
        Assert.Equal(["Bottom"], clicks);
        Assert.Equal(0, innerClicks);

        // A disabled image neither draws nor blocks; a non-blocking one lets the click through.
        cover.Owner.SetActive(true);
        // Only the component is switched off and its object stays active, unlike the SetActive
        // case above.
        cover.Enabled = false;
        world.Click(new Vector2(560, 360));
        cover.Enabled = true;
        // The image is enabled again, so this click gets through on account of BlocksPointer
        // alone. The list checked below then holds one Bottom for each of the three ways of
        // letting a click past the cover.
        cover.BlocksPointer = false;
        world.Click(new Vector2(560, 360));
        Assert.Equal(["Bottom", "Bottom", "Bottom"], clicks);
        Assert.Same(bottom, world.Engine.Ui.ButtonAt(new Vector2(560, 360)));
    }

    [Fact]
    public void HigherSortOrderCanvasWinsWhateverTheCreationOrder()
    {
        UiCanvas high = null!, low = null!;
        var clicks = new List<string>();
        var world = UiWorld.Build(scene =>
        {
            // The higher canvas is created first, so creation order can't be what puts it on top.
            high = Ui.Canvas(scene, "Ads", sortOrder: 10);
            low = Ui.Canvas(scene, "Game", sortOrder: 0);
            Ui.Button(high.Owner, "Banner", "", Color.White, new(300, 100)).Bind(clicks.Add);
            Ui.Button(low.Owner, "Play", "", Color.White, new(300, 100)).Bind(clicks.Add);
        });

        world.Click(Centre);
        Assert.Equal(["Banner"], clicks);

        // Now below the other canvas's 0, so the same point must hit Play without the scene being
        // rebuilt.
        high.SortOrder = -1;
        world.Click(Centre);
        Assert.Equal(["Banner", "Play"], clicks);

        high.SortOrder = 10;
        low.Enabled = false;
        // Canvases leaves out disabled ones and runs from lowest to highest sort order. A canvas
        // that is enabled again returns to its sorted place, not to the end.
        Assert.Equal([high], world.Engine.Ui.Canvases);
        low.Enabled = true;
        Assert.Equal([low, high], world.Engine.Ui.Canvases);
    }

    [Fact]
    public void BoundHandlersGetTheGivenNameOrTheButtonName()
    {
        var got = new List<string>();
        Button button = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            button = Ui.Button(canvas.Owner, "Restart_Button", "RESTART", Color.White, new(300, 100));
            button.Bind(got.Add, "Restart");
            // Bound without a name, so the handler gets the button's name as it is at click time:
            // "Again", not the "Restart_Button" it had when bound.
            button.Bind(got.Add);
            button.Clicked += b => got.Add("event:" + b.Name);
        });
        button.Name = "Again";

        // The caption label sits over the button but never takes the pointer.
        Assert.Same(button, world.Engine.Ui.ButtonAt(Centre));
        world.Click(Centre);
        Assert.Equal(["Restart", "Again", "event:Again"], got);
    }

    [Fact]
    public void HoverTracksThePointerAndNothingIsHitOutsideTheUi()
    {
        var (world, bottom, top, _) = Overlapping();
        // Moves the pointer without pressing. Hover state is brought up to date by a frame, hence
        // the Frames(1) after each move.
        world.Input.Pointer = new Vector2(560, 360);
        world.Frames(1);
        Assert.True(bottom.IsHovered);
        Assert.False(top.IsHovered);
        Assert.True(world.Engine.Ui.IsPointerOverUi);

        // The canvas covers this corner but has no element there, and a bare canvas doesn't count
        // as UI under the pointer.
        world.Input.Pointer = new Vector2(5, 5);
        world.Frames(1);
        Assert.False(bottom.IsHovered);
        Assert.False(world.Engine.Ui.IsPointerOverUi);
        Assert.Null(world.Engine.Ui.TopmostAt(new Vector2(5, 5)));
    }
}
