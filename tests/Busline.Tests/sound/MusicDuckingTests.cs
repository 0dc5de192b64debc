using Busline.Engine;
using Busline.Play;

namespace Busline.Tests.Sound;

/// <summary>The music steps back 6 dB, eased and not cut, while the bus is held for a stop's scene and under the panels.</summary>
public class MusicDuckingTests
{
    private const float Down = 0.5011872f;

    private static AudioSource Music(GameplayRun run) => Assert.Single(run.Engine.Audio.Playing, s => s.Bus == AudioBus.Music);

    public static TheoryData<string> Panels() => ["pause", "complete", "failed"];

    private static void Show(GP_UIManager ui, string panel, bool shown)
    {
        if (panel == "pause")
        {
            if (shown) ui.PauseFun();
            else ui.GamePlayFun("Resume");
            return;
        }
        (panel == "complete" ? ui.Complete_Panel : ui.Failed_Panel)!.SetActive(shown);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Under_a_panel_the_music_eases_down_6_dB_and_comes_back_after(string panel)
    {
        var run = GameplayRun.Level(12); // no intro: the chase camera from the start
        run.Host.RunSeconds(0.5);
        var music = Music(run);
        var full = music.MixedVolume;
        Assert.True(full > 0f);

        var ui = GP_UIManager._Instance!;
        Show(ui, panel, true);
        run.Host.Run(2);
        // Eased: on its way down after two frames, not there at once.
        Assert.InRange(music.MixedVolume, full * Down * 1.05f, full * 0.99f);
        run.Host.RunSeconds(0.5);
        Assert.Equal(full * Down, music.MixedVolume, 4);
        Assert.Equal(full, music.Volume * run.Engine.Audio.GetVolume(AudioBus.Music) * run.Engine.Audio.GetVolume(null), 4);

        Show(ui, panel, false);
        run.Host.Run(2);
        Assert.InRange(music.MixedVolume, full * Down * 1.01f, full * 0.95f);
        run.Host.RunSeconds(0.5);
        Assert.Equal(full, music.MixedVolume, 4);
    }

    [Fact]
    public void A_bus_held_at_a_stop_ducks_the_music_and_driving_on_lifts_it()
    {
        var run = GameplayRun.Level(12);
        run.Host.RunSeconds(0.5);
        var music = Music(run);
        var full = music.MixedVolume;
        var body = GameManager._Instance!.Bus!.GetComponent<RigidBody>()!;

        body.IsKinematic = true; // what a stop's sequence does while passengers board
        run.Host.RunSeconds(0.5);
        Assert.Equal(full * Down, music.MixedVolume, 4);
        body.IsKinematic = false;
        run.Host.RunSeconds(0.5);
        Assert.Equal(full, music.MixedVolume, 4);
    }

    [Fact]
    public void The_intro_hold_keeps_the_music_at_full_and_leaving_the_scene_lifts_any_duck()
    {
        var run = GameplayRun.Level(0); // the intro holds the bus under its own camera for 5 s
        run.Host.RunSeconds(1);
        Assert.True(GameManager._Instance!.Bus!.GetComponent<RigidBody>()!.IsKinematic);
        var music = Music(run);
        Assert.Equal(music.Volume, music.MixedVolume, 4);

        GP_UIManager._Instance!.Failed_Panel!.SetActive(true);
        run.Host.RunSeconds(0.5);
        Assert.Equal(Down, run.Engine.Audio.GetDuck(AudioBus.Music), 4);
        run.Engine.LoadScene(GP_UIManager.FirstSceneIndex);
        run.Host.Run(2);
        Assert.Equal(1f, run.Engine.Audio.GetDuck(AudioBus.Music));
    }
}
