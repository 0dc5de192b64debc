/*
 * Checks what the UI sends to its painter: the order of canvases and children, the look of locked,
 * hovered and pressed buttons, and the placing of label text. These tests build a small scene,
 * draw it through RecordingPainter and compare the recorded operations. Input changes take effect
 * when frames run, so the hover test steps the world before drawing again. The last test swaps in
 * NullPainter and measures allocations over repeated routing and drawing.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class UiDrawTests
{
    private static readonly Color Red = new(200, 0, 0);
    private static readonly Color Green = new(0, 200, 0);
    private static readonly Color Blue = new(0, 0, 200);
    private static readonly Color Grey = new(90, 90, 90);
    private static readonly Color Yellow = new(220, 220, 0);

    /// <summary>
    /// Keeps filled rectangles alone, in drawing order. Giving panels and images distinct colours
    /// lets a list of colours stand for the order of the tree.
    /// </summary>
    private static List<Color> Fills(RecordingPainter painter) =>
        painter.Ops.Where(o => o.Kind == PaintKind.FillRect).Select(o => o.Color).ToList();

    [Fact]
    public void CanvasesDrawBottomFirstAndParentsBeforeChildrenInChildOrder()
    {
        Image second = null!, hiddenChild = null!;
        var world = UiWorld.Build(scene =>
        {
            // Created before the bottom canvas, so that creation order alone would give the wrong
            // result.
            var top = Ui.Canvas(scene, "Top", sortOrder: 5);
            Ui.Panel(top.Owner, "TopPanel", Blue);
            var bottom = Ui.Canvas(scene, "Bottom", sortOrder: 0);
            var panel = Ui.Panel(bottom.Owner, "Panel", Red);
            var first = Ui.Image(panel.Owner, "First", Green, new(10, 10));
            Ui.Image(first.Owner, "Grandchild", Grey, new(5, 5));
            second = Ui.Image(panel.Owner, "Second", Color.White, new(10, 10));
            hiddenChild = Ui.Image(second.Owner, "HiddenChild", Color.Black, new(5, 5));
            hiddenChild.Owner.SetActive(false);
            // A canvas nested in another draws at its own sort order, not with its parent's tree.
            var nested = scene.CreateObject("Nested", panel.Owner).AddComponent<UiCanvas>();
            nested.SortOrder = 9;
            Ui.Panel(nested.Owner, "Overlay", Yellow);
        });

        // Sort order 0 draws Red, Green, Grey, White, depth first; then 5 draws Blue and 9 draws
        // Yellow, although Yellow's canvas hangs under the Red panel. The inactive child's Black
        // is missing.
        Assert.Equal([Red, Green, Grey, Color.White, Blue, Yellow], Fills(RecordingPainter.Draw(world.Engine)));

        hiddenChild.Owner.SetActive(true);
        // Disabling a component differs from deactivating its object: White disappears, while
        // Black from the child now appears in the same place in the order.
        second.Enabled = false; // its own fill goes; its active child still draws
        Assert.Equal([Red, Green, Grey, Color.Black, Blue, Yellow], Fills(RecordingPainter.Draw(world.Engine)));
    }

    [Fact]
    public void LockedButtonDrawsGreyedWithALockMarkInsideItsRect()
    {
        Button button = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            button = Ui.Button(canvas.Owner, "Level2", "2", Green, new(150, 150));
        });

        var unlocked = RecordingPainter.Draw(world.Engine);
        Assert.DoesNotContain(unlocked.Ops, o => o.Color == button.LockMarkColor);

        button.Interactable = false;
        var ops = RecordingPainter.Draw(world.Engine).Ops;
        var rect = button.ScreenRect;
        // Whole-value equality also requires the fill to cover the button's exact rect and to come
        // before the lock mark.
        Assert.Equal(new PaintOp(PaintKind.FillRect, rect, button.LockedColor), ops[0]);
        Assert.NotEqual(Green, button.LockedColor);
        Assert.Equal(button.LockedColor.R, button.LockedColor.G); // grey

        // The mark is whatever is drawn between the button's fill and its caption, so an operation
        // added there is also held to the lock box below.
        var mark = ops.Skip(1).TakeWhile(o => o.Kind != PaintKind.Text).ToList();
        Assert.Contains(mark, o => o.Kind == PaintKind.StrokeRect && o.Color == button.LockMarkColor);
        Assert.Contains(mark, o => o.Kind == PaintKind.FillRect && o.Color == button.LockMarkColor);
        // Takes the UI scale as well as the rect, so the box matches the size at which the button
        // was drawn.
        var lockBox = Button.LockMarkRect(rect, world.Engine.Ui.Scale);
        Assert.All(mark, o =>
        {
            Assert.True(o.Rect.X >= lockBox.X - 0.01f && o.Rect.Right <= lockBox.Right + 0.01f, $"{o} leaves the lock box {lockBox}");
            Assert.True(o.Rect.Y >= lockBox.Y - 0.01f && o.Rect.Bottom <= lockBox.Bottom + 0.01f, $"{o} leaves the lock box {lockBox}");
        });
        // Strict comparisons: the lock box may not even touch the button's edges.
        Assert.True(lockBox.X > rect.X && lockBox.Right < rect.Right && lockBox.Y > rect.Y && lockBox.Bottom < rect.Bottom);
        Assert.Equal(PaintKind.Text, ops[^1].Kind); // the caption, a child, comes last
    }

    [Fact]
    public void ButtonFillFollowsHoverAndPress()
    {
        Button button = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            button = Ui.Button(canvas.Owner, "Play", "", Green, new(200, 100));
            button.HoverColor = Red;
        });
        // Draws anew on each call, so it reports the state left by the latest frame. The button's
        // fill comes first because the canvas holds nothing else.
        Color FirstFill() => Fills(RecordingPainter.Draw(world.Engine))[0];

        Assert.Equal(Green, FirstFill());
        world.Input.Pointer = new Vector2(640, 360);
        world.Frames(1);
        Assert.Equal(Red, FirstFill());
        // The pointer stays where it hovered, so the change of colour comes from the press alone.
        world.Hold(new Vector2(640, 360), down: true);
        world.Frames(1);
        Assert.Equal(button.PressedColor, FirstFill());
        Assert.NotEqual(Green, button.PressedColor);
        world.Hold(new Vector2(20, 20), down: true); // held, slid off: normal again
        world.Frames(1);
        Assert.Equal(Green, FirstFill());
    }

    // A 400 × 100 label rect at the centre (x 440..840, y 310..410); 32 px text of 4 characters measures 64 × 32.
    [Theory]
    [InlineData(TextAlign.Left, 440f)]
    [InlineData(TextAlign.Center, 608f)]
    [InlineData(TextAlign.Right, 776f)]
    public void LabelTextIsAlignedAndVerticallyCentredWithItsShadowFirst(TextAlign align, float x)
    {
        // Left starts at 440, centre at 440 + (400 - 64) / 2 = 608 and right at 840 - 64 = 776.
        // Vertically the text starts at 310 + (100 - 32) / 2 = 344.
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            var label = Ui.Label(canvas.Owner, "Score", "1234", 32, Color.White, align).Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 100));
            label.ShadowColor = Color.Black;
            label.ShadowOffset = new Vector2(3, 4);
        });

        var texts = RecordingPainter.Draw(world.Engine).Ops.Where(o => o.Kind == PaintKind.Text).ToList();
        Assert.Equal(2, texts.Count);
        // The shadow is the same text moved by its offset, 344 + 4 = 348 down, and must come first
        // so that the text covers it.
        Assert.Equal(new PaintOp(PaintKind.Text, new UiRect(x + 3, 348, 0, 0), Color.Black, "1234", 32), texts[0]);
        Assert.Equal(new PaintOp(PaintKind.Text, new UiRect(x, 344, 0, 0), Color.White, "1234", 32), texts[1]);
    }

    [Fact]
    public void DrawingAndPointerRoutingDoNotAllocate()
    {
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            var ads = Ui.Canvas(scene, "Ads", sortOrder: 1);
            Ui.Button(ads.Owner, "Banner", "AD", Color.White, new(300, 60)).Place(new(0.5f, 1), Vector2.Zero, new(300, 60));
            // Builds four panels but leaves just the last two active, with locked and unlocked
            // buttons alternating, so the measured loop covers hidden subtrees and both button
            // looks.
            for (var p = 0; p < 4; p++)
            {
                var panel = Ui.Panel(canvas.Owner, $"Panel{p}", Grey, 12);
                panel.Outline = Color.Black;
                for (var b = 0; b < 6; b++)
                    Ui.Button(panel.Owner, $"B{p}{b}", $"Button {b}", Green, new(200, 60)).Interactable = b % 2 == 0;
                Ui.Slider(panel.Owner, "Bar", 0, 1, 0.5f, new(300, 20)).Place(new(0.5f, 0), new(0, 20), new(300, 20));
                panel.Owner.SetActive(p >= 2);
            }
        });
        var painter = new NullPainter();
        var ui = world.Engine.Ui;
        var input = world.Engine.Input;
        input.PointerPosition = new Vector2(640, 360);
        // Draws and routes once before measuring, so that first-use allocations stay out of the
        // count.
        ui.Draw(painter);
        ui.RoutePointer(input);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Moves the pointer diagonally from (400, 300) to (499, 399), so routing works on a
            // new position each time instead of repeating one.
            input.PointerPosition = new Vector2(400 + i, 300 + i);
            ui.RoutePointer(input);
            ui.Draw(painter);
        }
        // Taken before the assertions, whose message string allocates. The counter covers this
        // thread alone, so tests running in parallel do not disturb it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty pass: a scene that drew nothing would also allocate nothing. The
        // bound asks for more than 20 calls per measured draw.
        Assert.True(painter.Calls > 100 * 20, $"only {painter.Calls} draw calls: the scene did not draw");
        Assert.Equal(0, allocated);
    }
}
