/*
 * Checks that a clip handed out in fixed-size 16-bit chunks comes out sample for sample, whether
 * it loops, ends or is restarted. Ramp builds a clip whose samples show their own place, and Read
 * strings the chunks of repeated Next calls into one list. That list is compared with the clip's
 * samples put through Pcm16.FromFloat. The remaining tests cover allocation while refilling, the
 * backend's choice of which clips to stream, and the smallest sizes.
 */
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Audio;

/// <summary>A long clip read out a chunk at a time for a streamed voice: the loop's seam, the end, a restart.</summary>
public class ClipStreamFeedTests
{
    /// <summary>A ramp that never repeats a value, so a sample dropped, doubled or out of place shows.</summary>
    private static AudioClip Ramp(int length, bool pcm16 = false)
    {
        var samples = new float[length];
        // The values rise from -0.9 to just under 0.9, so nothing clips. Even at 1000 samples the
        // step is 0.0018, about 59 steps of 16 bits, so neighbours stay distinct after conversion.
        for (var i = 0; i < length; i++) samples[i] = -0.9f + 1.8f * i / length;
        if (!pcm16) return new AudioClip("ramp", samples);
        var pcm = new short[length];
        Pcm16.Convert(samples, pcm);
        return AudioClip.FromPcm16("ramp16", pcm);
    }

    private static List<short> Read(ClipStreamFeed feed, int chunks)
    {
        var heard = new List<short>();
        for (var c = 0; c < chunks; c++)
        {
            feed.Next();
            // The chunk is copied out here because the next call to Next refills it.
            heard.AddRange(feed.Chunk.ToArray());
        }
        return heard;
    }

    [Theory]
    [InlineData(12, 4, false)]    // the seam on a chunk's edge
    [InlineData(10, 4, false)]    // the seam inside a chunk
    [InlineData(5, 12, false)]    // a chunk longer than the clip goes round it twice
    [InlineData(1000, 256, false)]
    [InlineData(10, 4, true)]     // a clip kept in 16 bits
    [InlineData(1000, 256, true)]
    public void A_looping_clip_runs_from_its_last_sample_straight_into_its_first(int length, int chunk, bool pcm16)
    {
        var clip = Ramp(length, pcm16);
        var feed = new ClipStreamFeed(clip, chunk) { Loop = true };
        // The division rounds down, so the extra chunks guarantee at least three passes. Length 10
        // in chunks of 4 gives 7 + 3 = 10 chunks, or 40 samples; length 5 in chunks of 12 gives 1
        // + 3 = 4, or 48 samples.
        var heard = Read(feed, chunks: 3 * length / chunk + 3);

        for (var i = 0; i < heard.Count; i++)
            Assert.True(Pcm16.FromFloat(clip.Samples[i % length]) == heard[i], $"sample {i} of the stream is not sample {i % length} of the clip");
        Assert.False(feed.Ended);
    }

    [Theory]
    [InlineData(12, 4, false)]
    [InlineData(10, 4, false)]
    [InlineData(5, 12, false)]
    [InlineData(10, 4, true)]
    public void A_clip_that_does_not_loop_plays_once_then_only_silence(int length, int chunk, bool pcm16)
    {
        var clip = Ramp(length, pcm16);
        var feed = new ClipStreamFeed(clip, chunk);
        // This reads well past the end, so there is silence to check: length 5 in chunks of 12
        // gives 0 + 2 chunks, which is 5 samples and then 19 zeros.
        var heard = Read(feed, chunks: 2 * length / chunk + 2);

        Assert.True(feed.Ended);
        // The position stops at the clip's length; the silence that follows doesn't move it on.
        Assert.Equal(length, feed.Position);
        for (var i = 0; i < length; i++) Assert.Equal(Pcm16.FromFloat(clip.Samples[i]), heard[i]);
        Assert.All(heard.Skip(length), s => Assert.Equal(0, s));
    }

    [Fact]
    public void Ended_turns_true_only_once_the_last_sample_has_gone_out()
    {
        var feed = new ClipStreamFeed(Ramp(10), 4);
        var ended = new List<bool>();
        for (var c = 0; c < 4; c++)
        {
            feed.Next();
            ended.Add(feed.Ended);
        }
        // Ten samples in fours: the third chunk carries samples 8 and 9 plus two zeros, so the
        // flag is already true after that chunk, not one chunk later.
        Assert.Equal([false, false, true, true], ended);
    }

    [Fact]
    public void A_restart_goes_back_to_the_first_sample_and_a_stopped_loop_finishes_its_pass()
    {
        var clip = Ramp(10);
        var feed = new ClipStreamFeed(clip, 4) { Loop = true };
        Read(feed, 4); // part way round the second pass
        feed.Restart();
        feed.Next();
        Assert.Equal(clip.Samples[..4].Select(Pcm16.FromFloat), feed.Chunk.ToArray());

        // The source stops looping: what is left of this pass goes out, then silence.
        feed.Loop = false;
        var rest = Read(feed, 3);
        // Three chunks are 12 values: samples 4 to 9, then six zeros. Clearing Loop must not cut
        // the current pass short.
        Assert.Equal(clip.Samples[4..].Select(Pcm16.FromFloat).Concat(Enumerable.Repeat((short)0, 6)), rest);
        Assert.True(feed.Ended);
    }

    [Fact]
    public void Refilling_the_chunk_round_the_seam_and_past_the_end_allocates_nothing()
    {
        ClipStreamFeed looping = null!, looping16 = null!, once = null!;
        var bytes = AllocationProbe.BytesOf(() =>
        {
            looping = new ClipStreamFeed(Ramp(1000), 256) { Loop = true };
            looping16 = new ClipStreamFeed(Ramp(1000, pcm16: true), 256) { Loop = true };
            once = new ClipStreamFeed(Ramp(1000), 256);
            // One refill happens during set-up, so first-call costs stay out of the measured
            // action returned below.
            looping.Next();
            looping16.Next();
            once.Next();
            return () =>
            {
                // Fifty more chunks of 256 take the looping feeds to 13056 samples, over the seam
                // 13 times. The other feed runs out in its fourth chunk, so refills of pure
                // silence are measured too.
                for (var i = 0; i < 50; i++)
                {
                    looping.Next();
                    looping16.Next();
                    once.Next();
                }
                looping.Restart();
                looping.Next();
            };
        });
        Assert.True(once.Ended);
        Assert.True(looping16.Position > 0);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_streamed_clip_holds_half_a_second_a_chunk_and_only_long_clips_are_streamed()
    {
        Assert.Equal(11025, RaylibAudioBackend.StreamChunkFrames(22050));
        Assert.Equal(22050, RaylibAudioBackend.StreamChunkFrames(44100));
        // The limit lies somewhere between this clip's 308,700 samples and the next one's
        // 2,205,000; the test doesn't pin it closer.
        Assert.False(RaylibAudioBackend.IsStreamed(new AudioClip("effect", new float[7 * 44100], 44100)));
        Assert.True(RaylibAudioBackend.IsStreamed(new AudioClip("tune", new float[100 * 22050])));
    }

    [Fact]
    public void A_chunk_needs_room_for_a_sample()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipStreamFeed(Ramp(10), 0));
        var empty = new ClipStreamFeed(new AudioClip("empty", []), 4) { Loop = true };
        empty.Next(); // a looping clip of nothing is silence, not a hang
        Assert.Equal(new short[4], empty.Chunk.ToArray());
    }
}
