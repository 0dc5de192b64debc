using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// A short clip held on the device whole: the source plays its own alias of the clip's one sound, so several
/// sources can play the clip at once. A loop is started again when it runs out.
/// </summary>
internal sealed class RaylibSoundVoice(Sound alias, int clipId) : RaylibVoice(clipId)
{
    public override void Start(bool loop, bool paused)
    {
        Rl.PlaySound(alias);
        if (paused) Rl.PauseSound(alias);
    }

    public override void Stop() => Rl.StopSound(alias);

    public override void Pause() => Rl.PauseSound(alias);

    public override void Resume() => Rl.ResumeSound(alias);

    public override void SetVolume(float volume) => Rl.SetSoundVolume(alias, volume);

    public override void SetPan(float pan) => Rl.SetSoundPan(alias, pan);

    public override void SetPitch(float pitch) => Rl.SetSoundPitch(alias, pitch);

    public override void Service(bool loop)
    {
        if (loop && !Rl.IsSoundPlaying(alias)) Rl.PlaySound(alias);
    }

    public override void Unload() => Rl.UnloadSoundAlias(alias);
}
