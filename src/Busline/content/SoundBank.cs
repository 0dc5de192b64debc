using Busline.Content.Music;
using Busline.Engine;

namespace Busline.Content;

/// <summary>The game's sounds, all made in code when first asked for and kept for the run.</summary>
internal static class SoundBank
{
    private static readonly Lazy<AudioClip>[] MusicClips =
    [
        new(() => SongRenderer.Render(CityTheme.Song())),
        new(() => SongRenderer.Render(RiversideTheme.Song())),
        new(() => SongRenderer.Render(MountainTheme.Song())),
    ];

    private static readonly Lazy<AudioClip> MenuClip = new(() => SongRenderer.Render(MenuTheme.Song()));

    private static readonly Lazy<AudioClip> ByeClip = new(MakeBye);

    /// <summary>The music loop of block 1, 2 or 3 (each about two minutes, made the first time it is asked for).</summary>
    public static AudioClip Music(int block) => MusicClips[Math.Clamp(block, 1, 3) - 1].Value;

    /// <summary>The main menu's music loop.</summary>
    public static AudioClip MenuMusic => MenuClip.Value;

    /// <summary>The menu's loop if it has been made, else null (the menu does not wait for it).</summary>
    public static AudioClip? MenuMusicIfMade => MenuClip.IsValueCreated ? MenuClip.Value : null;

    /// <summary>
    /// Makes the menu's loop and then block <paramref name="block"/>'s (the one the stored level is in, most likely
    /// played next) on a worker thread while the loading screen and the menu are up, so neither waits for them.
    /// </summary>
    public static Task WarmUpMusic(int block) => Task.Run(() =>
    {
        _ = MenuMusic;
        _ = Music(block);
        // Then every effect, so a level's first stop, chime or crash is not also where its sound is made.
        _ = Effects();
    });

    /// <summary>The cheerful two-note chime a waving passenger makes.</summary>
    public static AudioClip Bye => ByeClip.Value;

    /// <summary>Every clip the game makes, each with whether it plays as a loop (its end must run into its start).</summary>
    public static IReadOnlyList<(AudioClip Clip, bool Loops)> All() =>
    [
        (Music(1), true), (Music(2), true), (Music(3), true), (Bye, false),
        (MenuMusic, true),
        .. Effects(),
    ];

    /// <summary>Every clip but the music, each with whether it loops.</summary>
    public static IReadOnlyList<(AudioClip Clip, bool Loops)> Effects() =>
    [
        (EffectSounds.EngineLoop, true), (EffectSounds.Horn, true), (EffectSounds.DoorHiss, false),
        (EffectSounds.ReverseBeep, false), (EffectSounds.Pop, false), (ResultSounds.Star, false),
        (BusEffects.EngineLoad, true), (BusEffects.AirBrake, false), (BusEffects.TyreSqueal, true), (BusEffects.Thud, false),
        (CueSounds.StopChime, false), (CueSounds.TargetChime, false), (CueSounds.CountdownBeep, false),
        (CueSounds.Click, false), (CueSounds.Tick, false), (CueSounds.Locked, false),
        .. CitySounds.All().Select(c => (c, true)),
    ];

    private static AudioClip MakeBye()
    {
        var samples = Synth.Silence(0.6);
        Synth.Note(samples, 0, 0.25, Synth.Hz(79), 0.5f, Wave.Sine, 5);
        Synth.Note(samples, 0.18, 0.4, Synth.Hz(84), 0.5f, Wave.Sine, 5);
        return Synth.Clip("Bye", samples);
    }
}
