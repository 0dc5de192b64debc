using Busline.Content;
using Busline.Content.Music;

namespace Busline.Tests.Sound;

/// <summary>How the tunes are written down and played: the bar notation, the chords and keys, and the rendered loop.</summary>
public class SequencerTests
{
    [Theory]
    [InlineData("1 . 3 -", "0:2:0:0 2:1:2:0")]
    [InlineData("5, . . 1'", "0:3:-3:0 3:1:7:0")]
    [InlineData("- b7 #4 8", "1:1:6:-1 2:1:3:1 3:1:7:0")]
    [InlineData("x . - x", "0:2:c 3:1:c")]
    [InlineData(". - . 2", "3:1:1:0")] // a hold with nothing before it holds nothing
    [InlineData("10 12''", "0:1:9:0 1:1:25:0")]
    public void A_bar_reads_as_notes_with_their_start_length_and_degree(string bar, string expected)
    {
        var notes = Notation.Parse(bar).Select(n => n.Chord ? $"{n.Step}:{n.Steps}:c" : $"{n.Step}:{n.Steps}:{n.Degree}:{n.Shift}");
        Assert.Equal(expected, string.Join(' ', notes));
    }

    [Theory]
    [InlineData("1 . 3 5", -2, "6, . 1 3")]
    [InlineData("1' - b7 x", 2, "3' - b2' x")]
    [InlineData("3 5", -9, "1, 3,")]
    public void A_harmony_moves_every_note_by_scale_steps_and_keeps_rests_holds_and_strikes(string bar, int degrees, string expected) =>
        Assert.Equal(expected, Notation.Shift(bar, degrees));

    [Theory]
    [InlineData("1 . 3 -", "1 2 3 -")]
    [InlineData("5 . 3 . 1' . . 6", "5 4 3 . 1' . . 6")]   // a walk down; a note held two steps is left
    [InlineData("1 . 4 . 4 . 6", "1 . 4 . 4 5 6")]         // only thirds have a note between
    [InlineData("b3 . 5 1 - 3", "b3 . 5 1 - 3")]           // bent notes and rests are left as they are
    [InlineData("7, . 2 x", "7, 1 2 x")]
    public void Passing_notes_fill_a_held_third_on_its_way_to_the_next_note(string bar, string expected) =>
        Assert.Equal(expected, Notation.Ornament(bar));

    [Theory]
    [InlineData("1 q")]
    [InlineData("1 3'x")]
    [InlineData("b")]
    public void A_step_that_is_no_note_is_refused(string bar) => Assert.Throws<FormatException>(() => Notation.Parse(bar));

    [Theory]
    [InlineData("I", 0, 0)]
    [InlineData("vi", 5, 0)]
    [InlineData("IV", 3, 0)]
    [InlineData("bVII", 6, -1)]
    public void A_numeral_names_its_root_degree(string numeral, int root, int shift) => Assert.Equal(new Chord(root, shift), Chord.Parse(numeral));

    [Theory]
    [InlineData("")]
    [InlineData("VIII")]
    [InlineData("b")]
    public void A_numeral_that_is_no_chord_is_refused(string numeral) => Assert.Throws<FormatException>(() => Chord.Parse(numeral));

    [Theory]
    [InlineData(0, 60)]
    [InlineData(2, 64)]
    [InlineData(7, 72)]
    [InlineData(-1, 59)]
    [InlineData(-7, 48)]
    [InlineData(13, 83)]
    public void Degrees_of_C_major_climb_through_the_octaves(int degree, int midi) => Assert.Equal(midi, new Key(60, Key.Major).Pitch(degree));

    [Fact]
    public void Chords_take_their_quality_from_the_scale_and_a_flat_root_only_moves_the_root()
    {
        var c = new Key(60, Key.Major);
        int[] Triad(string numeral) => [.. new[] { 0, 2, 4 }.Select(t => Chord.Parse(numeral).Pitch(c, t, 0))];
        Assert.Equal([69, 72, 76], Triad("vi"));      // A minor
        Assert.Equal([67, 71, 74], Triad("V"));       // G major
        Assert.Equal([70, 74, 77], Triad("bVII"));    // B flat major
        Assert.Equal(67, new Key(69, Key.Mixolydian).Pitch(-1)); // the mountain tune's flat seventh: G under A
    }

