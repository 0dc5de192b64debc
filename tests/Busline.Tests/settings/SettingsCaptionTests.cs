/*
 * Checks two small rules behind the settings panel's captions: the gamepad text shown for an
 * action, and the order in which the graphics quality steps round.
 */
using Busline.Engine;
using Busline.Settings;

namespace Busline.Tests.Settings;

public class SettingsCaptionTests
{
    [Theory]
    [InlineData(InputAction.Accelerate, null, "RT")] // the trigger always drives, a button or not
    [InlineData(InputAction.Accelerate, GamepadButton.South, "RT / A")]
    [InlineData(InputAction.SteerLeft, null, "STICK \u2190")]
    [InlineData(InputAction.Horn, GamepadButton.North, "Y")]
    [InlineData(InputAction.Horn, null, "\u2014")] // nothing on the pad works it
    public void ThePadColumnNamesTheSticksAndTriggersThatDriveBesideAnyBoundButton(InputAction action, GamepadButton? button, string shown)
    {
        var bindings = new InputBindings();
        // A null takes away the default button, so only a stick or trigger that works the action
        // is left to name.
        bindings.SetButton(action, button);
        Assert.Equal(shown, ControlNames.PadOf(bindings, action));
    }

    /// <summary>
    /// Steps wrap at both ends: one up from "high" gives "low", and one down from "low" gives
    /// "high".
    /// </summary>
    [Theory]
    [InlineData(null, 1, "high")] // none stored is medium
    [InlineData(null, -1, "low")]
    [InlineData("high", 1, "low")]
    [InlineData("low", -1, "high")]
    [InlineData("medium", 1, "high")]
    public void GraphicsStepsRoundLowMediumHigh(string? current, int step, string next) =>
        Assert.Equal(next, GameSettings.NextQuality(current, step));
}
