using Busline.Engine;

namespace Busline.Content.Music;

/// <summary>
/// Plays a <see cref="Song"/> into one looping clip at <see cref="Rate"/>. Every distinct note of an instrument is
/// synthesized once (the distinct notes side by side on the worker threads) and copied wherever it sounds, which
/// keeps a two-minute tune to a fraction of a second; the echo is more copies of the same notes, so the whole tune
/// is mixed in the one buffer that becomes the clip. Notes still ringing at the end, and the echo's tail, wrap
/// round to the start, so the loop's seam sounds like any other bar line.
/// </summary>
internal sealed class SongRenderer
{
    /// <summary>
    /// Samples a second of the tunes: half the effects' rate, which keeps everything the band plays (up to 11 kHz)
    /// and halves what a tune of a few minutes weighs while it plays.
    /// </summary>
    public const int Rate = Synth.Rate / 2;

    private const float PadLevel = 0.55f, CrashLevel = 0.7f;

    /// <summary>Echo repeats fainter than this, against the note itself, are left out (below −100 dB).</summary>
    private const float EchoFloor = 1e-5f;

    private const int MaxEchoes = 64;

    private readonly Song _song;
    private readonly float[] _mix;
    private readonly DrumKit _kit = new();
    private readonly Dictionary<(Instrument Voice, int Midi, int Samples), int> _noteIndex = [];
    private readonly List<(Instrument Voice, int Midi, int Samples)> _noteKeys = [];
    private readonly List<(int Note, double At, bool Send, float Gain)> _events = [];
    private double _barStart;

    private SongRenderer(Song song)
    {
        _song = song;
        _mix = new float[(int)Math.Round(song.Seconds * Rate)];
    }

    public static AudioClip Render(Song song, float peak = 0.55f)
    {
        if (song.Bars == 0) throw new ArgumentException($"{song.Name} has no bars.", nameof(song));
        var renderer = new SongRenderer(song);
        renderer.PlayAll();
        return new AudioClip(song.Name, Synth.Normalize(renderer._mix, peak), Rate);
    }

    private void PlayAll()
    {
        _barStart = 0;
        foreach (var section in _song.Sections)
        {
            if (section.Crash) Add(_mix, _barStart, _kit.Hit(Drum.Crash), CrashLevel);
            for (var bar = 0; bar < section.Bars; bar++)
            {
                var chords = section.Chords[bar].Split('-').Select(Chord.Parse).ToArray();
                if (section.Lead is { } lead) Line(lead[bar], section.LeadVoice ?? _song.Lead, section.LeadOctave);
                if (section.Counter is { } counter) Line(counter[bar], _song.Counter, section.CounterOctave);
                if (section.Bass is { } bass) Pattern(bass, chords, _song.Bass, -2);
                if (section.Comp is { } comp) Pattern(comp, chords, _song.Comp, 0);
                if (section.Arp is { } arp) Pattern(arp, chords, _song.Arp, 0);
                if (section.Pad) Pads(chords);
                var drums = bar == section.Bars - 1 && section.Fill is { } fill ? fill : section.Drums;
                if (drums is not null) Drums(drums);
                _barStart += _song.BarSeconds;
            }
        }
        var notes = new float[_noteKeys.Count][];
        Parallel.For(0, notes.Length, i =>
        {
            var (voice, midi, samples) = _noteKeys[i];
            notes[i] = voice.Render(midi, (double)samples / Rate);
        });
        foreach (var (note, at, send, gain) in _events)
        {
            var start = Sample(at);
            Add(_mix, start, notes[note], gain);
            if (send) Echoes(start, notes[note], gain);
        }
    }

    /// <summary>A melody line: degrees of the key around the tonic, moved by whole octaves.</summary>
    private void Line(string bar, Instrument voice, int octave)
    {
        var steps = Notation.Steps(bar).Length;
        foreach (var n in Notation.Parse(bar))
        {
            var midi = _song.Key.Pitch(n.Degree + 7 * octave, n.Shift);
            Play(voice, midi, n.Step, n.Steps, steps, 0.92, true, 1f);
        }
    }

