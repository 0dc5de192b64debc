/*
 * Builds the score of block 1's music loop as data and makes no sound itself. Song() sets the
 * tempo, key and band, then hands the tunes, chords and grooves to Form.Arrange, which appends
 * eight sections to the same Song object. SoundBank passes the result to SongRenderer.Render
 * inside a Lazy, so the score is built when that clip is first asked for.
 */
namespace Busline.Content.Music;

/// <summary>
/// The first district's tune: bright and busy, C major at 124 beats a minute; a square-wave lead over a bouncing
/// bass, electric-piano stabs on the off-beats, claps and eighth-note hats, a bell-like synth for the second lead.
/// </summary>
internal static class CityTheme
{
    public static Song Song()
    {
        // Degree 0 of this key is MIDI 60 and degree 7 is 72. Comp and Arp set no Cutoff, so they
        // keep the default 12000, above half the tunes' sample rate (11025), and skip the low-pass
        // that the lead's 3200 switches on.
        var song = new Song("Mode1", 124, new Key(60, Key.Major))
        {
            Lead = new Instrument(Wave.Square, 0.3f) { Decay = 1.2, Cutoff = 3200, Vibrato = 0.08 },
            Counter = new Instrument(Wave.Triangle, 0.28f) { Decay = 1.5, Cutoff = 4000 },
            Bass = new Instrument(Wave.Triangle, 0.42f) { Decay = 3, Cutoff = 1500, LayerWave = Wave.Square, LayerRatio = 1, LayerGain = 0.25 },
            Comp = new Instrument(Wave.Sine, 0.22f) { Decay = 7, LayerRatio = 2, LayerGain = 0.5, LayerDecay = 10 },
            Arp = new Instrument(Wave.Triangle, 0.2f) { Decay = 6, LayerRatio = 3, LayerGain = 0.2, LayerDecay = 12 },
            Pad = new Instrument(Wave.Saw, 0.1f) { Attack = 0.25, Decay = 0.3, Release = 0.3, Cutoff = 1100 },
            Echo = (0.75, 0.3f, 0.22f),
        };
        // Bars one to six of ChordsA and LeadA feed all five A sections, but bars seven and eight
        // feed three: Arrange swaps in the Ending pair for the second and seventh sections. The
        // Ending arrays therefore need two bars each to keep those sections at eight. BassC is not
        // given, so the bridge takes its default.
        Form.Arrange(song, new ThemeParts
        {
            ChordsA = ["I", "V", "vi", "IV", "I", "V", "IV", "V"],
            LeadA =
            [
                "5 . 3 5 1' . 5 .", "7 . 5 7 2' . 7 .", "1' . 6 1' 3' . 2' 1'", "6 . . . 4 5 6 .",
                "5 . 3 5 1' . 5 .", "7 . 2' 7 5 . 4 .", "4 . 6 4 1' . 6 .", "5 . . . - 5 6 7",
            ],
            EndingChords = ["IV-V", "I"],
            EndingLead = ["6 . 1' . 7 . 2' .", "1' . . . - 5 6 7"],
            ChordsB = ["IV", "V", "iii", "vi", "IV", "V", "I", "I"],
            LeadB =
            [
                "1' . 1' 2' 1' . 6 .", "2' . 2' 3' 2' . 7 .", "3' . 2' 1' 7 . 5 .", "1' . . . 6 . . .",
                "4' . 3' 2' 1' . 6 .", "2' . 1' 7 5 . 7 .", "1' . . 5 3 . 5 .", "1' . . . - 5 6 7",
            ],
            ChordsC = ["vi", "iii", "IV", "I", "vi", "iii", "ii", "V"],
            LeadC =
            [
                "3' . . . 1' . . .", "7 . . . 5 . . .", "6 . . . 1' . 6 .", "5 . . . . . - .",
                "3' . . . 1' . 6 .", "7 . 1' 7 5 . . .", "4 . 6 . 2' . 1' .", "7 . . . 2' . 4' .",
            ],
            Bass = "1 . - 1 8 - 5 .",
            BassB = "1 1 8 1 5 1 8 5",
            Comp = "- x - x - x - x",
            Arp = "1 3 5 8 10 8 5 3 1 3 5 8 10 8 5 3",
            AltLead = new Instrument(Wave.Sine, 0.34f) { Decay = 2.5, LayerWave = Wave.Sine, LayerRatio = 4, LayerGain = 0.35, LayerDecay = 8 },
            AltOctave = 1,
            Light = new Groove { Kick = "x-------x-------", Hat = "--x---x---x---x-", Clap = "----x-------x---" },
            Full = new Groove { Kick = "x---x---x---x-x-", Snare = "----x-------x---", Clap = "----x-------x---", Hat = "x-x-x-x-x-x-x-x-", OpenHat = "--------------x-" },
            Break = new Groove { Kick = "x---------------", Hat = "x-x-x-x-x-x-x-x-", Shaker = "--x---x---x---x-" },
            Fill = new Groove { Kick = "x-------x-------", Snare = "----x---xx-xX-XX", Hat = "x-x-x-x---------" },
        });
        // Arrange has filled song.Sections in place; a second call on the same song would append
        // the eight sections again.
        return song;
    }
}
