using Busline.Engine;

namespace Busline.Engine.Tests;

public class ScriptedInputTests
{
    [Fact]
    public void HeldKeysStayDownUntilReleasedAndTapsLastOneFrame()
    {
        var w = TestWorld.With(_ => { });
        var input = new ScriptedInput();
        w.Engine.InputSource = input;
        input.Hold(Key.W);
        input.Tap(Key.Escape);
        w.Frames(1);
        Assert.True(w.Engine.Input.IsKeyDown(Key.W));
        Assert.True(w.Engine.Input.PausePressed);
        w.Frames(1);
        Assert.True(w.Engine.Input.IsKeyDown(Key.W));
        Assert.False(w.Engine.Input.IsKeyDown(Key.Escape));
        input.Release(Key.W);
        w.Frames(1);
        Assert.False(w.Engine.Input.IsKeyDown(Key.W));
        Assert.Equal(0f, w.Engine.Input.Throttle);
    }

    [Fact]
    public void ATapTooQuickForAFrameReadsPressedForOneFrameAndBackToBackTapsBothCount()
    {
        var w = TestWorld.With(_ => { });
        var input = new ScriptedInput();
        w.Engine.InputSource = input;
        var pauses = new List<bool>();
        var down = new List<bool>();
        input.QuickTap(Key.Escape);
        input.QuickTap(Key.Escape); // a second quick tap in the next frame
        input.QuickTap(Key.Escape);
        for (var i = 0; i < 6; i++)
        {
            w.Frames(1);
            pauses.Add(w.Engine.Input.PausePressed);
            down.Add(w.Engine.Input.IsKeyDown(Key.Escape));
        }
        // Each tap needs a frame up before it reads pressed again: three taps, three presses.
        Assert.Equal([true, false, true, false, true, false], pauses);
        Assert.Equal(pauses, down);

        // A tap of a key that is held changes nothing while it stays held.
        input.Hold(Key.Enter);
        w.Frames(1);
        Assert.True(w.Engine.Input.ConfirmPressed);
        input.QuickTap(Key.Enter);
        w.Frames(1);
        Assert.True(w.Engine.Input.IsKeyDown(Key.Enter));
        Assert.False(w.Engine.Input.ConfirmPressed);
    }
}
