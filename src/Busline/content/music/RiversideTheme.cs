/*
 * Describes one tune as data and makes no sound itself. Tempo, key and instruments go into a Song,
 * the written bars go to Form.Arrange along with it, and SongRenderer can then turn the finished
 * Song into a clip.
 */
namespace Busline.Content.Music;

/// <summary>
/// The second district's tune, by the river: easy and lilting, D major at 98 beats a minute with a gentle swing; a
/// breathy flute over plucked guitar, a soft shaker and rim, string pads like the water, a steel-pan second lead.
/// </summary>
internal static class RiversideTheme
{
    /// <summary>
    /// Builds a fresh Song on every call, so no two callers share its Sections list.
    /// </summary>
    public static Song Song()
    {
        // At 98 beats a minute a beat lasts about 0.612 s, so Swing 0.6 puts the second eighth
        // 0.367 s into it instead of 0.306 s. The echo repeats one beat later at 0.28 of the note,
        // then 0.098, then 0.034.
        var song = new Song("Mode2", 98, new Key(62, Key.Major))
        {
            Swing = 0.6,
            Lead = new Instrument(Wave.Sine, 0.4f) { Attack = 0.04, Decay = 0.5, Release = 0.12, Vibrato = 0.15, VibratoHz = 5, LayerWave = Wave.Triangle, LayerRatio = 2, LayerGain = 0.12 },
            Counter = new Instrument(Wave.Square, 0.18f) { Attack = 0.03, Decay = 0.6, Cutoff = 1500 },
            Bass = new Instrument(Wave.Triangle, 0.4f) { Decay = 2.5, Cutoff = 1200 },
            Comp = new Instrument(Wave.Saw, 0.16f) { Decay = 6, Cutoff = 2400 },
            Arp = new Instrument(Wave.Triangle, 0.2f) { Decay = 5, LayerRatio = 2, LayerGain = 0.3, LayerDecay = 9 },
            Pad = new Instrument(Wave.Saw, 0.11f) { Attack = 0.4, Decay = 0, Release = 0.4, Cutoff = 900, Vibrato = 0.05, VibratoHz = 0.7 },
            Echo = (1, 0.35f, 0.28f),
        };
        // Sections starts empty and the renderer rejects a song without bars, so this must run
        // before rendering. Keep each lead list as long as its chord list, since lead bars are
        // looked up by the chord's index. Tokens share their bar evenly, so an extra one shortens
        // all the others, and a "." opening a bar holds nothing over from the bar before.
        Form.Arrange(song, new ThemeParts
        {
            ChordsA = ["I", "iii", "IV", "I", "vi", "ii", "V", "V"],
            LeadA =
            [
                "3 . . 2 1 . 5, .", "3 . 5 . 7 . . .", "6 . 5 4 6 . 1' .", "5 . . . 3 . - .",
                "1' . 7 6 3 . 6 .", "2' . 1' 6 4 . 6 .", "5 . 4 3 2 . 5 .", "7 . . . - . 5 6",
            ],
            EndingChords = ["V", "I"],
            EndingLead = ["2' . 1' 7 5 . 7 .", "1' . . . - 3 4 5"],
            ChordsB = ["IV", "V", "iii", "vi", "ii", "V", "I", "I"],
            LeadB =
            [
                "6 . 1' . 6 5 4 .", "5 . 7 . 2' . 7 .", "7 . 5 3 7 . 1' 2'", "3' . . . 1' . . .",
                "2' . 1' 6 4 . 6 1'", "2' . . 7 5 . 4 .", "3 . 5 . 1' . 3' .", "1' . . . - 3 4 5",
            ],
            ChordsC = ["vi", "IV", "I", "V", "vi", "IV", "ii", "V"],
            LeadC =
            [
                "1' . . . 3' . . .", "1' . 6 . 4 . . .", "3 . 5 . 1' . . .", "7 . . . 5 . . .",
                "6 . 1' . 3' . 2' 1'", "6 . . . 4 . 6 .", "4 . . . 6 . 2' .", "7 . . . 5 . . .",
            ],
            Bass = "1 . . 5 8 . 5 .",
            BassB = "1 . 5 . 8 . 5 3",
            Comp = "x - - x - - x -",
            Arp = "1 5 8 5 10 5 8 5",
            AltLead = new Instrument(Wave.Sine, 0.34f) { Decay = 3, LayerWave = Wave.Sine, LayerRatio = 3.01, LayerGain = 0.25, LayerDecay = 6 },
            Light = new Groove { Kick = "x---x---", Shaker = "xxxxxxxx" },
            Full = new Groove { Kick = "x---x-x-", Snare = "--x---x-", Shaker = "xxxxxxxx", OpenHat = "-------x" },
            Break = new Groove { Shaker = "xxxxxxxx", Bell = "x-------" },
            Fill = new Groove { Kick = "x---x---", Snare = "--x-x-xx", Tom = "----x-X-", Shaker = "xxxx----" },
        });
        // Arrange's own result is not used; its work reaches the caller through this same object.
        return song;
    }
}
