/*
 * Checks the menu's music twice: in the full menu from MenuFixture, with the real tune, and in a
 * one-object scene where the test decides when the tune becomes available. PlayCount tells a tune
 * that carries on from one that was started again.
 */
using Busline.Content;
using Busline.Engine;
using Busline.Frontend;
using Busline.Tests.Frontend;

namespace Busline.Tests.Sound;

/// <summary>The menu's own tune: played on the music bus once made, never waited for.</summary>
public class MenuMusicTests
{
    [Fact]
    public void The_menu_loops_its_tune_on_the_music_bus_and_the_sound_switch_pauses_it()
    {
        // Fetched before the fixture is built, so the clip is already in hand when the menu's
        // first frames run.
        var tune = SoundBank.MenuMusic;
        var f = new MenuFixture();
        f.Frames(2);
        var music = Assert.Single(f.Engine.Audio.Playing, s => s.Bus == AudioBus.Music);
        Assert.Same(tune, music.Clip);
        Assert.True(music.Loop);
        Assert.True(music.MixedVolume > 0f);

        f.Menu.SoundOff();
        f.Frames(1);
        Assert.True(f.Engine.Audio.Paused);
        f.Menu.SoundOn();
        f.Frames(1);
        Assert.True(music.IsPlaying);
        Assert.Equal(1, music.PlayCount); // going on, not started over
    }

    [Fact]
    public void Until_the_tune_is_made_the_menu_is_quiet_and_it_starts_once_it_is()
    {
        AudioClip? made = null;
        AudioSource source = null!;
        var engine = new GameEngine(new SceneRegistry().Add("Menu", s =>
        {
            var o = s.CreateObject("MenuMusic");
            source = o.AddComponent(new AudioSource { Loop = true, Bus = AudioBus.Music });
            // The lambda captures the variable and not its present null, so assigning made later
            // changes what Tune returns.
            o.AddComponent(new MenuMusic { Source = source, Tune = () => made });
        }));
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow("Menu");
        host.Run(3);
        Assert.False(source.IsPlaying);

        made = new AudioClip("tune", new float[4410], Synth.Rate);
        host.Run(1);
        Assert.True(source.IsPlaying);
        Assert.Same(made, source.Clip);
        host.Run(5);
        // Tune goes on returning the clip in these five frames, and that must not start it again.
        Assert.Equal(1, source.PlayCount);
    }
}
