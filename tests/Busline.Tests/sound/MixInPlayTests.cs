using Busline.Engine;
using Busline.Play;
using Busline.Vehicles;

namespace Busline.Tests.Sound;

/// <summary>What the player hears while driving: the bus at full volume in the middle, the music on its own bus.</summary>
public class MixInPlayTests
{
    [Fact]
    public void From_the_chase_camera_the_bus_is_heard_in_full_and_the_music_follows_its_slider()
    {
        var run = GameplayRun.Level(3);
        var bus = GameManager._Instance!.Bus!;
        var engine = bus.GetComponentInChildren<EngineSound>()!.Source!;
        run.Input.Throttle = 1;
        run.Host.RunSeconds(2);

        Assert.True(engine.Spatial);
        Assert.True(engine.IsVoiced);
        Assert.Equal(engine.Volume, engine.MixedVolume, 3);
        Assert.InRange(engine.MixedPan, -0.2f, 0.2f);

        var audio = run.Engine.Audio;
        var music = Assert.Single(audio.Playing, s => s.Bus == AudioBus.Music);
        Assert.False(music.Spatial);
        var full = music.MixedVolume;
        Assert.True(full > 0f);
        audio.SetVolume(AudioBus.Music, 0.5f);
        run.Host.Run(1);
        Assert.Equal(full * 0.5f, music.MixedVolume, 4);
        Assert.Equal(engine.Volume, engine.MixedVolume, 3); // the effects keep their level
        audio.SetVolume(null, 0f);
        run.Host.Run(1);
        Assert.All(audio.Playing, s => Assert.Equal(0f, s.MixedVolume));
    }
}
