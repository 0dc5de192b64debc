using System.Globalization;
using Busline.Content;
using Busline.Engine;

namespace Busline.Bench;

/// <summary>
/// Writes every sound and music loop the game synthesizes to a 16-bit WAV file in a folder, for listening and for
/// spectra: <c>dotnet run -c Release --project bench/Busline.Bench -- sounds DIR</c>. One line a file: its name,
/// length in seconds and peak in dBFS.
/// </summary>
internal static class SoundCheck
{
    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: sounds DIR");
            return 1;
        }
        var dir = Directory.CreateDirectory(args[1]).FullName;
        foreach (var (clip, loops) in SoundBank.All())
        {
            var path = Path.Combine(dir, clip.Name + ".wav");
            File.WriteAllBytes(path, WavFile.Encode(clip));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name + ".wav",-16} {clip.LengthSeconds,7:0.000} s  peak {WavFile.PeakDbfs(clip.Samples),6:0.0} dBFS{(loops ? "  loop" : "")}"));
        }
        return 0;
    }
}
