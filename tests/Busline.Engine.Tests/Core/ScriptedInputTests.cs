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
}
