/*
 * Holds the StopKinds table in step with the code and data that depend on it. Reflection compares
 * its routine names with the public routines of BusDetector, and a RouteFixture shows that each
 * group and camera accessor reaches the field it names. The level files are read as raw JSON and
 * compared with the table's tags and passenger limits, while LevelLoader must reject counts
 * outside them. Finally the JSON copy must equal what StopKindsJson writes.
 */
using System.Reflection;
using System.Text.Json;
using Busline.Engine;
using Busline.Levels;
using Busline.Route;

namespace Busline.Tests.Route;

/// <summary>
/// The stop-kind table against everything that reads it: the detector's routines and fields, the level files, the
/// level checker and the generators' JSON copy.
/// </summary>
public class StopKindTableTests
{
    private static readonly Type Detector = typeof(BusDetector);

    [Fact]
    public void EveryKindHasItsRoutineAndEveryBoardingRoutineItsKind()
    {
        foreach (var kind in StopKinds.All)
        {
            // Type.EmptyTypes asks for the overload without parameters, so a routine that gains a
            // parameter counts as missing.
            var method = Detector.GetMethod(kind.Routine, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            Assert.True(method is not null, $"{kind.Tag}: the detector has no routine {kind.Routine}");
            Assert.Equal(typeof(IEnumerator<Wait>), method!.ReturnType);
            Assert.Same(kind, StopKinds.ForRoutine(kind.Routine));
            Assert.Same(kind, StopKinds.Find(kind.Tag));
        }
        // A public detector method that returns IEnumerator<Wait> counts as a boarding routine
        // unless its name starts with DelayFinish or is DelayImpo. Adding one without a table row
        // fails the comparison below.
        var boarding = Detector.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.ReturnType == typeof(IEnumerator<Wait>) && !m.Name.StartsWith("DelayFinish", StringComparison.Ordinal) && m.Name != nameof(BusDetector.DelayImpo))
            .Select(m => m.Name);
        // Both lists are sorted because reflection order means nothing here. Duplicates are kept,
        // so two rows naming the same routine fail as well.
        Assert.Equal(boarding.Order(), StopKinds.All.Select(k => k.Routine).Order());
        Assert.Equal(StopKinds.All.Count, StopKinds.All.Select(k => k.Tag).Distinct().Count());
        // The two lookups treat a miss differently: Find returns null for a tag that is no stop,
        // while ForRoutine throws.
        Assert.Null(StopKinds.Find("Finish"));
        Assert.Throws<ArgumentException>(() => StopKinds.ForRoutine(nameof(BusDetector.DelayFinish)));
    }

    [Fact]
    public void EveryRowHoldsTogether()
    {
        Assert.All(StopKinds.All, kind =>
        {
            // A kind with a camera needs a time to give the view back, and a kind without one must
            // not have any.
            Assert.Equal(kind.Camera is not null, kind.CameraBack > 0);
            Assert.True(kind.Held > 0, $"{kind.Tag} holds the bus for no time");
            Assert.InRange(kind.MinPassengers, 0, kind.MaxPassengers);
            Assert.InRange(kind.MaxPassengers, 0, LevelLoader.MaxPassengers);
            // A field holding one figure cannot take more.
            if (kind.Waiting.Single || kind.Boarded.Single) Assert.True(kind.MaxPassengers <= 1, $"{kind.Tag} allows more figures than its fields hold");
        });
    }

