/*
 * Checks the screen rectangles the UI computes from anchors, offsets and margins at several window
 * sizes. Each test builds a small scene through UiWorld.Build, which loads it and runs a frame,
 * then compares ScreenRect with numbers worked out from the window. Layout units are those of a
 * 1280 × 720 window, and the scale is the smaller of width / 1280 and height / 720, so shapes keep
 * their proportions.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class UiLayoutTests
{
    /// <summary>
    /// Compares to three decimals, since scaled positions are floats and may differ in their last
    /// bits.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    // A 200 × 100 panel hung 20 px in from the top-right corner, 10 px down; inside it, behind a widget-less group
    // object, a 50 × 20 badge 10 px in from the panel's bottom-left corner.
    [Theory]
    [InlineData(1280, 720, 1060, 10, 200, 100, 1070, 80)]
    [InlineData(1920, 1080, 1590, 15, 300, 150, 1605, 120)]
    [InlineData(720, 1280, 596.25f, 5.625f, 112.5f, 56.25f, 601.875f, 45)]
    [InlineData(2560, 720, 2340, 10, 200, 100, 2350, 80)]
    public void AnchoredElementsScaleUniformlyAndNestInTheirParentRect(float w, float h, float px, float py, float pw, float ph, float bx, float by)
    {
        Image panel = null!;
        Image badge = null!;
        var world = UiWorld.Build(scene =>
        {
            // At 1920 × 1080 the scale is 1.5: the panel's x is 1920 - 30 - 300 = 1590, and the
            // badge's y is 15 + 150 - 15 - 30 = 120. The group has no rectangle of its own, so the
            // badge anchors to the panel.
            var canvas = Ui.Canvas(scene);
            panel = Ui.Image(canvas.Owner, "Panel", Color.White, default).Place(new(1, 0), new(-20, 10), new(200, 100));
            var group = scene.CreateObject("Group", panel.Owner);
            badge = Ui.Image(group, "Badge", Color.Black, default).Place(new(0, 1), new(10, -10), new(50, 20));
        }, w, h);

        var scale = world.Engine.Ui.Scale;
        AssertRect(new UiRect(px, py, pw, ph), panel.ScreenRect);
        AssertRect(new UiRect(bx, by, 50 * scale, 20 * scale), badge.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(1000, 1000)]
    public void StretchedPanelFillsAnyWindowLessScaledMargins(float w, float h)
    {
        Image backdrop = null!;
        Image bar = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            backdrop = Ui.Panel(canvas.Owner, "Backdrop", Color.Black).Fill(new UiMargins(10, 20, 30, 40));
            // A bottom bar: full width less 8 px a side, 80 px tall, flush with the bottom edge.
            bar = Ui.Image(canvas.Owner, "Bar", Color.White, new(0, 80)).Place(new(0.5f, 1), Vector2.Zero, new(0, 80));
            // Stretching replaces the zero width with the parent's width less the side margins.
            // The vertical axis isn't stretched, so the 8 px margins leave the bar flush with the
            // bottom.
            bar.StretchX = true;
            bar.Margins = UiMargins.All(8);
        }, w, h);

        var s = Math.Min(w / 1280, h / 720);
        // Margins run left, top, right, bottom: the width loses 10 + 30 and the height 20 + 40,
        // each times the scale.
        AssertRect(new UiRect(10 * s, 20 * s, w - 40 * s, h - 60 * s), backdrop.ScreenRect);
        AssertRect(new UiRect(8 * s, h - 80 * s, w - 16 * s, 80 * s), bar.ScreenRect);
    }

    [Fact]
    public void LayoutAndClicksFollowAWindowResize()
    {
        Button button = null!;
        var clicks = 0;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            button = Ui.Button(canvas.Owner, "Corner", "", Color.White, new(100, 50)).Place(new(1, 1), new(-10, -10), new(100, 50));
            button.Bind(() => clicks++);
        });
        AssertRect(new UiRect(1170, 660, 100, 50), button.ScreenRect);

        // No frame runs before the next check, so ScreenRect has to follow the new size at once.
        world.Engine.ScreenSize = new Vector2(1920, 1080);
        AssertRect(new UiRect(1755, 990, 150, 75), button.ScreenRect);
        // Inside the button's old rectangle but outside the new one, so a stale layout would count
        // a click here.
        world.Click(new Vector2(1200, 680));
        Assert.Equal(0, clicks);
        world.Click(new Vector2(1800, 1020));
        Assert.Equal(1, clicks);
    }
}
