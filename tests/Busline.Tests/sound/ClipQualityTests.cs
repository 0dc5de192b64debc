/*
 * Measures the sample data of the clips in SoundBank directly, with no engine or scene running.
 * The theories receive clip names, which Named turns back into clips; its Single throws if two
 * clips share a name exactly.
 */
using Busline.Content;
using Busline.Engine;

namespace Busline.Tests.Sound;

/// <summary>What a listener would hear as a fault in the game's own sounds: clipping, and a click where a loop joins.</summary>
public class ClipQualityTests
{
    public static TheoryData<string> Clips() => [.. SoundBank.All().Select(c => c.Clip.Name)];

    public static TheoryData<string> Loops() => [.. SoundBank.All().Where(c => c.Loops).Select(c => c.Clip.Name)];

    private static AudioClip Named(string name) => SoundBank.All().Single(c => c.Clip.Name == name).Clip;

    [Theory]
    [MemberData(nameof(Clips))]
    public void No_clip_reaches_full_scale(string name)
    {
        var clip = Named(name);
        Assert.NotEmpty(clip.Samples);
        // The peak must lie between -20 and 0 dBFS, both ends excluded, so a clip that touches
        // full scale fails as well as one that is too faint.
        var peak = WavFile.PeakDbfs(clip.Samples);
        Assert.True(peak < 0, $"{name} peaks at {peak:0.00} dBFS");
        Assert.True(peak > -20, $"{name} is nearly silent: {peak:0.00} dBFS");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_without_a_click(string name)
    {
        var s = Named(name).Samples;
        var pcm = new short[s.Length];
        Pcm16.Convert(s, pcm);
        var largest = 0;
        for (var i = 1; i < pcm.Length; i++) largest = Math.Max(largest, Math.Abs(pcm[i] - pcm[i - 1]));
        // A loop goes from its last sample straight to its first, so that step is judged against
        // the clip's own: with a largest inner step of 300, a seam of 250 passes and 301 fails.
        var seam = Math.Abs(pcm[0] - pcm[^1]);
        Assert.True(seam <= largest, $"{name}'s seam steps {seam}, the largest step inside is {largest}");
    }

    [Fact]
    public void Clip_names_are_unique_file_names()
    {
        var names = SoundBank.All().Select(c => c.Clip.Name).ToArray();
        // Case is ignored because some file systems treat names differing only in case as the same
        // file.
        Assert.Equal(names.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.Equal(-1, n.IndexOfAny(Path.GetInvalidFileNameChars())));
    }
}