    [Fact]
    public void EveryGroupAndCameraReadsAndFillsTheFieldItNames()
    {
        // One fixture serves all rows and the loop overwrites its fields, so each field is read
        // before it is replaced. Two rows sharing a group field would fail, as the second would
        // find it emptied.
        var f = new RouteFixture(level: 2);
        var d = f.Detector;
        foreach (var kind in StopKinds.All)
        {
            foreach (var group in new[] { kind.Waiting, kind.Boarded })
            {
                // The fixture names each figure after the field it put it in.
                var people = group.ToArray(d);
                Assert.NotEmpty(people);
                Assert.All(people, p => Assert.Matches($"^{group.Field}[0-9]$", p.Name));
                Assert.Equal(people.Length, group.Count(d));
                Assert.Same(people[^1], group.At(d, people.Length - 1));

                var fresh = new[] { f.Play.Engine.ActiveScene!.CreateObject($"{group.Field}New") };
                group.Assign(d, fresh);
                var field = Detector.GetField(group.Field)!.GetValue(d);
                // A single-figure field must hold the figure itself, an array field the very array
                // that was passed in.
                Assert.Same(group.Single ? fresh[0] : fresh, field);
                // An empty array must clear either sort of field, so that Count gives 0.
                group.Assign(d, []);
                Assert.Equal(0, group.Count(d));
            }
            if (kind.Camera is { } camera)
            {
                Assert.Equal(camera.Field, camera.Get(d)!.Name);
                var other = f.Play.Engine.ActiveScene!.CreateObject("OtherCam");
                camera.Set(d, other);
                Assert.Same(other, Detector.GetField(camera.Field)!.GetValue(d));
            }
        }
    }

    [Fact]
    public void LevelFilesUseOnlyKindsInTheTableWithinTheirCounts()
    {
        var files = Directory.GetFiles(LevelLoader.DefaultFolder, "*.json");
        Assert.Equal(LevelLoader.LevelCount, files.Length);
        // Collects the tags met in the files; the sorted comparison after the loop fails if some
        // kind appears in no level.
        var used = new HashSet<string>();
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var stop in doc.RootElement.GetProperty("stops").EnumerateArray())
            {
                var tag = stop.GetProperty("tag").GetString();
                var kind = StopKinds.Find(tag);
                Assert.True(kind is not null, $"{Path.GetFileName(file)}: '{tag}' is no stop kind");
                Assert.InRange(stop.GetProperty("waiting").GetInt32(), kind!.MinPassengers, kind.MaxPassengers);
                Assert.InRange(stop.GetProperty("boarded").GetInt32(), kind.MinPassengers, kind.MaxPassengers);
                used.Add(kind.Tag);
            }
        }
        Assert.Equal(StopKinds.All.Select(k => k.Tag).Order(), used.Order()); // and every kind is played somewhere
    }

    [Theory]
    // the one-passenger stop of level 1 given a second figure, or none
    [InlineData("\"waiting\": 1, \"boarded\": 1, \"name\": \"Canal Wharf\"", "\"waiting\": 2, \"boarded\": 1, \"name\": \"Canal Wharf\"", "stops[1].waiting")]
    [InlineData("\"waiting\": 1, \"boarded\": 1, \"name\": \"Canal Wharf\"", "\"waiting\": 1, \"boarded\": 0, \"name\": \"Canal Wharf\"", "stops[1].boarded")]
    public void TheCheckerHoldsAStopToItsKindsCount(string find, string replace, string field)
    {
        var text = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(1)));
        // If the level file is reworded, Replace would change nothing and the text would still
        // parse; this check points to the cause at once.
        Assert.Contains(find, text);
        var e = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(text.Replace(find, replace), "level01.json", 1));
        // The index in the field path starts at 0, so stops[1] is the second stop of the level.
        Assert.Equal(field, e.Field);
        Assert.Contains("'StayTwoOne' stop has exactly 1", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheGeneratorsCopyIsTheTable()
    {
        var copy = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "stop_kinds.json"));
        // Compares the whole text, so a difference in spacing or line ends also counts as out of
        // date.
        Assert.True(copy == StopKindsJson.Write(), "tools/stop_kinds.json is out of date: write it again with busline --dump-stop-kinds");
        // The callback only keeps the parsed options and returns 0 as the exit code, so the switch
        // is tested without writing the table.
        GameOptions? asked = null;
        Assert.Equal(0, CommandLine.Build(o => { asked = o; return 0; }).Parse(["--dump-stop-kinds"]).Invoke(new() { Output = TextWriter.Null, Error = TextWriter.Null }));
        Assert.True(asked!.DumpStopKinds);
    }
}
