namespace Busline.Engine.Tests.Audio;

/// <summary>A bus's duck: a gain on top of its volume that leaves the volume, and the other buses, as they are.</summary>
public class AudioDuckTests
{
    private static readonly AudioClip Tone = new("tone", new float[22050]);

    private static (TestWorld World, AudioSource Music, AudioSource Effect) TwoSources()
    {
        var w = TestWorld.With(_ => { });
        var music = w.Scene.CreateObject("Music").AddComponent(new AudioSource { Clip = Tone, Loop = true, Bus = AudioBus.Music, Volume = 0.8f });
        var effect = w.Scene.CreateObject("Effect").AddComponent(new AudioSource { Clip = Tone, Loop = true, Bus = AudioBus.Effects, Volume = 0.8f });
        music.Play();
        effect.Play();
        return (w, music, effect);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f, 0.5f, 0.4f)]
    [InlineData(0.6f, 0.5f, 0.5f, 0.5f, 0.12f)]
    [InlineData(1f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 2f, 1f, 0.8f)]          // above 1 is no duck, not a boost
    [InlineData(1f, 1f, -1f, 0f, 0f)]
    [InlineData(1f, 1f, float.NaN, 1f, 0.8f)]   // a broken gain leaves the music as it was
    public void A_duck_multiplies_the_bus_volume_and_the_master(float busVolume, float master, float duck, float kept, float heard)
    {
        var (w, music, effect) = TwoSources();
        var audio = w.Engine.Audio;
        audio.SetVolume(AudioBus.Music, busVolume);
        audio.SetVolume(null, master);
        audio.SetDuck(AudioBus.Music, duck);
        w.Frames(1);

        Assert.Equal(kept, audio.GetDuck(AudioBus.Music));
        Assert.Equal(heard, music.MixedVolume, 4);
        Assert.Equal(busVolume, audio.GetVolume(AudioBus.Music)); // the player's volume is untouched
        Assert.Equal(0.8f * master, effect.MixedVolume, 4);        // and the other buses too
        Assert.Equal(1f, audio.GetDuck(AudioBus.Effects));
    }

    [Fact]
    public void Lifting_the_duck_brings_the_bus_back_to_its_volume()
    {
        var (w, music, _) = TwoSources();
        var audio = w.Engine.Audio;
        audio.SetVolume(AudioBus.Music, 0.5f);
        audio.SetDuck(AudioBus.Music, 0.5f);
        w.Frames(1);
        Assert.Equal(0.2f, music.MixedVolume, 4);
        audio.SetDuck(AudioBus.Music, 1f);
        w.Frames(1);
        Assert.Equal(0.4f, music.MixedVolume, 4);
    }
}
