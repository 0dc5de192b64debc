/*
 * Checks the size at which a label's text is drawn when its box is too narrow or too low. Expected
 * sizes follow from the test painters' simple measure, under which the largest fitting size is the
 * smallest of the label's own size, the box height and 2 × width / characters. The second test
 * also follows changes of text and window size, then checks that repeated drawing allocates
 * nothing.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class LabelFitTests
{
    // The recording painter measures half the size per character, and the size tall.
    [Theory]
    [InlineData("SHORT", 40f, 300f, 60f, 40f)]          // fits: drawn at its own size
    [InlineData("A MUCH LONGER TEXT", 40f, 300f, 60f, 33.33f)] // 18 chars: 360 wide at 40, shrunk to 300
    [InlineData("TALL", 40f, 300f, 20f, 20f)]           // too tall for its box
    [InlineData("WIDE AND TALL TEXT", 60f, 180f, 30f, 20f)] // the tighter of the two wins
    public void TextShrinksToFitItsRect(string text, float fontSize, float width, float height, float expected)
    {
        Label label = null!;
        var world = UiWorld.Build(scene =>
            label = Ui.Label(Ui.Canvas(scene).Owner, "L", text, fontSize, Color.White).Place(Vector2.Zero, Vector2.Zero, new(width, height)));

        var op = Assert.Single(RecordingPainter.Draw(world.Engine).Ops, o => o.Kind == PaintKind.Text);
        // The size may fall up to 3% short but may not exceed the fit: for 33.33, anything from
        // about 32.33 is accepted.
        Assert.True(op.Size <= expected + 0.01f && op.Size >= expected * 0.97f, $"drawn at {op.Size}, expected about {expected}");
        Assert.True(text.Length * op.Size * 0.5f <= width + 0.01f && op.Size <= height + 0.01f);

        label.ShrinkToFit = false;
        Assert.Equal(fontSize, Assert.Single(RecordingPainter.Draw(world.Engine).Ops, o => o.Kind == PaintKind.Text).Size);
    }

    [Fact]
    public void TheFittedSizeFollowsTheTextAndTheWindowAndDrawingAllocatesNothing()
    {
        Label label = null!;
        var world = UiWorld.Build(scene =>
            label = Ui.Label(Ui.Canvas(scene).Owner, "L", "OK", 40f, Color.White).Place(Vector2.Zero, Vector2.Zero, new(200, 60)));
        var painter = new NullPainter();
        var rect = label.ScreenRect;
        Assert.Equal(40f, label.FittedSize(painter, rect, 1f));
        label.Text = "TWENTY CHARACTERS!!!";
        // 20 characters at size 20 measure 20 × 20 × 0.5 = 200, the full width of the box.
        Assert.Equal(20f, label.FittedSize(painter, rect, 1f), 0.5f);
        world.Engine.ScreenSize = new Vector2(640, 360); // half scale: half the box, half the size
        Assert.Equal(10f, label.FittedSize(painter, label.ScreenRect, world.Engine.Ui.Scale), 0.25f);

        // One draw goes ahead of the measurement, so that one-time allocations on the first pass
        // are not counted.
        world.Engine.Ui.Draw(painter);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) world.Engine.Ui.Draw(painter);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
