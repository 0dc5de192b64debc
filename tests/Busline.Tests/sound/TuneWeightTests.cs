using Busline.Content;
using Busline.Content.Music;
using Busline.Engine.Raylib;
using AudioClip = Busline.Engine.AudioClip;

namespace Busline.Tests.Sound;

/// <summary>
/// What a tune weighs: it is mixed in the one buffer that becomes its clip, its echo included, and it is streamed
/// to the sound card rather than held there whole, while the short effects are not.
/// </summary>
public class TuneWeightTests
{
    private static Song Lead(string[] bars, (double Beats, float Feedback, float Level) echo)
    {
        var tone = new Instrument(Wave.Triangle, 0.5f) { Decay = 1.5, Release = 0.1 };
        var song = new Song("Echoed", 120, new Key(60, Key.Major))
        {
            Lead = tone, Counter = tone, Bass = tone, Comp = tone, Arp = tone, Pad = tone, Echo = echo,
        };
        song.Sections.Add(new Section("A", [.. bars.Select(_ => "I")]) { Lead = bars });
        return song;
    }

    /// <summary>
    /// The echo as a delay line with feedback round the loop: every sample comes back a delay later, quieter by
    /// the feedback each time round, the repeats at the echo's level over the dry line.
    /// </summary>
    private static double[] DelayLine(float[] dry, int delay, float feedback, float level)
    {
        var n = dry.Length;
        var echo = new double[n];
        for (var pass = 0; pass < 4; pass++)
            for (var i = 0; i < n; i++)
            {
                var j = (i - delay + n) % n;
                echo[i] = dry[j] + feedback * echo[j];
            }
        var wet = new double[n];
        for (var i = 0; i < n; i++) wet[i] = dry[i] + level * echo[i];
        return wet;
    }

    [Theory]
    [InlineData(0.75, 0.3f, 0.22f)]
    [InlineData(1.0, 0.35f, 0.28f)]
    [InlineData(0.5, 0.6f, 0.4f)]
    public void The_echo_is_a_delay_line_with_feedback_that_runs_round_the_seam(double beats, float feedback, float level)
    {
        // A bar's rest, then notes up to the end of the loop, so their repeats fall after the seam, at the start.
        string[] bars = ["- - - - - - - -", "1 . 3 . 5 3 2 1'"];
        var dry = SongRenderer.Render(Lead(bars, (beats, feedback, 0f))).Samples;
        var wet = SongRenderer.Render(Lead(bars, (beats, feedback, level))).Samples;

        var delay = (int)(beats * 60 / 120 * SongRenderer.Rate);
        var expected = DelayLine(dry, delay, feedback, level);
        var peak = expected.Max(Math.Abs);
        var worst = 0.0;
        for (var i = 0; i < wet.Length; i++) worst = Math.Max(worst, Math.Abs(wet[i] - expected[i] * 0.55 / peak));
        // Within a few steps of the clips' 16 bits; a repeat a sample early or late is off by whole percents.
        Assert.True(worst < 2e-4, $"the echo is off by {worst}");
        // The repeats did land after the seam: past the last note's own tail the dry loop's first beat is silent.
        var (from, to) = (SongRenderer.Rate / 10, SongRenderer.Rate / 2);
        Assert.Equal(0f, dry[from..to].Max(Math.Abs));
        Assert.True(wet[from..to].Max(Math.Abs) > 1e-3, "no echo after the seam");
    }

    [Fact]
    public void A_tune_takes_little_more_than_its_16_bit_clip_to_make()
    {
        // Thirty-two bars of three notes: the distinct notes are nothing beside the loop itself.
        var bars = Enumerable.Repeat("1 . 5 . 3 . 5 .", 32).ToArray();
        var song = Lead(bars, (0.75, 0.3f, 0.25f));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clip = SongRenderer.Render(song);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Math.Round(song.Seconds * SongRenderer.Rate), clip.SampleCount);
        Assert.True(clip.Is16Bit);
        // No buffer of the tune's length but the clip: a float mix of it alone would be twice the clip again.
        var clipBytes = clip.SampleCount * sizeof(short);
        Assert.True(allocated < clipBytes * 1.3, $"making it took {allocated / 1e6:0.00} MB for a clip of {clipBytes / 1e6:0.00} MB");
    }

    [Fact]
    public void Every_tune_is_streamed_and_every_effect_is_held_whole()
    {
        foreach (var block in new[] { 1, 2, 3 })
            Assert.True(RaylibAudioBackend.IsStreamed(SoundBank.Music(block)), $"tune {block}");
        Assert.True(RaylibAudioBackend.IsStreamed(SoundBank.MenuMusic));
        foreach (var (clip, _) in SoundBank.Effects().Append((SoundBank.Bye, false)))
            Assert.False(RaylibAudioBackend.IsStreamed(clip), $"{clip} would be streamed");
    }

    [Fact]
    public void A_tune_is_kept_in_16_bits_at_half_the_effects_rate()
    {
        // 44 kB a second of play: a quarter of what a float tune at the effects' rate took, and an eighth of the
        // sound card's stereo float copy of it.
        foreach (var clip in new[] { SoundBank.MenuMusic, SoundBank.Music(1), SoundBank.Music(2), SoundBank.Music(3) })
        {
            Assert.True(clip.Is16Bit, clip.Name);
            Assert.Equal(22050, clip.SampleRate);
        }
    }

    /// <summary>Every effect is kept in 16 bits too, at the effects' rate, its peak where it was made to be.</summary>
    [Fact]
    public void Every_effect_is_kept_in_16_bits()
    {
        foreach (var (clip, _) in SoundBank.Effects().Append((SoundBank.Bye, false)))
        {
            Assert.True(clip.Is16Bit, clip.Name);
            Assert.Equal(44100, clip.SampleRate);
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.2f, 0.81f);
        }
    }
}