    /// <summary>A bar-long pattern of chord tones ("1" the root, "5" the fifth) or chord strikes ("x").</summary>
    private void Pattern(string pattern, Chord[] chords, Instrument voice, int octave)
    {
        var steps = Notation.Steps(pattern).Length;
        foreach (var n in Notation.Parse(pattern))
        {
            var chord = chords[Math.Min(chords.Length - 1, n.Step * chords.Length / steps)];
            if (!n.Chord)
            {
                Play(voice, chord.Pitch(_song.Key, n.Degree, octave) + n.Shift, n.Step, n.Steps, steps, 0.85, false, 1f);
                continue;
            }
            // Close voicing within an octave above the fifth below the tonic, so the chords move by small steps.
            for (var tone = 0; tone <= 4; tone += 2)
                Play(voice, Within(chord.Pitch(_song.Key, tone, octave), _song.Key.Tonic + 12 * octave - 5), n.Step, n.Steps, steps, 0.6, false, 0.6f);
        }
    }

    private void Pads(Chord[] chords)
    {
        var steps = chords.Length;
        for (var c = 0; c < chords.Length; c++)
        {
            for (var tone = 0; tone <= 4; tone += 2)
                Play(_song.Pad, Within(chords[c].Pitch(_song.Key, tone, -1), _song.Key.Tonic - 12 - 3), c, 1, steps, 1, false, PadLevel);
            Play(_song.Pad, chords[c].Pitch(_song.Key, 0, -2), c, 1, steps, 1, false, PadLevel);
        }
    }

    private void Drums(Groove groove)
    {
        foreach (var (drum, line) in groove.Lines())
            for (var i = 0; i < line.Length; i++)
                if (line[i] is 'x' or 'X') Add(_mix, _barStart + StepTime(i, line.Length), _kit.Hit(drum), line[i] == 'X' ? 1f : 0.72f);
    }

    private static int Within(int midi, int low)
    {
        while (midi < low) midi += 12;
        while (midi >= low + 12) midi -= 12;
        return midi;
    }

    /// <summary>Notes a note down to be mixed once every distinct note is made; <paramref name="send"/> puts it through the echo.</summary>
    private void Play(Instrument voice, int midi, int step, int steps, int stepsPerBar, double gate, bool send, float gain)
    {
        var seconds = steps * _song.BarSeconds / stepsPerBar * gate;
        var key = (voice, midi, (int)(seconds * Rate));
        if (!_noteIndex.TryGetValue(key, out var note))
        {
            _noteIndex[key] = note = _noteKeys.Count;
            _noteKeys.Add(key);
        }
        _events.Add((note, _barStart + StepTime(step, stepsPerBar), send, gain));
    }

    /// <summary>Seconds into the bar of a step; with swing, the off-beat eighths come late.</summary>
    private double StepTime(int step, int stepsPerBar)
    {
        var beats = 4.0 * step / stepsPerBar;
        var inBeat = beats - Math.Floor(beats);
        if (Math.Abs(inBeat - 0.5) < 1e-9) beats += _song.Swing - 0.5;
        return beats * 60 / _song.Bpm;
    }

    private static int Sample(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds <paramref name="sound"/> from sample <paramref name="at"/>, what runs past the end continuing at the start.</summary>
    private static void Add(float[] into, double at, float[] sound, float gain) => Add(into, Sample(at), sound, gain);

    private static void Add(float[] into, int at, float[] sound, float gain)
    {
        var start = at % into.Length;
        var first = Math.Min(sound.Length, into.Length - start);
        for (var i = 0; i < first; i++) into[start + i] += sound[i] * gain;
        for (var i = first; i < sound.Length; i++) into[(start + i) % into.Length] += sound[i] * gain;
    }

    /// <summary>
    /// The echo of a lead or counter-melody note at sample <paramref name="at"/>: the note again every delay, the
    /// first at the echo's level and each after quieter by the feedback, round the loop like any ringing note.
    /// </summary>
    private void Echoes(int at, float[] sound, float gain)
    {
        var (beats, feedback, level) = _song.Echo;
        var delay = (int)(beats * 60 / _song.Bpm * Rate);
        if (delay <= 0 || delay >= _mix.Length || level <= 0) return;
        var repeat = gain * level;
        for (var k = 1; k <= MaxEchoes && Math.Abs(repeat) > EchoFloor * Math.Abs(gain); k++, repeat *= feedback)
            Add(_mix, at + k * delay, sound, repeat);
    }
}
