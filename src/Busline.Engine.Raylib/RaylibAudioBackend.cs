using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// Plays audio sources through raylib's audio device. Each clip becomes one sound (16-bit mono) on first use;
/// each source plays through its own alias of it, so several sources can play one clip at once, at the volume and
/// stereo position the engine's mixer gave the source (raylib mixes the voices into the device's stereo output).
/// Loops restart when they run out. Without a usable device it reports <see cref="IsAvailable"/> false and does
/// nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Sound> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _sweep = [];
    private bool _paused;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        Rl.InitAudioDevice();
        IsAvailable = Rl.IsAudioDeviceReady(); // a failed start leaves nothing to close
    }

    public bool IsAvailable { get; private set; }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip || clip.Samples.Length == 0) return;
        var voice = VoiceFor(source, clip);
        Rl.SetSoundVolume(voice.Sound, source.MixedVolume);
        Rl.SetSoundPitch(voice.Sound, source.Pitch);
        Rl.SetSoundPan(voice.Sound, RaylibPan(source.MixedPan));
        voice.Volume = source.MixedVolume;
        voice.Pitch = source.Pitch;
        voice.Pan = source.MixedPan;
        voice.Active = true;
        Rl.PlaySound(voice.Sound);
        if (_paused) Rl.PauseSound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || !_voices.TryGetValue(source, out var voice)) return;
        voice.Active = false;
        Rl.StopSound(voice.Sound);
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
                continue;
            }
            if (paused) Rl.PauseSound(voice.Sound);
            else Rl.ResumeSound(voice.Sound);
        }
    }

    public void Update(AudioSource source)
    {
        if (!IsAvailable || _paused || !_voices.TryGetValue(source, out var voice) || !voice.Active) return;
        if (voice.Volume != source.MixedVolume)
        {
            voice.Volume = source.MixedVolume;
            Rl.SetSoundVolume(voice.Sound, source.MixedVolume);
        }
        if (voice.Pan != source.MixedPan)
        {
            voice.Pan = source.MixedPan;
            Rl.SetSoundPan(voice.Sound, RaylibPan(source.MixedPan));
        }
        if (voice.Pitch != source.Pitch)
        {
            voice.Pitch = source.Pitch;
            Rl.SetSoundPitch(voice.Sound, source.Pitch);
        }
        if (source.Loop && !Rl.IsSoundPlaying(voice.Sound)) Rl.PlaySound(voice.Sound);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var voice in _voices.Values) Rl.UnloadSoundAlias(voice.Sound);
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

    private Voice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            if (voice.ClipId == clip.Id) return voice;
            Rl.StopSound(voice.Sound);
            Rl.UnloadSoundAlias(voice.Sound);
            _voices.Remove(source);
        }
        ForgetDestroyedSources();
        voice = new Voice(Rl.LoadSoundAlias(SoundFor(clip)), clip.Id);
        _voices.Add(source, voice);
        return voice;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var sound)) return sound;
        var bytes = (uint)(clip.Samples.Length * sizeof(short));
        var data = (short*)Rl.MemAlloc(bytes);
        Pcm16.Convert(clip.Samples, new Span<short>(data, clip.Samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.Samples.Length,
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

    /// <summary>Sources of unloaded scenes never play again: free their aliases before making new ones.</summary>
    private void ForgetDestroyedSources()
    {
        foreach (var source in _voices.Keys)
            if (source.IsDestroyed) _sweep.Add(source);
        foreach (var source in _sweep)
        {
            Rl.UnloadSoundAlias(_voices[source].Sound);
            _voices.Remove(source);
        }
        _sweep.Clear();
    }

    private sealed class Voice(Sound sound, int clipId)
    {
        public Sound Sound { get; } = sound;
        public int ClipId { get; } = clipId;
        public float Volume;
        public float Pitch;
        public float Pan;
        public bool Active;
    }
}
