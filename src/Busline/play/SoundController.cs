using Busline.Engine;

namespace Busline.Play;

/// <summary>Keeps all sound paused while it is enabled (it sits on the pause panel).</summary>
internal sealed class SoundController : Component
{
    protected override void OnEnable() => Engine.Audio.Paused = true;
    protected override void OnDisable() => Engine.Audio.Paused = false;
}
