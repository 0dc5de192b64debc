/*
 * Checks the four themes as written scores, and in the last test the clips made from them. The
 * Themes table maps each name to a function that builds the song, and the theories run once for
 * each name. Sections sharing a Letter count as the same passage coming round again, which is how
 * the tests tell new material from repeats. Most checks read the notation through Notation and
 * Chord, so no audio is needed for them.
 */
using Busline.Content;
using Busline.Content.Music;

namespace Busline.Tests.Sound;

/// <summary>The game's four tunes as written: long enough not to wear thin, with passages that differ and repeats that vary.</summary>
public class ThemeTests
{
    /// <summary>
    /// The keys do double duty: each must equal its song's Name, and the digit ending a Mode key
    /// selects the clip in SoundBank.Music.
    /// </summary>
    private static readonly Dictionary<string, Func<Song>> Themes = new()
    {
        ["Menu"] = MenuTheme.Song,
        ["Mode1"] = CityTheme.Song,
        ["Mode2"] = RiversideTheme.Song,
        ["Mode3"] = MountainTheme.Song,
    };

    public static TheoryData<string> Names() => [.. Themes.Keys];

    /// <summary>The pitches the lead plays through a passage, in order.</summary>
    private static List<int> LeadPitches(Song song, Section section)
    {
        var pitches = new List<int>();
        // A section without a lead gives an empty list instead of failing.
        foreach (var bar in section.Lead ?? [])
            foreach (var n in Notation.Parse(bar))
                pitches.Add(song.Key.Pitch(n.Degree + 7 * section.LeadOctave, n.Shift));
        return pitches;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_theme_runs_at_least_64_bars_in_two_or_more_kinds_of_passage_whose_tunes_differ(string name)
    {
        var song = Themes[name]();
        Assert.Equal(name, song.Name);
        Assert.True(song.Bars >= 64, $"{name} has {song.Bars} bars");
        // One section stands for each letter, its first appearance; the loops below then compare
        // every pair once, so A, B and C give A-B, A-C and B-C.
        var firstOfEach = song.Sections.GroupBy(s => s.Letter).Select(g => g.First()).ToList();
        Assert.True(firstOfEach.Count >= 2, $"{name} has only passages {string.Join(", ", firstOfEach.Select(s => s.Letter))}");
        for (var i = 0; i < firstOfEach.Count; i++)
            for (var j = i + 1; j < firstOfEach.Count; j++)
                Assert.NotEqual(LeadPitches(song, firstOfEach[i]), LeadPitches(song, firstOfEach[j]));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_passage_comes_back_exactly_as_it_was_and_the_band_changes_along_the_way(string name)
    {
        var song = Themes[name]();
        foreach (var repeats in song.Sections.GroupBy(s => s.Letter))
        {
            // Sections are compared by their description, so two repeats described alike make the
            // distinct count fall short.
            var heard = repeats.Select(s => s.Describe()).ToList();
            Assert.Equal(heard.Count, heard.Distinct().Count());
        }
        // Instruments drop in and out: the line-up is not the same all through, and the drums fill somewhere.
        var lineUps = song.Sections.Select(s => (s.Counter is null, s.Comp is null, s.Arp is null, s.Pad, s.LeadVoice is null)).Distinct().Count();
        // A line-up records whether the counter, comp, arp and lead voice are present, plus the
        // value of Pad; new notes for the same instruments do not make a new one.
        Assert.True(lineUps >= 3, $"{name} has {lineUps} line-ups");
        Assert.Contains(song.Sections, s => s.Fill is not null);
        // The verse's tune itself changes as it comes round: a second ending, passing notes.
        var verses = song.Sections.Where(s => s.Letter == "A").Select(s => string.Join(" | ", s.Lead ?? [])).Distinct().Count();
        // Verses are compared as their joined lead bars, so a changed accompaniment does not
        // count, and verses without a lead together count as one way.
        Assert.True(verses >= 3, $"{name}'s verse is written {verses} ways");
        Assert.Contains(song.Sections, s => s.Lead is not null && s.Counter is not null);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_bar_is_written_out_whole_and_the_lead_stays_where_it_can_be_heard(string name)
    {
        var song = Themes[name]();
        int[] divisions = [8, 16];
        foreach (var section in song.Sections)
        {
            // A bar may hold several chords joined by hyphens, such as I-IV. Parsing is itself the
            // check, since Chord.Parse throws on a numeral that is no chord.
            Assert.All(section.Chords, bar => Assert.All(bar.Split('-'), c => Chord.Parse(c)));
            foreach (var line in new[] { section.Lead, section.Counter })
                if (line is not null)
                {
                    // Lead and counter hold one string per bar, so their length must match the
                    // section's bars; the patterns below are a single string each.
                    Assert.Equal(section.Bars, line.Length);
                    Assert.All(line, bar => Assert.Contains(Notation.Steps(bar).Length, divisions));
                }
            foreach (var pattern in new[] { section.Bass, section.Comp, section.Arp })
                if (pattern is not null) Assert.Contains(Notation.Steps(pattern).Length, divisions);
            // A missing groove is skipped, and so is a drum line with no steps; a line that has
            // steps must divide the bar into 8 or 16.
            foreach (var groove in new[] { section.Drums, section.Fill })
                foreach (var (_, steps) in groove?.Lines() ?? [])
                    if (steps.Length > 0) Assert.Contains(steps.Length, divisions);
            // A slip of an octave mark puts a tune in the basement or out of hearing.
            Assert.All(LeadPitches(song, section), p => Assert.InRange(p, 52, 96));
        }
    }

    [Fact]
    public void Each_clip_lasts_its_song_to_the_sample_at_the_music_rate()
    {
        foreach (var (name, make) in Themes)
        {
            var song = make();
            // The last character of the name is the number, so Mode2 asks for SoundBank.Music(2);
            // Menu has no digit and needs its own branch.
            var clip = name == "Menu" ? SoundBank.MenuMusic : SoundBank.Music(int.Parse(name[^1..]));
            Assert.Equal(name, clip.Name);
            Assert.Equal(SongRenderer.Rate, clip.SampleRate);
            // The length must match the score exactly once rounded to whole samples: 64 bars of
            // two seconds make 128 s, which is also inside the range below.
            Assert.Equal(Math.Round(song.Seconds * SongRenderer.Rate), clip.Samples.Length);
            Assert.InRange(clip.LengthSeconds, 100, 180); // about two minutes a tune
        }
    }
}
