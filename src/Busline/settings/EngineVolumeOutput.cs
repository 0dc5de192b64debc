using Busline.Engine;

namespace Busline.Settings;

/// <summary>
/// The volumes as the engine's audio takes them: the master over everything, the music bus, and the effects bus,
/// which the interface's clicks and chimes follow too. The sound switch stays the engine's global pause, above these.
/// </summary>
internal sealed class EngineVolumeOutput(AudioSystem audio) : IVolumeOutput
{
    public AudioSystem Audio { get; } = audio ?? throw new ArgumentNullException(nameof(audio));

    public float Master => Audio.GetVolume(null);
    public float Music => Audio.GetVolume(AudioBus.Music);
    public float Effects => Audio.GetVolume(AudioBus.Effects);

    /// <summary>Nothing can be heard: the master volume, or both the music's and the effects', are at 0.</summary>
    public bool Silent => Master <= 0f || (Music <= 0f && Effects <= 0f);

    public void Apply(float master, float music, float effects)
    {
        Audio.SetVolume(null, master);
        Audio.SetVolume(AudioBus.Music, music);
        Audio.SetVolume(AudioBus.Effects, effects);
        Audio.SetVolume(AudioBus.Interface, effects);
    }
}