    private static Song OneBar(string lead, Groove? drums = null)
    {
        var tone = new Instrument(Wave.Sine, 0.5f) { Decay = 0, Release = 0.2 };
        var song = new Song("Test", 120, new Key(60, Key.Major))
        {
            Lead = tone, Counter = tone, Bass = tone, Comp = tone, Arp = tone, Pad = tone, Echo = (0, 0, 0),
        };
        song.Sections.Add(new Section("A", ["I"]) { Lead = [lead], Drums = drums });
        return song;
    }

    private static double Energy(float[] s, int from, int count)
    {
        var sum = 0.0;
        for (var i = from; i < from + count; i++) sum += s[i] * s[i];
        return sum / count;
    }

    [Fact]
    public void A_note_still_ringing_at_the_end_of_the_loop_carries_on_at_its_start()
    {
        // The last eighth of a two-second bar, held with a 0.2 s release: its tail belongs at the clip's start.
        var clip = SongRenderer.Render(OneBar("- - - - - - - 5"));
        Assert.Equal(2 * SongRenderer.Rate, clip.Samples.Length);
        var tenMs = SongRenderer.Rate / 100;
        Assert.True(Energy(clip.Samples, 0, tenMs) > 1e-3, "nothing rings on across the seam");
        Assert.True(Energy(clip.Samples, SongRenderer.Rate / 2, tenMs) == 0, "the middle of the bar should be silent");
        // No click: the step across the seam is no steeper than the note's own steps beside it (0.05 a sample
        // at the effects' rate, as steep a slope at the music's).
        var seam = Math.Abs(clip.Samples[0] - clip.Samples[^1]);
        Assert.True(seam < 0.05f * Synth.Rate / SongRenderer.Rate, $"the seam jumps {seam}");
        var steepest = 0f;
        for (var i = 1; i < tenMs; i++)
            steepest = Math.Max(steepest, Math.Max(Math.Abs(clip.Samples[i] - clip.Samples[i - 1]), Math.Abs(clip.Samples[^i] - clip.Samples[^(i + 1)])));
        Assert.True(seam <= steepest * 1.05f, $"the seam jumps {seam}, the note itself at most {steepest}");
    }

    [Fact]
    public void Notes_and_drums_fall_on_their_steps_and_swing_moves_only_the_off_beats()
    {
        var straight = SongRenderer.Render(OneBar("1 - - - - - - -", new Groove { Kick = "----x---" }));
        Assert.Equal(0, FirstSound(straight.Samples, SongRenderer.Rate / 4)); // the lead on the bar's first sample
        Assert.Equal(SongRenderer.Rate, FirstSound(straight.Samples, SongRenderer.Rate, from: SongRenderer.Rate / 2)); // the kick on beat three

        var song = OneBar("- 1 - - - - - -");
        var swung = new Song("Swung", song.Bpm, song.Key) { Swing = 0.6, Lead = song.Lead, Counter = song.Lead, Bass = song.Lead, Comp = song.Lead, Arp = song.Lead, Pad = song.Lead, Echo = (0, 0, 0) };
        swung.Sections.Add(song.Sections[0]);
        var beat = SongRenderer.Rate / 2;
        Assert.Equal(beat / 2, FirstSound(SongRenderer.Render(song).Samples, beat));
        Assert.Equal((int)Math.Round(beat * 0.6), FirstSound(SongRenderer.Render(swung).Samples, beat));
    }

    /// <summary>Where the first sound in the span starts: every note and hit rises from zero, so one sample before it is heard.</summary>
    private static int FirstSound(float[] samples, int within, int from = 0)
    {
        for (var i = from; i < from + within; i++)
            if (samples[i] != 0) return i - 1;
        return -1;
    }

    [Fact]
    public void A_song_with_no_bars_is_refused()
    {
        var song = OneBar("1");
        song.Sections.Clear();
        Assert.Throws<ArgumentException>(() => SongRenderer.Render(song));
    }
}
