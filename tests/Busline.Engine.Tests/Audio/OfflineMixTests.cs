/*
 * Renders the engine's audio into sample buffers without a sound device and judges the result by
 * its loudness. A test steps the world one frame, then passes the audio state and that frame's
 * unscaled time to OfflineMix.AddFrame, so the buffers grow in step with the frames. Rms turns a
 * channel into one number for comparing left with right and near with far.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Audio;

public class OfflineMixTests
{
    private const int Rate = 44100;
    /// <summary>
    /// One second holds exactly 220 cycles, so the loop's seam makes no click that could disturb
    /// the loudness.
    /// </summary>
    private static readonly AudioClip Hum = new("hum", Enumerable.Range(0, Rate).Select(i => 0.5f * MathF.Sin(MathF.Tau * 220 * i / Rate)).ToArray(), Rate);

    /// <summary>Renders half a second of one looping hum placed <paramref name="metres"/> to the listener's left.</summary>
    private static OfflineMix HumToTheLeft(float metres)
    {
        Camera listener = null!;
        var w = TestWorld.With(scene =>
        {
            var cam = scene.CreateObject("Camera");
            cam.Transform.LookAt(new Vector3(0, 0, 10));
            listener = cam.AddComponent<Camera>();
        });
        w.Frames(1);
        var obj = w.Scene.CreateObject("Hum");
        // Going against the listener's own right vector keeps this on the left whichever way the
        // axes run. Both distances used, 5 and 40, lie between MinDistance and MaxDistance, so the
        // fall-off is at work.
        obj.Transform.LocalPosition = -listener.Transform.Right * metres;
        obj.AddComponent(new AudioSource { Clip = Hum, Loop = true, Spatial = true, MinDistance = 2, MaxDistance = 100 }).Play();
        var mix = new OfflineMix(Rate);
        for (var i = 0; i < 30; i++)
        {
            w.Frames(1);
            mix.AddFrame(w.Engine.Audio, w.Engine.Time.UnscaledDeltaTime);
        }
        return mix;
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        // The floor of 1 makes an empty buffer read 0 instead of NaN. Empty therefore looks like
        // silence, which is why the pause test checks the length first.
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    [Fact]
    public void A_hum_forty_metres_to_the_left_is_heard_quieter_than_at_five_and_on_the_left()
    {
        var near = HumToTheLeft(5);
        var far = HumToTheLeft(40);

        Assert.InRange(near.Length, 0.5 * Rate - 200, 0.5 * Rate + 200); // half a second of frames, in samples
        Assert.True(Rms(far.Left) > 2 * Rms(far.Right), $"left {Rms(far.Left):0.0000}, right {Rms(far.Right):0.0000}");
        Assert.True(Rms(far.Left) < 0.5 * Rms(near.Left), $"far {Rms(far.Left):0.0000}, near {Rms(near.Left):0.0000}");
        Assert.True(Rms(far.Left) > 0);
    }

    [Fact]
    public void A_paused_game_renders_silence_for_as_long_as_it_is_paused()
    {
        var mix = new OfflineMix(Rate);
        var w = TestWorld.With(_ => { });
        var obj = w.Scene.CreateObject("Hum");
        obj.AddComponent(new AudioSource { Clip = Hum, Loop = true }).Play();
        // The source is already playing when the pause begins, so the silence comes from the
        // pause.
        w.Engine.Audio.Paused = true;
        for (var i = 0; i < 10; i++)
        {
            w.Frames(1);
            mix.AddFrame(w.Engine.Audio, w.Engine.Time.UnscaledDeltaTime);
        }
        Assert.True(mix.Length > 0);
        Assert.Equal(0, Rms(mix.Left));
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.7071f, 0.7071f)]
    [InlineData(1f, 0f, 1f)]
    public void Pan_keeps_the_power_constant(float pan, float left, float right)
    {
        // The squares of the two gains add up to 1: in the centre 0.7071² + 0.7071² = 1, the same
        // as at either side.
        var (l, r) = OfflineMix.PanGains(pan);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }
}
