using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;
using Busline.Play.Progress;
using Busline.Route;
using Xunit.Abstractions;

namespace Busline.Tests;

/// <summary>
/// Every level driven start to finish by the autopilot: it must be completable in its countdown with every stop served.
/// One class a district, so the three districts are driven side by side.
/// </summary>
public abstract class AutopilotLevelTests(ITestOutputHelper output)
{
    protected static TheoryData<int> District(int first) => [.. Enumerable.Range(first, Blocks.BlockSize)];

    protected void DrivesTheLevelToItsCompletePanel(int level)
    {
        var data = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(level)), level);
        var run = new AutopilotRun(level, seed: 1);
        var boarded = new HashSet<string>();
        var entryAngles = new List<double>();
        // What the HUD's guide showed last before each stop and before the end, while it showed anything and was not yet
        // so close that a lane's width beside the target turns the arrow.
        var guided = new List<(Vector3 Target, float Distance, float Arrow)>();
        (Vector3 Target, float Distance, float Arrow)? shown = null;
        var summary = run.Play(() =>
        {
            var bus = GameManager._Instance?.Bus;
            if (bus is null) return;
            var guide = run.Engine.ActiveScene!.Find("RouteGuide")!.GetComponent<RouteGuide>()!;
            if (guide.HasTarget && guide.Distance >= 12) shown = (guide.TargetPosition, guide.ShownDistance, guide.ArrowDegrees);
            // The bus's heading against the stop's forward as each boarding starts.
            var served = bus.GetComponentInChildren<BusDetector>()!.StopsServed;
            if (served > entryAngles.Count && served <= data.Stops.Length)
            {
                entryAngles.Add(BusDetector.AngleDegrees(bus.Transform.Forward, Vector3.Transform(Vector3.UnitZ, Transform.Yaw(data.Stops[served - 1].Yaw))));
                guided.Add(shown!.Value);
            }
            if (run.Observer.EndedAtFrame is not null && guided.Count == data.Stops.Length && shown is { } last) guided.Add(last);
            // Each served stop's passengers are shown aboard at some point (they get off again at the finish).
            foreach (var stop in data.Stops)
                for (var i = 0; i < stop.Boarded; i++)
                    if (bus.Find($"{stop.Tag}Aboard{i}") is { ActiveSelf: true }) boarded.Add($"{stop.Tag}Aboard{i}");
        });

        Assert.Equal(level, summary.Level);
        Assert.True(summary.Complete, $"level {level}: no complete panel");
        Assert.False(summary.Failed);
        Assert.Equal(data.Stops.Length, summary.Stops);
        Assert.Equal(summary.Stops, summary.StopsServed);
        Assert.Equal(data.Stops.Length, run.Pilot.StopsHeld);
        Assert.Equal(data.Stops.SelectMany(stop => Enumerable.Range(0, stop.Boarded).Select(i => $"{stop.Tag}Aboard{i}")).ToHashSet(), boarded);
        Assert.All(entryAngles, a => Assert.True(a <= 1.0, $"level {level}: entered a stop {a:0.00}° off its axis"));
        if (level <= 9) Assert.True(summary.TimeLeft > 0, $"level {level}: the countdown ran out");
        Assert.InRange(summary.Stars!.Value, 1, 3);
        Assert.Equal(data.Stops.Sum(stop => stop.Boarded), summary.Passengers);
        Assert.Null(summary.FailReason);

        // The guide led to each stop in turn and then to the end: straight ahead and close by when the bus got there.
        var ends = data.Stops.Select(stop => stop.Position).Append(data.Impo?.Position ?? data.Finish!.Position).ToArray();
        Assert.Equal(ends.Length, guided.Count);
        for (var i = 0; i < ends.Length; i++)
        {
            var (target, distance, arrow) = guided[i];
            Assert.True(Vector2.Distance(new(target.X, target.Z), new(ends[i].X, ends[i].Z)) < 1, $"level {level}: the guide pointed at {target} before reaching {ends[i]}");
            Assert.True(distance < 25, $"level {level}: the guide still said {distance:0} m at target {i}");
            Assert.True(MathF.Abs(arrow) < 35, $"level {level}: the guide's arrow was {arrow:0}° off the bus's heading at target {i}");
        }

        var ended = run.Observer.EndedAtFrame!.Value / 60.0;
        output.WriteLine($"level {level}: complete panel at {ended:0.0} s of play, countdown left {summary.TimeLeft:0.0} s, stop entries {string.Join(", ", entryAngles.Select(a => $"{a:0.00}°"))}");
    }
}

public class CityCentreAutopilotTests(ITestOutputHelper output) : AutopilotLevelTests(output)
{
    public static TheoryData<int> Levels() => District(0);

    [Theory]
    [MemberData(nameof(Levels))]
    public void DrivesEachLevelToItsCompletePanel(int level) => DrivesTheLevelToItsCompletePanel(level);
}

public class RiversideAutopilotTests(ITestOutputHelper output) : AutopilotLevelTests(output)
{
    public static TheoryData<int> Levels() => District(Blocks.BlockSize);

    [Theory]
    [MemberData(nameof(Levels))]
    public void DrivesEachLevelToItsCompletePanel(int level) => DrivesTheLevelToItsCompletePanel(level);
}

public class MountainPassAutopilotTests(ITestOutputHelper output) : AutopilotLevelTests(output)
{
    public static TheoryData<int> Levels() => District(2 * Blocks.BlockSize);

    [Theory]
    [MemberData(nameof(Levels))]
    public void DrivesEachLevelToItsCompletePanel(int level) => DrivesTheLevelToItsCompletePanel(level);
}
