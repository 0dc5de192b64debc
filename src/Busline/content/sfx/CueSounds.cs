using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The interface's and the route's short cues, made in code on first use: the chime of a served stop, a softer one
/// when the next target shows, the countdown's last-seconds beep, a button's click, the focus frame's tick and the
/// dull tone of a locked level.
/// </summary>
internal static class CueSounds
{
    private static readonly Lazy<AudioClip> StopClip = new(MakeStopChime);
    private static readonly Lazy<AudioClip> TargetClip = new(MakeTargetChime);
    private static readonly Lazy<AudioClip> BeepClip = new(MakeCountdownBeep);
    private static readonly Lazy<AudioClip> ClickClip = new(MakeClick);
    private static readonly Lazy<AudioClip> TickClip = new(MakeTick);
    private static readonly Lazy<AudioClip> LockedClip = new(MakeLocked);

    public static AudioClip StopChime => StopClip.Value;
    public static AudioClip TargetChime => TargetClip.Value;
    public static AudioClip CountdownBeep => BeepClip.Value;
    public static AudioClip Click => ClickClip.Value;
    public static AudioClip Tick => TickClip.Value;
    public static AudioClip Locked => LockedClip.Value;

    /// <summary>Ding-dong: a high bell note and a fourth below it, each with a quiet octave.</summary>
    private static AudioClip MakeStopChime()
    {
        var samples = Synth.Silence(1.2);
        Bell(samples, 0, 0.7, Synth.Hz(88), 0.5f);
        Bell(samples, 0.22, 0.95, Synth.Hz(83), 0.5f);
        return Synth.Clip("StopChime", samples, 0.55f);
    }

    /// <summary>Two quick rising sine notes, gentle and short.</summary>
    private static AudioClip MakeTargetChime()
    {
        var samples = Synth.Silence(0.5);
        Synth.Note(samples, 0, 0.22, Synth.Hz(81), 0.4f, Wave.Sine, 9);
        Synth.Note(samples, 0.1, 0.38, Synth.Hz(86), 0.4f, Wave.Sine, 8);
        return Synth.Clip("TargetChime", samples, 0.35f);
    }

    /// <summary>A short clear beep, like a kitchen timer.</summary>
    private static AudioClip MakeCountdownBeep()
    {
        var samples = Synth.Silence(0.16);
        Synth.Note(samples, 0, 0.15, 1046.5, 0.6f, Wave.Triangle, 6);
        Synth.Note(samples, 0, 0.15, 2093, 0.12f, Wave.Sine, 10);
        return Synth.Clip("CountdownBeep", samples, 0.5f);
    }

    /// <summary>A soft, woody click: a tick of noise over a quick low blip.</summary>
    private static AudioClip MakeClick()
    {
        var samples = Synth.Silence(0.06);
        Synth.Burst(samples, 0, 0.012, 0.6f, attack: 0.0005, decay: 250, highpassHz: 2000, seed: 61);
        Synth.Thump(samples, 0, 0.05, 900, 500, 0.8f, 70);
        return Synth.Clip("Click", samples, 0.45f);
    }

    /// <summary>A tiny high tick, quieter than a click.</summary>
    private static AudioClip MakeTick()
    {
        var samples = Synth.Silence(0.04);
        Synth.Thump(samples, 0, 0.035, 3200, 2600, 1f, 120);
        return Synth.Clip("Tick", samples, 0.25f);
    }

    /// <summary>"Nope": two low, buzzy notes stepping down.</summary>
    private static AudioClip MakeLocked()
    {
        var samples = Synth.Silence(0.42);
        Synth.Note(samples, 0, 0.16, Synth.Hz(50), 0.5f, Wave.Square, 6);
        Synth.Note(samples, 0.17, 0.24, Synth.Hz(46), 0.5f, Wave.Square, 6);
        return Synth.Clip("Locked", samples, 0.45f);
    }

    private static void Bell(float[] samples, double start, double length, double hz, float volume)
    {
        Synth.Note(samples, start, length, hz, volume, Wave.Sine, 4);
        Synth.Note(samples, start, length * 0.6, hz * 2, volume * 0.25f, Wave.Sine, 7);
        Synth.Note(samples, start, length * 0.3, hz * 2.76, volume * 0.08f, Wave.Sine, 12);
    }
}
