/*
 * Builds the menu's tune as a Song for SongRenderer to turn into a clip. Each call of Song()
 * creates a new object, sets up the band and lets Form.Arrange add the sections, so no state is
 * kept between calls. The Key.Major array is shared with the city theme and must stay unchanged.
 * SoundBank.WarmUpMusic asks for this clip before the block's music, on a worker thread, and
 * MenuMusicIfMade gives null until it is made.
 */
namespace Busline.Content.Music;

/// <summary>
/// The menu's tune, for the depot: relaxed and sunny, F major at 108 beats a minute; a soft square lead, an
/// electric piano, a round bass, a shaker and claps, and a vibraphone for the second lead.
/// </summary>
internal static class MenuTheme
{
    /// <summary>
    /// Passed on as the song's name; being a constant, it can be read without building the song.
    /// </summary>
    public const string ClipName = "Menu";

    public static Song Song()
    {
        // The pad's 0.35 s attack is a linear rise, so a note held for 0.175 s gets only about
        // halfway up before its release begins. The lead's Vibrato of 0.1 semitone bends the pitch
        // by 0.1 · ln 2 / 12, about 0.58 percent each way.
        var song = new Song(ClipName, 108, new Key(65, Key.Major))
        {
            Lead = new Instrument(Wave.Square, 0.26f) { Attack = 0.01, Decay = 0.9, Cutoff = 2600, Vibrato = 0.1, VibratoHz = 5 },
            Counter = new Instrument(Wave.Sine, 0.3f) { Attack = 0.02, Decay = 1, LayerRatio = 2, LayerGain = 0.15 },
            Bass = new Instrument(Wave.Triangle, 0.42f) { Decay = 2.5, Cutoff = 1200, LayerRatio = 2, LayerGain = 0.15 },
            Comp = new Instrument(Wave.Sine, 0.24f) { Decay = 4, LayerRatio = 2, LayerGain = 0.45, LayerDecay = 8 },
            Arp = new Instrument(Wave.Sine, 0.17f) { Decay = 5, LayerRatio = 4, LayerGain = 0.3, LayerDecay = 12 },
            Pad = new Instrument(Wave.Saw, 0.09f) { Attack = 0.35, Decay = 0.2, Release = 0.35, Cutoff = 1000 },
            Echo = (0.75, 0.32f, 0.25f),
        };
        // Sections four and five play AltLead with AltOctave, while the last section uses AltLead
        // without it. Light, Full and Break give no Snare, so that line stays empty; Fill's snare
        // first hits on the ninth of 16 characters, halfway through the bar.
        Form.Arrange(song, new ThemeParts
        {
            ChordsA = ["I", "vi", "IV", "V", "I", "vi", "ii", "V"],
            LeadA =
            [
                "3 . 5 . 1' . 5 .", "6 . 5 3 . - 1 2", "4 . 6 . 1' . 6 5", "5 . . . 2 3 4 .",
                "3 . 5 . 1' . 2' .", "3' . 2' 1' 6 . 5 .", "4 . 6 . 2' . 1' 6", "5 . . . - - 5 6",
            ],
            EndingChords = ["ii-V", "I"],
            EndingLead = ["4 6 2' 1' 7 . 2' .", "1' . . . - - 5 6"],
            ChordsB = ["IV", "V", "iii", "vi", "ii", "V", "I", "V"],
            LeadB =
            [
                "1' . 1' 6 4 . 6 .", "7 . 7 5 2 . 5 .", "7 . 5 7 3' . 2' .", "1' . . . 6 . - .",
                "6 . 1' 6 4 . 2 .", "5 . 7 . 2' . 4' .", "3' . 2' 1' 5 . 3 .", "2 . . . 5 . 6 7",
            ],
            ChordsC = ["vi", "IV", "I", "V", "vi", "IV", "ii", "V"],
            LeadC =
            [
                "6 . . . . . 5 .", "4 . . . 6 . . .", "5 . . . 3 . . .", "2 . . . . . 5 .",
                "1' . . . 7 . . .", "6 . . . 4 . . .", "4 . 5 . 6 . 1' .", "7 . . . 2' . . .",
            ],
            Bass = "1 . - 1 5 . 3 .",
            BassB = "1 . 5 . 8 . 5 .",
            Comp = "x . - x - - x -",
            Arp = "1 5 8 10 12 10 8 5 1 5 8 10 12 10 8 5",
            AltLead = new Instrument(Wave.Sine, 0.36f) { Decay = 2, LayerRatio = 4, LayerGain = 0.3, LayerDecay = 9, Vibrato = 0.05, VibratoHz = 6 },
            AltOctave = 1,
            Light = new Groove { Kick = "x-------x-------", Shaker = "x-x-x-x-x-x-x-x-" },
            Full = new Groove { Kick = "x-----x-x-------", Clap = "----x-------x---", Shaker = "x-xxx-xxx-xxx-xx", Hat = "--x---x---x---x-" },
            Break = new Groove { Kick = "x---------------", Shaker = "x-x-x-x-x-x-x-x-" },
            Fill = new Groove { Kick = "x-------x-x-----", Snare = "--------x-x-xxxx", Clap = "----x-----------" },
        });
        // The last section ends on ChordsA's V and the first opens on its I, which leads the loop
        // back round.
        return song;
    }
}
