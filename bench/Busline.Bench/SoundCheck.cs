using System.Globalization;
using Busline.Content;
using Busline.Engine;
using Busline.Play.Autopilot;

namespace Busline.Bench;

/// <summary>
/// Writes every sound and music loop the game synthesizes to a 16-bit WAV file in a folder, for listening and for
/// spectra: <c>dotnet run -c Release --project bench/Busline.Bench -- sounds DIR</c>. One line a file: its name,
/// length in seconds and peak in dBFS. Then a stereo file of what a player hears over 20 s of a driving level
/// (the autopilot driving level 26 with the chase camera as the listener), rendered offline from the engine's mix.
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
        WriteDrive(dir, level: 26, seconds: 20);
        return 0;
    }

    private static void WriteDrive(string dir, int level, double seconds)
    {
        const double step = 1 / 60.0;
        var engine = new GameEngine(GameScenes.Registry(withAds: false), new MemoryPreferences());
        var first = GameLauncher.FirstScene(engine, new GameOptions { Level = level });
        engine.InputSource = new BusAutopilot(new ScriptedInput());
        engine.LoadSceneNow(first);
        for (var i = 0; i < 3600 && engine.ActiveScene?.Name != "GamePlay"; i++) engine.Frame(step);
        var mix = new OfflineMix();
        for (var i = 0; i < (int)(seconds / step); i++)
        {
            engine.Frame(step);
            mix.AddFrame(engine.Audio, step);
        }
        var both = mix.Interleaved();
        var name = $"drive-level{level:00}.wav";
        File.WriteAllBytes(Path.Combine(dir, name), WavFile.Encode(both, mix.SampleRate, channels: 2));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-16} {mix.Length / (double)mix.SampleRate,7:0.000} s  peak {WavFile.PeakDbfs(both),6:0.0} dBFS  stereo, {engine.Audio.Playing.Count} sources playing at the end"));
    }
}
