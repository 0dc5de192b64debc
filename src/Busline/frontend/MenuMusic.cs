using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Plays the menu's tune on the music bus as soon as it has been made. The tune is made off the main thread while
/// the loading screen is up, so the menu never waits for it: until it is ready the menu is quiet.
/// </summary>
internal sealed class MenuMusic : Component
{
    /// <summary>The tune once it is made, null until then.</summary>
    public Func<AudioClip?> Tune = () => null;

    public AudioSource? Source;

    protected override void OnUpdate()
    {
        if (Source is null || Source.IsPlaying || Source.Clip is not null || Tune() is not { } clip) return;
        Source.Clip = clip;
        Source.Play();
    }
}
