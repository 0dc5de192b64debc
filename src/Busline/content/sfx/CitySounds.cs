using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The city's sounds, made in code on first use and all loops: each district's ambience (a bed and the calls over
/// it), the traffic cars' engines and the talk of people waiting at a stop. The calls sit wholly inside their loop,
/// so the loop starts and ends between them.
/// </summary>
internal static class CitySounds
{
    private static readonly Lazy<AudioClip>[] Beds = [new(MakeStreet), new(MakeRiver), new(MakeWind)];
    private static readonly Lazy<AudioClip>[] Calls = [new(MakeBirds), new(MakeGulls), new(MakeCowbells)];
    private static readonly Lazy<AudioClip> CarClip = new(MakeCar);
    private static readonly Lazy<AudioClip> MurmurClip = new(MakeMurmur);

    /// <summary>The steady sound of district 0, 1 or 2: street hum, running water, mountain wind.</summary>
    public static AudioClip Bed(int district) => Beds[Math.Clamp(district, 0, 2)].Value;

    /// <summary>What calls over it now and then: birds, gulls, cowbells.</summary>
    public static AudioClip Call(int district) => Calls[Math.Clamp(district, 0, 2)].Value;

    public static AudioClip CarEngine => CarClip.Value;
    public static AudioClip Murmur => MurmurClip.Value;

    /// <summary>Every clip here, for the sound bank's list.</summary>
    public static IEnumerable<AudioClip> All()
    {
        for (var d = 0; d < 3; d++)
        {
            yield return Bed(d);
            yield return Call(d);
        }
        yield return CarEngine;
        yield return Murmur;
    }

    /// <summary>Traffic a few streets off: a low rumble of noise and a faint mains-like hum, swelling gently.</summary>
    private static AudioClip MakeStreet()
    {
        var samples = Synth.Silence(4);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopNoise(samples.Length, 220, seed: 71), 1f), 1f);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopBand(samples.Length, 400, 1800, seed: 72), 0.3f), 1f);
        Synth.Tone(samples, 55, 0.12, 0);
        Synth.Tone(samples, 110, 0.06, 0.3);
        Synth.Modulate(samples, 3, 0.25);
        return Synth.Clip("StreetHum", samples, 0.5f);
    }

    private static AudioClip MakeRiver()
    {
        var samples = Synth.Silence(4);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopBand(samples.Length, 300, 2500, seed: 81), 1f), 1f);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopBand(samples.Length, 1500, 5000, seed: 82), 0.35f), 1f);
        Synth.Modulate(samples, 5, 0.2);
        var random = new Random(83);
        for (var i = 0; i < 14; i++)
        {
            var hz = 500 + random.NextDouble() * 600;
            Synth.Glide(samples, 0.1 + random.NextDouble() * 3.7, 0.035, hz, hz * 2.2, 0.25f);
        }
        return Synth.Clip("River", samples, 0.5f);
    }

    /// <summary>Wind over the passes: deep rushing noise in slow gusts and a faint whistle.</summary>
    private static AudioClip MakeWind()
    {
        var samples = Synth.Silence(6);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopBand(samples.Length, 60, 700, seed: 91), 1f), 1f);
        Synth.Modulate(samples, 2, 0.45);
        Synth.Modulate(samples, 5, 0.15);
        Synth.Waver(samples, 640, 0.03, 2, 60);
        return Synth.Clip("Wind", samples, 0.5f);
    }

    /// <summary>Songbirds: a few short runs of chirps, each a quick glide up or down.</summary>
    private static AudioClip MakeBirds()
    {
        var samples = Synth.Silence(6);
        var random = new Random(101);
        for (var run = 0; run < 5; run++)
        {
            var t = 0.2 + run * 1.1 + random.NextDouble() * 0.4;
            var hz = 2600 + random.NextDouble() * 1600;
            var notes = 3 + random.Next(4);
            for (var n = 0; n < notes; n++, t += 0.09 + random.NextDouble() * 0.05)
                Synth.Glide(samples, t, 0.06, hz, hz * (random.Next(2) == 0 ? 1.35 : 0.75), 0.5f, overtone: 0.1);
        }
        return Synth.Clip("Birds", samples, 0.4f);
    }

    /// <summary>Gulls: a couple of calls, each a few falling "kee-ow"s.</summary>
    private static AudioClip MakeGulls()
    {
        var samples = Synth.Silence(7);
        var random = new Random(111);
        foreach (var start in new[] { 0.4, 3.6 })
        {
            var t = start + random.NextDouble() * 0.5;
            var hz = 1300 + random.NextDouble() * 300;
            for (var n = 0; n < 3 + random.Next(2); n++, t += 0.42)
                Synth.Glide(samples, t, 0.34, hz * 1.15, hz * 0.7, 0.5f, overtone: 0.45);
        }
        return Synth.Clip("Gulls", samples, 0.4f);
    }

    /// <summary>Cowbells across a pasture: hollow, slightly out-of-tune clonks at uneven times.</summary>
    private static AudioClip MakeCowbells()
    {
        var samples = Synth.Silence(6);
        var random = new Random(121);
        for (var i = 0; i < 9; i++)
        {
            var t = 0.1 + random.NextDouble() * 5.0;
            var hz = 520 + random.NextDouble() * 160;
            var volume = 0.3f + 0.3f * (float)random.NextDouble();
            Synth.Note(samples, t, 0.8, hz, volume, Wave.Sine, 6);
            Synth.Note(samples, t, 0.6, hz * 1.51, volume * 0.7f, Wave.Sine, 8);
            Synth.Note(samples, t, 0.4, hz * 2.48, volume * 0.3f, Wave.Sine, 12);
        }
        return Synth.Clip("Cowbells", samples, 0.45f);
    }

    /// <summary>A small petrol engine: a brighter, lighter drone than the bus's, a one-second loop.</summary>
    private static AudioClip MakeCar()
    {
        var samples = Synth.Silence(1);
        var random = new Random(131);
        for (var k = 1; k <= 10; k++) Synth.Tone(samples, 52 * k, 1.0 / k, random.NextDouble());
        Synth.Modulate(samples, 4, 0.1);
        Synth.Normalize(samples, 0.8f);
        Synth.Mix(samples, Synth.Normalize(Synth.LoopNoise(samples.Length, 1200, seed: 132), 0.25f), 1f);
        Synth.SoftClip(samples, 1.2f);
        return Synth.Clip("CarEngine", samples, 0.6f);
    }

    /// <summary>
    /// People talking softly: a few voices, each a band of breathy noise broken into syllables, rising and falling in
    /// phrases; every rhythm fits the loop a whole number of times.
    /// </summary>
    private static AudioClip MakeMurmur()
    {
        var samples = Synth.Silence(4);
        int[] syllables = [11, 14, 17, 19];
        int[] phrases = [2, 3, 2, 1];
        var random = new Random(141);
        for (var v = 0; v < syllables.Length; v++)
        {
            var voice = Synth.Normalize(Synth.LoopBand(samples.Length, 250 + 60 * v, 1100 + 150 * v, seed: 142 + v), 1f);
            var a = random.NextDouble();
            var b = random.NextDouble();
            for (var i = 0; i < voice.Length; i++)
            {
                var u = (double)i / voice.Length;
                var syllable = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (syllables[v] * u + a));
                var phrase = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (phrases[v] * u + b));
                voice[i] *= (float)(syllable * syllable * phrase);
            }
            Synth.Mix(samples, voice, 1f);
        }
        return Synth.Clip("Murmur", samples, 0.45f);
    }
}
