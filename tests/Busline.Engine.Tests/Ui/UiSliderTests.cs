/*
 * Checks a slider's value rules and its response to the pointer. The first two tests use a bare
 * Slider with no engine, because clamping and ValueChanged need neither a scene nor a frame. The
 * other two build a scene and drive it through scripted input, where a horizontal position along
 * the bar maps linearly to a value between the two ends.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class UiSliderTests
{
    [Theory]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 100f, 42.5f, 42.5f)]
    [InlineData(10f, 0f, 20f, 10f)] // reversed range: still kept between the two ends
    [InlineData(10f, 0f, -5f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f)]
    public void ValueIsKeptInsideTheRange(float min, float max, float set, float expected)
    {
        // Initialisers run in the order written, so the range is in place before Value is clamped
        // to it. NaN, which compares false with both ends, must come out as 0 here.
        var slider = new Slider { MinValue = min, MaxValue = max, Value = set };
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void NarrowingTheRangeReclampsAndNotifies()
    {
        var slider = new Slider { MaxValue = 100, Value = 80 };
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        // Pulls the value from 80 down to 50, which raises the one expected event.
        slider.MaxValue = 50;
        slider.Value = 50; // no change, no event
        slider.SetValueWithoutNotify(10);
        Assert.Equal([50f], seen);
        Assert.Equal(10f, slider.Value);
        // 10 / 50, with the minimum left at its default of 0.
        Assert.Equal(0.2f, slider.NormalizedValue, 5);
    }

    [Fact]
    public void InteractableSliderFollowsTheDragUntilRelease()
    {
        Slider slider = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            slider = Ui.Slider(canvas.Owner, "Volume", 0, 10, 5, new(400, 40)); // x 440..840
        });
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;

        // (540 - 440) / 400 × 10 = 2.5. The press alone sets the value, with no movement needed.
        world.Hold(new Vector2(540, 360), down: true); // a quarter along
        world.Frames(1);
        Assert.Equal(2.5f, slider.Value, 4);
        world.Hold(new Vector2(740, 300), down: true); // three quarters, above the bar: the drag still follows
        world.Frames(1);
        Assert.Equal(7.5f, slider.Value, 4);
        world.Hold(new Vector2(2000, 360), down: true); // past the end
        world.Frames(1);
        Assert.Equal(10f, slider.Value);
        world.Hold(new Vector2(2000, 360), down: false);
        world.Frames(1);
        // Would read as 0 if the drag outlived the release.
        world.Input.Pointer = new Vector2(440, 360);
        world.Frames(2);
        Assert.Equal(10f, slider.Value);
        Assert.Equal([2.5f, 7.5f, 10f], seen);
    }

    [Fact]
    public void DisplayOnlySliderLetsClicksThroughAndKeepsItsValue()
    {
        Slider health = null!;
        var clicks = 0;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.Button(canvas.Owner, "Under", "", Color.White, new(400, 40)).Bind(() => clicks++);
            health = Ui.Slider(canvas.Owner, "Health", 0, 100, 60, new(400, 40), interactable: false);
        });

        // At 90 % of the bar, so a slider that took this press would jump from 60 to 90.
        world.Click(new Vector2(800, 360));
        Assert.Equal(1, clicks);
        Assert.Equal(60f, health.Value);
    }
}
