using Busline.Engine;

namespace Busline.Settings;

/// <summary>
/// The volumes as the engine's audio takes them. The engine's audio has a global pause (the sound switch) but no
/// volume of its own yet, so for now this only keeps the last volumes it was given; the pause stays the sound switch's.
/// </summary>
internal sealed class EngineVolumeOutput(AudioSystem audio) : IVolumeOutput
{
    public AudioSystem Audio { get; } = audio ?? throw new ArgumentNullException(nameof(audio));

    public float Master { get; private set; } = 1f;
    public float Music { get; private set; } = 1f;
    public float Effects { get; private set; } = 1f;

    /// <summary>Nothing can be heard: the master volume, or both the music's and the effects', are at 0.</summary>
    public bool Silent => Master <= 0f || (Music <= 0f && Effects <= 0f);

    public void Apply(float master, float music, float effects)
    {
        Master = Math.Clamp(master, 0f, 1f);
        Music = Math.Clamp(music, 0f, 1f);
        Effects = Math.Clamp(effects, 0f, 1f);
    }
}
