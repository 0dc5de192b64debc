using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>
/// A long clip (music) streamed to the device: raylib holds two chunks of it, 16-bit mono at the clip's own rate,
/// and each frame the chunks it has played are refilled from the clip by a <see cref="ClipStreamFeed"/>, round the
/// loop's seam without a gap. Only the two chunks live on the device, whatever the clip's length.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : RaylibVoice
{
    private readonly AudioStream _stream;
    private readonly ClipStreamFeed _feed;

    public RaylibStreamVoice(AudioClip clip, int chunkFrames) : base(clip.Id)
    {
        _feed = new ClipStreamFeed(clip, chunkFrames);
        // raylib sizes a new stream's two halves by this default (or by the device's period, if that is longer).
        Rl.SetAudioStreamBufferSizeDefault(chunkFrames);
        _stream = Rl.LoadAudioStream((uint)clip.SampleRate, 16, 1);
        Rl.SetAudioStreamBufferSizeDefault(0);
    }

    public override void Start(bool loop, bool paused)
    {
        _feed.Loop = loop;
        _feed.Restart();
        // raylib only stops (and empties) a stream that is playing unpaused: resume it first so a paused one
        // does not keep its old chunks.
        Rl.ResumeAudioStream(_stream);
        Rl.StopAudioStream(_stream);
        Refill();
        Rl.PlayAudioStream(_stream);
        if (paused) Rl.PauseAudioStream(_stream);
    }

    public override void Stop() => Rl.StopAudioStream(_stream);

    public override void Pause() => Rl.PauseAudioStream(_stream);

    public override void Resume() => Rl.ResumeAudioStream(_stream);

    public override void SetVolume(float volume) => Rl.SetAudioStreamVolume(_stream, volume);

    public override void SetPan(float pan) => Rl.SetAudioStreamPan(_stream, pan);

    public override void SetPitch(float pitch) => Rl.SetAudioStreamPitch(_stream, pitch);

    public override void Service(bool loop)
    {
        _feed.Loop = loop;
        Refill();
    }

    public override void Unload() => Rl.UnloadAudioStream(_stream);

    /// <summary>Refills the halves the device has played (at most both).</summary>
    private void Refill()
    {
        for (var i = 0; i < 2 && Rl.IsAudioStreamProcessed(_stream); i++)
        {
            _feed.Next();
            fixed (short* chunk = _feed.Buffer) Rl.UpdateAudioStream(_stream, chunk, _feed.ChunkFrames);
        }
    }
}
