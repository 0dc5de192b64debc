namespace Busline.Content.Music;

/// <summary>
/// How one pitched voice of the band sounds: a waveform (optionally with a second one an interval above), a linear
/// attack, an exponential fade, a short release after the note's length, a gentle low-pass and a little vibrato.
/// </summary>
internal sealed record Instrument(Wave Wave, float Gain)
{
    public double Attack { get; init; } = 0.006;

    /// <summary>Rate of the exponential fade, per second (0 holds the note at full level).</summary>
    public double Decay { get; init; } = 2;

    public double Release { get; init; } = 0.06;

    /// <summary>Corner of the two-pole low-pass that takes the edge off bright waves, Hz.</summary>
    public double Cutoff { get; init; } = 12000;

    /// <summary>Depth of the vibrato in semitones, and its rate; it starts after the attack.</summary>
    public double Vibrato { get; init; }

    public double VibratoHz { get; init; } = 5.5;

    /// <summary>A second tone at <see cref="LayerRatio"/> times the pitch, mixed in at <see cref="LayerGain"/>.</summary>
    public Wave LayerWave { get; init; } = Wave.Sine;

    public double LayerRatio { get; init; } = 2;

    public double LayerGain { get; init; }

    /// <summary>How fast the layer fades, per second, on top of the note's own fade (a bell's shine dies first).</summary>
    public double LayerDecay { get; init; }

    /// <summary>The note of MIDI pitch <paramref name="midi"/> held for <paramref name="seconds"/>, with its release after.</summary>
    public float[] Render(int midi, double seconds)
    {
        var hz = Synth.Hz(midi);
        var total = (int)((seconds + Release) * SongRenderer.Rate);
        var samples = new float[total];
        var step = hz / SongRenderer.Rate;
        double phase = 0, layerPhase = 0;
        // The fades run as a factor a sample; the vibrato's bend is near enough 1 + depth·ln 2 / 12 for its few cents.
        var fade = Math.Exp(-Decay / SongRenderer.Rate);
        var layerFade = Math.Exp(-LayerDecay / SongRenderer.Rate);
        var depth = Vibrato * Math.Log(2) / 12;
        var wobble = 2 * Math.PI * VibratoHz / SongRenderer.Rate;
        var attackSamples = Math.Max(1, (int)(Attack * SongRenderer.Rate));
        var held = (int)(seconds * SongRenderer.Rate);
        var releaseSamples = Math.Max(1, total - held);
        double level = 1, layerLevel = LayerGain;
        for (var i = 0; i < total; i++)
        {
            var env = level * (i < attackSamples ? (double)i / attackSamples : 1);
            if (i > held) env *= 1 - (double)(i - held) / releaseSamples;
            var bend = depth > 0 && i > attackSamples ? 1 + depth * Math.Sin(wobble * (i - attackSamples)) : 1;
            var s = Synth.Oscillate(Wave, phase, step * bend);
            if (LayerGain > 0)
            {
                s += layerLevel * Synth.Oscillate(LayerWave, layerPhase, step * bend * LayerRatio);
                layerPhase += step * bend * LayerRatio;
                layerLevel *= layerFade;
            }
            phase += step * bend;
            level *= fade;
            samples[i] = (float)(s * env * Gain);
        }
        if (Cutoff < SongRenderer.Rate / 2) LowPass(samples, Cutoff);
        return samples;
    }

    /// <summary>Two one-pole passes: a soft 12 dB an octave roll-off.</summary>
    private static void LowPass(float[] samples, double cutoff)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / SongRenderer.Rate));
        for (var pass = 0; pass < 2; pass++)
        {
            var y = 0f;
            for (var i = 0; i < samples.Length; i++)
            {
                y += (samples[i] - y) * a;
                samples[i] = y;
            }
        }
    }
}
