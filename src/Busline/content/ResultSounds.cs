using Busline.Engine;

namespace Busline.Content;

/// <summary>The complete panel's sounds, made in code on first use: the bright chime each star lands with.</summary>
internal static class ResultSounds
{
    private static readonly Lazy<AudioClip> StarClip = new(MakeStar);

    /// <summary>A short bell-like chime: a high note with a fifth and an octave over it, ringing away in half a second.</summary>
    public static AudioClip Star => StarClip.Value;

    private static AudioClip MakeStar()
    {
        var samples = Synth.Silence(0.55);
        Synth.Note(samples, 0, 0.55, Synth.Hz(84), 0.55f, Wave.Sine, 7);
        Synth.Note(samples, 0, 0.45, Synth.Hz(91), 0.25f, Wave.Sine, 9);
        Synth.Note(samples, 0.01, 0.3, Synth.Hz(96), 0.18f, Wave.Triangle, 14);
        return Synth.Clip("Star", samples, 0.6f);
    }
}
