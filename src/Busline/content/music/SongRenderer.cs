using Busline.Engine;

namespace Busline.Content.Music;

/// <summary>
/// Plays a <see cref="Song"/> into one looping 16-bit clip at <see cref="Rate"/>. Every distinct note of an
/// instrument is synthesized once (the distinct notes side by side on the worker threads) and copied wherever it
/// sounds, which keeps a two-minute tune to a fraction of a second; the echo is more copies of the same notes. The
/// copies are summed a few seconds at a time in one small buffer, twice: once to find the loudest sample, then to
/// write the clip at its level, so nothing of the tune's length is held but the clip itself. Notes still ringing
/// at the end, and the echo's tail, wrap round to the start, so the loop's seam sounds like any other bar line.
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

    /// <summary>Samples summed at a time (three seconds).</summary>
    private const int BlockSamples = 1 << 16;

    private readonly Song _song;
    private readonly int _length;
    private readonly DrumKit _kit = new();
    private readonly Dictionary<(Instrument Voice, int Midi, int Samples), int> _noteIndex = [];
    private readonly List<(Instrument Voice, int Midi, int Samples)> _noteKeys = [];
    private readonly List<(int Note, double At, bool Send, float Gain)> _events = [];
    private readonly List<(float[] Sound, int At, float Gain)> _hits = [];
    private double _barStart;

    private SongRenderer(Song song)
    {
        _song = song;
        _length = (int)Math.Round(song.Seconds * Rate);
    }

    public static AudioClip Render(Song song, float peak = 0.55f)
    {
        if (song.Bars == 0) throw new ArgumentException($"{song.Name} has no bars.", nameof(song));
        var renderer = new SongRenderer(song);
        renderer.PlayAll();
        return AudioClip.FromPcm16(song.Name, renderer.Mix(peak), Rate);
    }

    private void PlayAll()
    {
        _barStart = 0;
        foreach (var section in _song.Sections)
        {
            if (section.Crash) _hits.Add((_kit.Hit(Drum.Crash), Sample(_barStart), CrashLevel));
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
            _hits.Add((notes[note], start, gain));
            if (send) Echoes(start, notes[note], gain);
        }
    }

    /// <summary>The 16-bit clip of every hit, its loudest sample at <paramref name="peak"/>.</summary>
    private short[] Mix(float peak)
    {
        var block = new float[Math.Min(BlockSamples, _length)];
        var loudest = 0f;
        for (var from = 0; from < _length; from += block.Length)
        {
            var count = Sum(block, from);
            for (var i = 0; i < count; i++) loudest = Math.Max(loudest, Math.Abs(block[i]));
        }
        var scale = loudest > 0 ? peak / loudest : 1f;
        var pcm = new short[_length];
        for (var from = 0; from < _length; from += block.Length)
        {
            var count = Sum(block, from);
            for (var i = 0; i < count; i++) pcm[from + i] = Pcm16.FromFloat(block[i] * scale);
        }
        return pcm;
    }

    /// <summary>
    /// Sums into <paramref name="block"/> the loop's samples from <paramref name="from"/> on, what of each hit falls
    /// there (a hit that runs past the loop's end going on at its start); returns how many samples it holds.
    /// </summary>
    private int Sum(float[] block, int from)
    {
        var count = Math.Min(block.Length, _length - from);
        Array.Clear(block, 0, count);
        var to = from + count;
        foreach (var (sound, at, gain) in _hits)
        {
            // Lap by lap round the loop, the part of the hit that lands in this block.
            var start = at % _length;
            for (var lap = 0L; start + sound.Length - lap * _length > from; lap++)
            {
                var first = (int)Math.Max(from, start - lap * _length);
                var last = (int)Math.Min(to, start + sound.Length - lap * _length);
                var offset = (int)(lap * _length - start);
                for (var i = first; i < last; i++) block[i - from] += sound[i + offset] * gain;
            }
        }
        return count;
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
                if (line[i] is 'x' or 'X') _hits.Add((_kit.Hit(drum), Sample(_barStart + StepTime(i, line.Length)), line[i] == 'X' ? 1f : 0.72f));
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

    /// <summary>
    /// The echo of a lead or counter-melody note at sample <paramref name="at"/>: the note again every delay, the
    /// first at the echo's level and each after quieter by the feedback, round the loop like any ringing note.
    /// </summary>
    private void Echoes(int at, float[] sound, float gain)
    {
        var (beats, feedback, level) = _song.Echo;
        var delay = (int)(beats * 60 / _song.Bpm * Rate);
        if (delay <= 0 || delay >= _length || level <= 0) return;
        var repeat = gain * level;
        for (var k = 1; k <= MaxEchoes && Math.Abs(repeat) > EchoFloor * Math.Abs(gain); k++, repeat *= feedback)
            _hits.Add((sound, at + k * delay, repeat));
    }
}
