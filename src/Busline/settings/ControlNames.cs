/*
 * Turns input actions, keys and gamepad buttons into the short captions of the controls table. The
 * Of overloads map one value each and fall back to the enum name in capitals, while KeysOf and
 * PadOf read an action's bindings and join the captions. Nothing is cached, so
 * ControlRebinder.Show asks again after a binding changes. SettingsFile writes its own names, so
 * rewording a caption here does not affect saved settings.
 */
using Busline.Engine;

namespace Busline.Settings;

/// <summary>What the settings panel calls the actions, keys and gamepad buttons.</summary>
internal static class ControlNames
{
    public static string Of(InputAction action) => action switch
    {
        InputAction.Accelerate => "ACCELERATE",
        InputAction.Brake => "BRAKE / REVERSE",
        InputAction.SteerLeft => "STEER LEFT",
        InputAction.SteerRight => "STEER RIGHT",
        InputAction.Handbrake => "HANDBRAKE",
        InputAction.Horn => "HORN",
        InputAction.Pause => "PAUSE",
        InputAction.Map => "MAP",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Digits need their own arm, or Digit7 would fall through to "DIGIT7". It counts from Digit0,
    /// so Digit7 gives '0' + 7 = '7', which relies on the ten digit values being consecutive.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "\u2014",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DOWN",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// The null arm comes first and shows an unbound button as a dash, so button.Value in the last
    /// arm has a value to read.
    /// </summary>
    public static string Of(GamepadButton? button) => button switch
    {
        null => "\u2014",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.Start => "START",
        GamepadButton.Back => "BACK",
        GamepadButton.DpadUp => "D-PAD \u2191",
        GamepadButton.DpadDown => "D-PAD \u2193",
        GamepadButton.DpadLeft => "D-PAD \u2190",
        GamepadButton.DpadRight => "D-PAD \u2192",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        _ => button.Value.ToString().ToUpperInvariant(),
    };

    /// <summary>The stick or trigger that always works an action besides any button bound to it; null for none.</summary>
    public static string? AnalogOf(InputAction action) => action switch
    {
        InputAction.Accelerate => "RT",
        InputAction.Brake => "LT",
        InputAction.SteerLeft => "STICK \u2190",
        InputAction.SteerRight => "STICK \u2192",
        _ => null,
    };

    /// <summary>The gamepad controls of <paramref name="action"/> as the panel shows them: "RT", "RT / A", "X".</summary>
    public static string PadOf(InputBindings bindings, InputAction action)
    {
        var button = bindings.ButtonOf(action);
        var analog = AnalogOf(action);
        // With no stick or trigger, an unbound action shows the dash that Of gives for null.
        if (analog is null) return Of(button);
        // The analog control stands alone when no button is bound, giving "RT" and not "RT / "
        // with a dash after it.
        return button is null ? analog : $"{analog} / {Of(button)}";
    }

    /// <summary>The keys of <paramref name="action"/> as the panel shows them: "W / ↑".</summary>
    public static string KeysOf(InputBindings bindings, InputAction action)
    {
        var first = bindings.KeyOf(action, 0);
        var second = bindings.KeyOf(action, 1);
        // This also covers an action with both slots empty: first is then None, and Of returns a
        // single dash.
        if (second == Key.None) return Of(first);
        if (first == Key.None) return Of(second);
        return $"{Of(first)} / {Of(second)}";
    }
}
