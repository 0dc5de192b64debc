using Busline.Engine;

namespace Busline.Content;

/// <summary>The game's sounds, all made in code when first asked for and kept for the run.</summary>
internal static class SoundBank
{
    private static readonly Lazy<AudioClip>[] MusicClips =
    [
        new(() => MakeMusic("Mode1", 0, [0, 4, 7, 9], 118)),
        new(() => MakeMusic("Mode2", 2, [0, 3, 7, 10], 104)),
        new(() => MakeMusic("Mode3", 5, [0, 5, 7, 12], 128)),
    ];

    private static readonly Lazy<AudioClip> ByeClip = new(MakeBye);

    /// <summary>The music loop of block 1, 2 or 3.</summary>
    public static AudioClip Music(int block) => MusicClips[Math.Clamp(block, 1, 3) - 1].Value;

    /// <summary>The cheerful two-note chime a waving passenger makes.</summary>
    public static AudioClip Bye => ByeClip.Value;

    /// <summary>Every clip the game makes, each with whether it plays as a loop (its end must run into its start).</summary>
    public static IReadOnlyList<(AudioClip Clip, bool Loops)> All() =>
    [
        (Music(1), true), (Music(2), true), (Music(3), true), (Bye, false),
        (EffectSounds.EngineLoop, true), (EffectSounds.Horn, true), (EffectSounds.DoorHiss, false),
        (EffectSounds.ReverseBeep, false), (EffectSounds.Pop, false), (ResultSounds.Star, false),
        (BusEffects.EngineLoad, true), (BusEffects.AirBrake, false), (BusEffects.TyreSqueal, true), (BusEffects.Thud, false),
        (CueSounds.StopChime, false), (CueSounds.TargetChime, false), (CueSounds.CountdownBeep, false),
        (CueSounds.Click, false), (CueSounds.Tick, false), (CueSounds.Locked, false),
        .. CitySounds.All().Select(c => (c, true)),
    ];

    /// <summary>An eight-bar loop: a bass line, chords on the off-beats and a simple lead over a four-chord turn.</summary>
    private static AudioClip MakeMusic(string name, int key, int[] leadSteps, double bpm)
    {
        var beat = 60.0 / bpm;
        var bars = 8;
        var samples = Synth.Silence(bars * 4 * beat);
        int[] progression = [0, 5, 7, 3];
        var root = 45 + key;
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = root + progression[bar % 4];
            var t0 = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                Synth.Note(samples, t0 + b * beat, beat * 0.9, Synth.Hz(chord - 12), 0.35f, Wave.Triangle, 2);
                Synth.Note(samples, t0 + (b + 0.5) * beat, beat * 0.4, Synth.Hz(chord + 12), 0.12f, Wave.Square, 6);
                Synth.Note(samples, t0 + (b + 0.5) * beat, beat * 0.4, Synth.Hz(chord + 16), 0.10f, Wave.Square, 6);
            }
            for (var n = 0; n < 8; n++)
            {
                if ((bar + n) % 3 == 2) continue;
                var step = leadSteps[(n + bar) % leadSteps.Length];
                Synth.Note(samples, t0 + n * beat / 2, beat * 0.45, Synth.Hz(chord + 24 + step), 0.16f, Wave.Sine, 4);
            }
        }
        return new AudioClip(name, Synth.Normalize(samples, 0.55f), Synth.Rate);
    }

    private static AudioClip MakeBye()
    {
        var samples = Synth.Silence(0.6);
        Synth.Note(samples, 0, 0.25, Synth.Hz(79), 0.5f, Wave.Sine, 5);
        Synth.Note(samples, 0.18, 0.4, Synth.Hz(84), 0.5f, Wave.Sine, 5);
        return new AudioClip("Bye", Synth.Normalize(samples), Synth.Rate);
    }
}
