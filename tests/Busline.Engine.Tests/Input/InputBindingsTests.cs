/*
 * Checks how raw keys and buttons become game actions through the binding table, and how
 * rebinding, resetting and suspending change that. Most tests set raw input directly on an
 * InputState and compare the text from ActionsOf, which names every action that is on, so an
 * unexpected extra action fails as surely as a missing one. Only the last test needs an engine,
 * because it depends on frames passing.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

public class InputBindingsTests
{
    /// <summary>A state whose only key down is <paramref name="key"/>, as a frame would see it.</summary>
    private static InputState With(Key key)
    {
        var state = new InputState();
        state.SetKey(key, true);
        return state;
    }

    public static TheoryData<Key, string> DefaultKeys => new()
    {
        { Key.W, "throttle" }, { Key.Up, "throttle" },
        { Key.S, "brake" }, { Key.Down, "brake" },
        { Key.A, "left" }, { Key.Left, "left" },
        { Key.D, "right" }, { Key.Right, "right" },
        { Key.Space, "handbrake" }, { Key.H, "horn" },
        { Key.Escape, "pause" }, { Key.M, "map" },
    };

    /// <summary>
    /// Names are added in a fixed order and joined by commas, so "throttle,pause" is one exact
    /// expectation and an empty string means idle. Steer is signed: below zero is left, above is
    /// right.
    /// </summary>
    private static string ActionsOf(InputState s)
    {
        var on = new List<string>();
        if (s.Throttle > 0) on.Add("throttle");
        if (s.Brake > 0) on.Add("brake");
        if (s.Steer < 0) on.Add("left");
        if (s.Steer > 0) on.Add("right");
        if (s.Handbrake) on.Add("handbrake");
        if (s.Horn) on.Add("horn");
        if (s.PausePressed) on.Add("pause");
        if (s.MapPressed) on.Add("map");
        return string.Join(",", on);
    }

    [Theory]
    [MemberData(nameof(DefaultKeys))]
    public void TheDefaultTableWorksEachActionByTheGamesOwnKeysAndNothingElse(Key key, string action) =>
        Assert.Equal(action, ActionsOf(With(key)));

    [Theory]
    [InlineData(GamepadButton.West, "handbrake")]
    [InlineData(GamepadButton.North, "horn")]
    [InlineData(GamepadButton.Start, "pause")]
    [InlineData(GamepadButton.Back, "map")]
    [InlineData(GamepadButton.South, "")]
    public void TheDefaultGamepadButtonsAreTheGamesOwn(GamepadButton button, string action)
    {
        var state = new InputState();
        state.SetButton(button, true);
        Assert.Equal(action, ActionsOf(state));
    }

    [Theory]
    [InlineData(Key.H, "throttle")] // the new key accelerates, and no longer sounds the horn
    [InlineData(Key.W, "")] // both old keys are gone
    [InlineData(Key.Up, "")]
    public void ANewKeyReplacesBothOldKeysAndIsTakenFromTheActionThatHadIt(Key pressed, string action)
    {
        // The key goes down before the binding changes, so the result also shows that actions are
        // worked out from the current table when read, not when the key was set.
        var state = With(pressed);
        state.Bindings.SetKey(InputAction.Accelerate, Key.H);
        Assert.Equal(action, ActionsOf(state));
        // Accelerate took H, the horn's only key, so the horn has none whichever key is pressed.
        Assert.Equal(Key.None, state.Bindings.KeyOf(InputAction.Horn));
    }

    [Fact]
    public void TakingTheFirstKeyOfAnActionMovesItsSecondKeyUp()
    {
        var b = new InputBindings();
        // W is the first of Accelerate's two keys. Once it is taken, Up moves from slot 1 to slot
        // 0, so a lone key is always found in the first slot here.
        b.SetKey(InputAction.Horn, Key.W);
        Assert.Equal(Key.Up, b.KeyOf(InputAction.Accelerate, 0));
        Assert.Equal(Key.None, b.KeyOf(InputAction.Accelerate, 1));
    }

    [Fact]
    public void AButtonGivenToOneActionLeavesTheOneThatHadIt()
    {
        var b = new InputBindings();
        // North is the horn's default button, so the horn is left with null until the reset gives
        // it back.
        b.SetButton(InputAction.Accelerate, GamepadButton.North);
        Assert.Equal(GamepadButton.North, b.ButtonOf(InputAction.Accelerate));
        Assert.Null(b.ButtonOf(InputAction.Horn));
        Assert.False(b.IsDefault);
        b.ResetToDefaults();
        Assert.True(b.IsDefault);
        Assert.Equal(GamepadButton.North, b.ButtonOf(InputAction.Horn));
    }

    [Fact]
    public void SuspendedActionsReadIdleWhileTheRawKeysStillRead()
    {
        var state = With(Key.W);
        state.SetKey(Key.Escape, true);
        // The trigger is pulled as well, so that suspension is tested on analogue input and not
        // only on keys.
        state.RightTrigger = 1;
        state.SuspendActions = true;
        Assert.Equal("", ActionsOf(state));
        Assert.False(state.ConfirmPressed || state.BackPressed);
        Assert.True(state.IsKeyPressed(Key.Escape));
        state.SuspendActions = false;
        // No key was set again: suspending masks the actions and leaves the raw state in place, so
        // they return as soon as it is lifted.
        Assert.Equal("throttle,pause", ActionsOf(state));
    }

    [Fact]
    public void ActionsHeldForAFrameComeBackTheNextFrame()
    {
        var w = TestWorld.With(_ => { });
        var input = new ScriptedInput();
        w.Engine.InputSource = input;
        input.Hold(Key.W);
        w.Frames(1);
        // W stays held in the scripted source throughout. The hold silences the rest of this frame
        // only, and the next frame reads full throttle without a new press.
        w.Engine.Input.HoldActionsThisFrame();
        Assert.Equal(0f, w.Engine.Input.Throttle);
        w.Frames(1);
        Assert.Equal(1f, w.Engine.Input.Throttle);
    }
}
