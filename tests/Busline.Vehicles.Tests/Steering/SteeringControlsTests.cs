/*
 * Checks how SteeringControls turns pointer input into a steer value from -1 (left) to 1 (right)
 * by tilt, a drawn wheel or two buttons. Each test builds a SteeringWorld with the two switches
 * set, then presses, drags and releases the pointer; those helpers run the frames in which the
 * controls read it. Set chooses which of the three ways is active.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Steering;

public class SteeringControlsTests
{
    /// <summary>
    /// The window is 1280 wide, so the offset is (x - 640) / 640. For 896 that is 0.4, and the
    /// expected value fits a dead zone of 0.04 and full lock at 0.8: (0.4 - 0.04) / (0.8 - 0.04) =
    /// 0.4737. For 660 it is 0.031, inside the dead zone.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f)] // the window's centre steers straight
    [InlineData(660f, 0f)] // inside the dead zone
    [InlineData(896f, 0.4737f)] // 40 % of the half-width to the right
    [InlineData(384f, -0.4737f)]
    [InlineData(1152f, 1f)] // 80 % of the half-width: full lock
    [InlineData(1270f, 1f)]
    [InlineData(20f, -1f)]
    public void TiltSteersByThePointersDistanceFromTheCentreWhileHeld(float x, float expected)
    {
        var w = SteeringWorld.Build(tilt: true, wheel: false);
        w.Press(new Vector2(x, 300));

        Assert.Equal(expected, w.Controls.TiltSteer, 3);
        Assert.Equal(expected, w.Controls.Steer, 3);

        w.Release();
        Assert.Equal(0f, w.Controls.Steer);
    }

    [Fact]
    public void TiltIgnoresAPressThatLandsOnUiAndIsOffWithTheSwitch()
    {
        var w = SteeringWorld.Build(tilt: true, wheel: false);
        // Where the press lands decides: the pointer ends up at x = 1100, which steers when
        // pressed there directly, but this press began on the button.
        w.Press(SteeringWorld.HudButton);
        w.DragTo(new Vector2(1100, 300)); // dragged off the button toward the right edge
        Assert.Equal(0f, w.Controls.Steer);
        // Letting go here makes the next Press a new one, judged by its own landing point.
        w.Release();

        w.Press(new Vector2(1100, 300));
        Assert.True(w.Controls.Steer > 0.5f);
        // Switched off with the pointer still down, tilt has to let go by the next frame without
        // waiting for a release.
        w.Controls.Set(tiltSteering: false, steeringWheel: false);
        w.Frames(1);
        Assert.Equal(0f, w.Controls.TiltSteer);
    }

    [Fact]
    public void TheWheelTurnsWithThePointerDraggedRoundItAndSpringsBack()
    {
        var w = SteeringWorld.Build(tilt: false, wheel: true);
        var wheel = w.Controls.Wheel!;

        // The grab sets where the turn is measured from, so the wheel stays at 0° and then follows
        // the pointer's movement round the centre.
        w.Press(SteeringWorld.OnWheel(0)); // grab the top of the rim
        for (var a = 10; a <= 60; a += 10) w.DragTo(SteeringWorld.OnWheel(a));
        Assert.Equal(60f, wheel.Angle, 1);
        Assert.Equal(0.5f, w.Controls.Steer, 2); // 60° of a 120° lock
        Assert.True(wheel.IsHeld);

        // On round past the bottom: the wheel stops at its lock, and turning back takes effect at once.
        for (var a = 70; a <= 240; a += 10) w.DragTo(SteeringWorld.OnWheel(a));
        Assert.Equal(1f, w.Controls.Steer);
        w.DragTo(SteeringWorld.OnWheel(200));
        // The wheel stopped at 120° while the pointer went on to 240°. Coming back 40° gives 120 -
        // 40 = 80°; if the extra turn were kept, the wheel would still be at its lock.
        Assert.Equal(80f, wheel.Angle, 1);

        w.Release();
        Assert.False(wheel.IsHeld);
        // 80° at 360°/s takes about 0.22 s, or 14 frames, so 30 frames leave time to spare.
        w.Frames(30); // 360°/s back toward straight ahead
        Assert.Equal(0f, wheel.Angle);
        Assert.Equal(0f, w.Controls.Steer);

        w.Press(SteeringWorld.OnWheel(0));
        for (var a = -10; a >= -60; a -= 10) w.DragTo(SteeringWorld.OnWheel(a));
        Assert.Equal(-0.5f, w.Controls.Steer, 2); // anticlockwise steers left
    }

    /// <summary>
    /// The buttons show only when both switches are off; the wheel follows its own switch whether
    /// tilt is on or not.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, true, false)]
    [InlineData(false, false, false, true)]
    public void EachSwitchSettingShowsItsWidgets(bool tilt, bool wheel, bool wheelShown, bool buttonsShown)
    {
        // Built with both switches the other way round, so Set has to change both. One call must
        // still raise Changed once, and the widgets must switch without a frame being run.
        var w = SteeringWorld.Build(tilt: !tilt, wheel: !wheel);
        var changes = 0;
        w.Controls.Changed += () => changes++;

        w.Controls.Set(tilt, wheel);

        Assert.Equal(1, changes);
        Assert.Equal((tilt, wheel), (w.Controls.TiltSteering, w.Controls.SteeringWheel));
        Assert.Equal(wheelShown, w.Controls.Wheel!.IsActiveAndEnabled);
        Assert.Equal(buttonsShown, w.Controls.LeftButton!.IsActiveAndEnabled);
        Assert.Equal(buttonsShown, w.Controls.RightButton!.IsActiveAndEnabled);
    }

    [Fact]
    public void SteerButtonsSteerWhileHeldWithBothSwitchesOff()
    {
        var w = SteeringWorld.Build(tilt: false, wheel: false);

        w.Press(SteeringWorld.RightButton);
        Assert.Equal(1f, w.Controls.ButtonSteer);
        Assert.Equal(1f, w.Controls.Steer);
        w.Release();
        Assert.Equal(0f, w.Controls.Steer);

        w.Press(SteeringWorld.LeftButton);
        Assert.Equal(-1f, w.Controls.Steer);
        w.DragTo(new Vector2(640, 300)); // sliding off the button lets go of it
        Assert.Equal(0f, w.Controls.Steer);
        // The pointer is still down after sliding off, so it is released before the next press.
        w.Release();

        // This point is 100 above the centre, within the wheel's radius of 120, so a wheel that
        // was hidden but still active would be grabbed.
        w.Press(SteeringWorld.WheelCentre + new Vector2(0, -100)); // where the hidden wheel would be: nothing
        Assert.Equal(0f, w.Controls.Steer);
    }

    [Fact]
    public void TheDrawnWheelShowsItsTurn()
    {
        var w = SteeringWorld.Build(tilt: false, wheel: true);
        w.Press(SteeringWorld.OnWheel(0));
        for (var a = 15; a <= 90; a += 15) w.DragTo(SteeringWorld.OnWheel(a));

        // Draws into a painter that only records, so the picture can be checked by its shapes
        // without a window.
        var painter = new ShapeCounter();
        w.Engine.Ui.Draw(painter);

        Assert.True(painter.Lines >= SteeringWheelWidget.RimSegments + 3, $"rim and spokes: {painter.Lines} lines");
        // The mark at the top of the rim has gone round to the wheel's right.
        var mark = painter.Circles.MaxBy(c => c.X);
        // A quarter turn takes the mark from above the centre to its right, at the centre's
        // height. The circle farthest right is taken as the mark, and one at the centre would fall
        // outside this range.
        Assert.InRange(mark.X, SteeringWorld.WheelCentre.X + 80, SteeringWorld.WheelCentre.X + SteeringWorld.WheelRadius);
        Assert.InRange(mark.Y, SteeringWorld.WheelCentre.Y - 5, SteeringWorld.WheelCentre.Y + 5);
    }

    /// <summary>
    /// Counts lines and keeps circle centres; the other shapes are ignored.
    /// </summary>
    private sealed class ShapeCounter : IUiPainter
    {
        public int Lines { get; private set; }
        public List<Vector2> Circles { get; } = [];
        public void FillRect(UiRect rect, Color color, float cornerRadius = 0) { }
        public void StrokeRect(UiRect rect, Color color, float thickness, float cornerRadius = 0) { }
        public void FillCircle(Vector2 center, float radius, Color color) => Circles.Add(center);
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Lines++;
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
        public void DrawText(string text, Vector2 position, float size, Color color) { }
        /// <summary>
        /// Gives text a plain, repeatable size of half the font size per character: "II" at size 20
        /// measures 20 by 20.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2, size);
        public void DrawPicture(UiPicture picture, Vector2 at, Vector2 pivot, float scale, float rotationDegrees) { }
        public void BeginClip(UiRect rect) { }
        public void EndClip() { }
    }
}
