using Busline.Engine;
using Busline.Frontend;
using Busline.Tests.Frontend;

namespace Busline.Tests.Sound;

/// <summary>The menu's sounds: a click on a press, a dull tone on a locked level, a tick when the focus frame moves.</summary>
public class InterfaceSoundsTests
{
    private static InterfaceSounds Sounds(MenuFixture f) => f.Engine.Services.Get<InterfaceSounds>()!;

    private static UiElement? Focused(MenuFixture f) => FocusStack.Of(f.Engine).Top?.Focused;

    private static int[] Counts(InterfaceSounds s) => [s.Click!.PlayCount, s.Locked!.PlayCount, s.Tick!.PlayCount];

    [Fact]
    public void APressClicksALockedLevelSoundsLowAndAMovedFocusTicks()
    {
        var f = new MenuFixture();
        var sounds = Sounds(f);
        Assert.All(new[] { sounds.Click!, sounds.Locked!, sounds.Tick! }, s =>
        {
            Assert.Equal(AudioBus.Interface, s.Bus);
            Assert.False(s.Spatial);
        });
        f.Frames(2);
        Assert.Equal([0, 0, 0], Counts(sounds));

        // The keys move the frame on the main menu: one tick a step.
        var first = Focused(f);
        Assert.NotNull(first);
        f.Tap(Key.Up);
        Assert.Same(f.Button("Settings"), Focused(f));
        Assert.Equal([0, 0, 1], Counts(sounds));
        f.Tap(Key.Down);
        Assert.NotSame(f.Button("Settings"), Focused(f));
        Assert.Equal([0, 0, 2], Counts(sounds));

        // A press clicks, whether Enter on the framed button or the pointer, and the frame's move to the new panel does not tick.
        f.Tap(Key.Up);
        f.Tap(Key.Up);
        Assert.Same(f.Button("Play"), Focused(f));
        Assert.Equal([0, 0, 4], Counts(sounds));
        f.Tap(Key.Enter);
        Assert.Equal([1, 0, 4], Counts(sounds));
        f.Click("Select");
        f.Click("M2");
        Assert.Equal([3, 0, 4], Counts(sounds));

        var locked = f.Menu.Levelbtns[13]!;
        Assert.False(locked.Interactable);
        f.Click(locked);
        Assert.Equal([3, 1, 4], Counts(sounds));
    }

    [Fact]
    public void TheSoundsLiveOnceAcrossSceneLoadsAndKeepQuietWhileTheAudioIsPaused()
    {
        var f = new MenuFixture();
        var sounds = Sounds(f);
        f.Engine.LoadSceneNow("MainMenu");
        f.Frames(2);
        Assert.Same(sounds, Sounds(f));
        Assert.True(sounds.IsActiveAndEnabled);
        Assert.Single(f.Engine.PersistentObjects, o => o.GetComponent<InterfaceSounds>() is not null);

        f.Engine.Audio.Paused = true;
        f.Click("Play");
        Assert.Equal([0, 0, 0], Counts(sounds));
        f.Engine.Audio.Paused = false;
        f.Click("Select");
        Assert.Equal([1, 0, 0], Counts(sounds));
    }
}
