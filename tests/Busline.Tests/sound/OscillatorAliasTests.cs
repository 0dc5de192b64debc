using Busline.Content;

namespace Busline.Tests.Sound;

/// <summary>Square and saw tones must not fold their upper harmonics back below the note as off-key whistles.</summary>
public class OscillatorAliasTests
{
    private const int Hz = 1000;

    /// <summary>One second of a steady tone: every harmonic, and every fold of one, falls on a whole-hertz bin.</summary>
    private static double[] Second(Wave wave, double step)
    {
        var samples = new double[Synth.Rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = Synth.Oscillate(wave, (double)Hz * i / Synth.Rate, step);
        return samples;
    }

    /// <summary>Energy at <paramref name="bin"/> hertz (Goertzel's single-bin DFT).</summary>
    private static double Energy(double[] x, int bin)
    {
        var w = 2 * Math.PI * bin / x.Length;
        var c = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var v in x)
        {
            var s0 = v + c * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - c * s1 * s2;
    }

    /// <summary>Everything between DC and the note (none of it a harmonic), in dB under the note itself.</summary>
    private static double FoldedBelowTheNote(double[] x)
    {
        var folded = 0.0;
        for (var bin = 1; bin < Hz; bin++) folded += Energy(x, bin);
        return 10 * Math.Log10(folded / Energy(x, Hz));
    }

    [Theory]
    [InlineData("Square")]
    [InlineData("Saw")]
    public void A_1kHz_tone_folds_back_less_than_60dB(string wave)
    {
        var db = FoldedBelowTheNote(Second(Enum.Parse<Wave>(wave), (double)Hz / Synth.Rate));
        Assert.True(db < -60, $"{wave}: {db:0.0} dB folded below the note");
    }

    [Theory]
    [InlineData("Square")]
    [InlineData("Saw")]
    public void The_same_tone_with_hard_jumps_folds_back_audibly(string wave)
    {
        // The measure itself: sampled without the rounding, the fold-back is plain to hear and to see.
        var db = FoldedBelowTheNote(Second(Enum.Parse<Wave>(wave), step: 0));
        Assert.True(db > -45, $"{wave}: only {db:0.0} dB folded below the note");
    }

    [Theory]
    [InlineData("Square", 0.6)]
    [InlineData("Saw", 1.0)]
    public void The_rounding_keeps_the_waves_level(string wave, double peak)
    {
        var x = Second(Enum.Parse<Wave>(wave), (double)Hz / Synth.Rate);
        Assert.InRange(x.Max(), peak * 0.9, peak * 1.0001);
        Assert.InRange(x.Min(), -peak * 1.0001, -peak * 0.9);
        Assert.Equal(0, x.Average(), 3);
    }
}
