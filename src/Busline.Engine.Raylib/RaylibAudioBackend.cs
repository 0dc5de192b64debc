using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Plays audio sources through raylib's audio device, at the volume, stereo position and pitch the engine's mixer
/// gave each source (raylib mixes the voices into the device's stereo output). A short clip becomes one sound
/// (16-bit mono) on first use and each source plays its own alias of it, so several sources can play one clip at
/// once; a long one (music) is streamed to the device in chunks (<see cref="RaylibStreamVoice"/>), since raylib
/// would hold a whole sound in the device's format, stereo float at its rate, and convert it all on first play.
/// Loops go round until stopped. Without a usable device it reports <see cref="IsAvailable"/> false and does
/// nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Clips this long or longer are streamed. The effects and the street loops are a few seconds (a few hundred
    /// kilobytes each on the device, shared by every source that plays them); a tune runs for minutes, some forty
    /// megabytes as a sound, and only one or two play at a time.
    /// </summary>
    public const double StreamedFromSeconds = 20;

    /// <summary>
    /// Seconds of a streamed clip in each of its stream's two chunks: long enough that a frame held up by a level
    /// being built does not run the music dry, small beside the clip.
    /// </summary>
    public const double StreamChunkSeconds = 0.5;

    private readonly Dictionary<int, Sound> _clips = [];
    private readonly Dictionary<AudioSource, RaylibVoice> _voices = [];
    private readonly List<AudioSource> _sweep = [];
    private bool _paused;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady(); // a failed start leaves nothing to close
    }

    public bool IsAvailable { get; private set; }

    /// <summary>Whether <paramref name="clip"/> is streamed rather than held on the device whole.</summary>
    public static bool IsStreamed(AudioClip clip) => clip.LengthSeconds >= StreamedFromSeconds;

    /// <summary>Samples in each chunk of a streamed clip at <paramref name="sampleRate"/>.</summary>
    public static int StreamChunkFrames(int sampleRate) => (int)Math.Ceiling(sampleRate * StreamChunkSeconds);

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip || clip.SampleCount == 0) return;
        var voice = VoiceFor(source, clip);
        voice.SetVolume(source.MixedVolume);
        voice.SetPitch(source.Pitch);
        voice.SetPan(RaylibPan(source.MixedPan));
        voice.Volume = source.MixedVolume;
        voice.Pitch = source.Pitch;
        voice.Pan = source.MixedPan;
        voice.Active = true;
        voice.Start(source.Loop, _paused);
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || !_voices.TryGetValue(source, out var voice)) return;
        voice.Active = false;
        voice.Stop();
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        if (!IsAvailable) return;
        foreach (var (source, voice) in _voices)
        {
            if (!voice.Active) continue;
            if (!source.IsPlaying)
            {
                voice.Active = false;
                voice.Stop();
                continue;
            }
            if (paused) voice.Pause();
            else voice.Resume();
        }
    }

    public void Update(AudioSource source)
    {
        if (!IsAvailable || _paused || !_voices.TryGetValue(source, out var voice) || !voice.Active) return;
        if (voice.Volume != source.MixedVolume)
        {
            voice.Volume = source.MixedVolume;
            voice.SetVolume(source.MixedVolume);
        }
        if (voice.Pan != source.MixedPan)
        {
            voice.Pan = source.MixedPan;
            voice.SetPan(RaylibPan(source.MixedPan));
        }
        if (voice.Pitch != source.Pitch)
        {
            voice.Pitch = source.Pitch;
            voice.SetPitch(source.Pitch);
        }
        voice.Service(source.Loop);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var voice in _voices.Values) voice.Unload();
        foreach (var sound in _clips.Values) Rl.UnloadSound(sound);
        _voices.Clear();
        _clips.Clear();
        Rl.CloseAudioDevice();
        IsAvailable = false;
    }

    /// <summary>
    /// raylib's pan runs from 1, the left channel only, through 0.5, the middle, to 0, the right only; the engine's
    /// from −1 (left) to 1 (right). raylib shares a voice between the channels by a sine law, so its loudness stays
    /// level as it moves across.
    /// </summary>
    public static float RaylibPan(float pan) => (1f - Math.Clamp(pan, -1f, 1f)) * 0.5f;

    private RaylibVoice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.ClipId == clip.Id) return voice;
            voice.Stop();
            voice.Unload();
            _voices.Remove(source);
        }
        ForgetDestroyedSources();
        voice = IsStreamed(clip)
            ? new RaylibStreamVoice(clip, StreamChunkFrames(clip.SampleRate))
            : new RaylibSoundVoice(Rl.LoadSoundAlias(SoundFor(clip)), clip.Id);
        _voices.Add(source, voice);
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sound)) return sound;
        var bytes = (uint)(clip.SampleCount * sizeof(short));
        var data = (short*)Rl.MemAlloc(bytes);
        clip.CopyPcm16(0, new Span<short>(data, clip.SampleCount));
        var wave = new Wave
        {
            SampleCount = (uint)clip.SampleCount,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        _clips.Add(clip.Id, sound);
        return sound;
    }

    /// <summary>Sources of unloaded scenes never play again: free their voices before making new ones.</summary>
    private void ForgetDestroyedSources()
    {
        foreach (var source in _voices.Keys)
            if (source.IsDestroyed) _sweep.Add(source);
        foreach (var source in _sweep)
        {
            var voice = _voices[source];
            voice.Stop();
            voice.Unload();
            _voices.Remove(source);
        }
        _sweep.Clear();
    }
}
