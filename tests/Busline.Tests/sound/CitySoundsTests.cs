/*
 * Plays real levels through GameplayRun and checks which audio sources are placed in them, how
 * they are set up and when they play. Each test starts its level first, because LevelRoot reads
 * the level number from the static GameManager._Instance and then looks for that level's object in
 * the run's active scene. From that root the tests reach the ambience, the traffic and the stop
 * murmurs, and they advance simulated time through run.Host before reading anything that changes
 * with time.
 */
using Busline.Content;
using Busline.Engine;
using Busline.Play;
using Busline.Traffic;
using Busline.Vehicles;

namespace Busline.Tests.Sound;

/// <summary>The city heard in real levels: each district's ambience, the traffic's engines and the talk at a stop.</summary>
public class CitySoundsTests
{
    private static SceneObject LevelRoot(GameplayRun run) => run.Engine.ActiveScene!.Find($"Level{GameManager._Instance!.levelno}")!;

    private static List<AudioSource> Sources(SceneObject under)
    {
        var list = new List<AudioSource>();
        under.GetComponentsInChildren(list);
        return list;
    }

    public static TheoryData<int, string, string> Districts => new()
    {
        { 5, "StreetHum", "Birds" },
        { 15, "River", "Gulls" },
        { 25, "Wind", "Cowbells" },
    };

    [Theory]
    [MemberData(nameof(Districts))]
    public void EachDistrictIsHeardFromAFewSourcesSpreadOverTheLevel(int level, string bed, string call)
    {
        var run = GameplayRun.Level(level);
        var sources = Sources(LevelRoot(run).Find("Ambience")!);
        Assert.InRange(sources.Count, 2, 6);
        // Both sides are sorted and the clip names reduced to distinct ones, so this compares
        // sets: three beds and two calls pass, while a third kind of loop or a missing call fails.
        Assert.Equal(new[] { bed, call }.Order(), sources.Select(s => s.Clip!.Name).Distinct().Order());
        Assert.All(sources, s =>
        {
            Assert.True(s.IsPlaying && s.Loop && s.Spatial, $"{s.Owner.Name} plays a spatial loop");
            Assert.Equal(AudioBus.Effects, s.Bus);
        });
        // Spread out, and no two at one pitch, so the same loop from two places does not ring.
        var positions = sources.Select(s => s.Transform.Position).ToArray();
        // Starting j at i + 1 visits each pair once and never compares a source with itself; four
        // sources give six distances.
        for (var i = 0; i < positions.Length; i++)
            for (var j = i + 1; j < positions.Length; j++)
                Assert.True(System.Numerics.Vector3.Distance(positions[i], positions[j]) > 50, $"{sources[i].Owner.Name} and {sources[j].Owner.Name} stand together");
        // The bed's sources must have as many distinct pitches as there are sources: three beds
        // pitched 1, 1 and 0.9 give two pitches and fail.
        Assert.Equal(sources.Count(s => s.Clip!.Name == bed), sources.Where(s => s.Clip!.Name == bed).Select(s => s.Pitch).Distinct().Count());
    }

    [Fact]
    public void EveryCarHumsQuietlyFromWhereItIsAndTheVoiceCapKeepsTheMixSmall()
    {
        var run = GameplayRun.Level(26);
        run.Host.RunSeconds(1);
        var traffic = LevelRoot(run).GetComponentInChildren<TrafficSystem>()!;
        // Without this the loop below would pass on a level with no cars, having checked nothing.
        Assert.NotEmpty(traffic.Cars);
        var busEngine = GameManager._Instance!.Bus!.GetComponentInChildren<EngineSound>()!;
        foreach (var car in traffic.Cars)
        {
            var hum = car.Root.Find("Engine")!.GetComponent<AudioSource>()!;
            Assert.Same(CitySounds.CarEngine, hum.Clip);
            Assert.True(hum.IsPlaying && hum.Loop && hum.Spatial);
            Assert.True(hum.Volume < busEngine.IdleVolume * 2 && hum.MaxDistance < 100, "a car is quieter and heard less far than the bus");
        }
        var audio = run.Engine.Audio;
        // A precondition for the next check: with fewer sources playing than voices, the cap would
        // hold without ever being put to work.
        Assert.True(audio.Playing.Count > audio.MaxVoices, $"{audio.Playing.Count} sources play, within the {audio.MaxVoices} voices");
        Assert.InRange(audio.Playing.Count(s => s.IsVoiced), 1, audio.MaxVoices);
        Assert.True(busEngine.Source!.IsVoiced, "the bus is always among the voiced");
    }

    [Fact]
    public void PeopleWaitingAtAStopMurmurUntilTheLastHasBoarded()
    {
        var run = GameplayRun.Level(12);
        var strip = run.Engine.ActiveScene!.Find("Canvas")!.GetComponent<HudMessages>()!;
        var murmurs = new List<StopMurmur>();
        LevelRoot(run).GetComponentsInChildren(murmurs);
        // A murmur belongs only to a stop where somebody waits, so stops with an empty Waiting are
        // left out of the count.
        Assert.Equal(strip.Stops.Count(s => s.Waiting.Length > 0), murmurs.Count);
        var murmur = murmurs.Single(m => m.Stop!.Tag == "StayTwo");
        run.Host.RunSeconds(0.5);
        Assert.All(murmurs, m => Assert.True(m.Source!.IsPlaying && m.Source.Spatial, $"{m.Owner.Name} murmurs"));
        Assert.Same(CitySounds.Murmur, murmur.Source!.Clip);

        run.RollInto("StayTwo");
        Assert.True(run.Host.RunUntil(() => murmur.Stop!.Boarded() == murmur.Stop.Waiting.Length, 60 * 10), "everyone boards");
        // Read as soon as the last passenger has boarded, before the fade has had time to run out;
        // the 0.2 s added below is a margin past its end.
        Assert.True(murmur.Source.IsPlaying, "the murmur fades rather than stops dead");
        run.Host.RunSeconds(StopMurmur.FadeSeconds + 0.2);
        Assert.False(murmur.Source.IsPlaying);
        // The other stops still have their people, so one stop's boarding must not silence them.
        Assert.All(murmurs.Where(m => m != murmur), m => Assert.True(m.Source!.IsPlaying, $"{m.Owner.Name} still waits"));
    }
}
