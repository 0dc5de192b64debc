namespace Busline.Content.Music;

/// <summary>
/// The third district's tune, up in the hills: a quick oom-pah in A with the flat seventh of the folk tunes, 132
/// beats a minute; an accordion lead with yodel leaps, a tuba-like bass on beats one and three, the squeeze-box
/// chords on two and four, a zither arpeggio, a drone, cow bells, and an alpine horn for the second lead.
/// </summary>
internal static class MountainTheme
{
    public static Song Song()
    {
        var song = new Song("Mode3", 132, new Key(69, Key.Mixolydian))
        {
            Lead = new Instrument(Wave.Saw, 0.22f) { Attack = 0.015, Decay = 0.4, Cutoff = 2600, Vibrato = 0.06, VibratoHz = 6.5, LayerWave = Wave.Square, LayerRatio = 1.004, LayerGain = 0.6 },
            Counter = new Instrument(Wave.Square, 0.2f) { Attack = 0.02, Decay = 0.8, Cutoff = 1800 },
            Bass = new Instrument(Wave.Triangle, 0.46f) { Attack = 0.01, Decay = 4, Cutoff = 900, LayerRatio = 2, LayerGain = 0.2 },
            Comp = new Instrument(Wave.Square, 0.13f) { Decay = 5, Cutoff = 2000, LayerWave = Wave.Saw, LayerRatio = 1.003, LayerGain = 0.5 },
            Arp = new Instrument(Wave.Triangle, 0.18f) { Decay = 6, LayerRatio = 2, LayerGain = 0.4, LayerDecay = 10 },
            Pad = new Instrument(Wave.Saw, 0.1f) { Attack = 0.3, Decay = 0.2, Release = 0.3, Cutoff = 700 },
            Echo = (0.5, 0.25f, 0.18f),
        };
        Form.Arrange(song, new ThemeParts
        {
            ChordsA = ["I", "IV", "VII", "I", "I", "IV", "V", "I"],
            LeadA =
            [
                "1 . 3 5 1' . 5 3", "4 . 6 . 1' . 6 4", "2 . 4 . 7 . 4 2", "1 . . 3 5 . - .",
                "5 . 1' . 3' . 1' 5", "6 . 4 . 1' . 6 4", "5 . 7 . 2' . 7 5", "1' . . . - 5 6 7",
            ],
            EndingChords = ["VII-IV", "I"],
            EndingLead = ["7 . 2' . 6 . 4 .", "5 . 3 . 1 . - ."],
            ChordsB = ["IV", "I", "VII", "I", "IV", "I", "V", "I"],
            LeadB =
            [
                "1' . 1' . 6 . 4 .", "5 . 3 . 1 . 3 5", "4 . 4 . 2 . 7, 2", "3 . . . 1 . . .",
                "6 . 1' . 4' . 1' .", "3' . 1' . 5 . 1' .", "7 . 5 . 2' . 7 .", "1' . 5 . 3 . 2 .",
            ],
            ChordsC = ["vi", "IV", "I", "VII", "vi", "IV", "V", "V"],
            LeadC =
            [
                "6 . . . . . 1' .", "1' . . . 6 . . .", "5 . . . 3 . . .", "4 . . . 2 . . .",
                "3' . . . 1' . . .", "1' . 6 . 4 . . .", "5 . . . 7 . . .", "2' . . . 7 . 5 .",
            ],
            Bass = "1 . - - 5, . - -",
            BassB = "1 . - - 5, . 7, -",
            BassC = "1 . . . 5, . . .",
            Comp = "- - x - - - x -",
            Arp = "8 5 3 5 8 5 3 5 10 8 5 8 10 8 5 3",
            AltLead = new Instrument(Wave.Saw, 0.3f) { Attack = 0.05, Decay = 0.3, Release = 0.15, Cutoff = 1300, Vibrato = 0.1, VibratoHz = 4.5 },
            AltOctave = -1,
            Light = new Groove { Kick = "x---x---", Hat = "--x---x-" },
            Full = new Groove { Kick = "x---x---", Snare = "--x---x-", Hat = "xxxxxxxx", Bell = "x---------------" },
            Break = new Groove { Shaker = "xxxxxxxx", Bell = "x-------" },
            Fill = new Groove { Kick = "x---x---", Snare = "--x-xxXX", Tom = "----x-x-" },
        });
        return song;
    }
}
