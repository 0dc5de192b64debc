using System.Text.Json;
using Busline.Engine;
using Busline.Play;
using Busline.Records;

namespace Busline.Tests;

/// <summary>The headless exit line's result fields, and the records a played level leaves behind.</summary>
public class ExitLineTests
{
    [Theory]
    [InlineData(null, false, null, "absent")]   // no level played: no fail reason at all
    [InlineData(2, false, null, "null")]       // played and not failed: written as null
    [InlineData(2, true, "time", "time")]
    public void TheFailReasonIsNullOrAbsentAsThePlayWas(int? level, bool failed, string? reason, string expected)
    {
        var line = new RunSummary { Level = level, Failed = level is null ? null : failed, FailReason = reason, Stars = level is null ? null : 0 }.ToJson();
        var root = JsonDocument.Parse(line).RootElement;
        var found = root.TryGetProperty("failReason", out var value);
        Assert.Equal(expected, !found ? "absent" : value.ValueKind == JsonValueKind.Null ? "null" : value.GetString());
        Assert.Equal(level is not null, root.TryGetProperty("stars", out _));
        Assert.StartsWith("{\"scene\":", line, StringComparison.Ordinal); // the old names stay where they were
    }

    [Fact]
    public void AnIdleLevelRunsOutOfTime() // level 3 gives 80 s
    {
        var options = new GameOptions { Headless = true, Level = 3, Frames = 60 * 82, NoAds = true };
        var engine = new GameEngine(GameScenes.Registry(withAds: false), new MemoryPreferences());
        var summary = GameLauncher.Play(engine, options, GameLauncher.FirstScene(engine, options), new PlayObserver());
        Assert.True(summary.Failed);
        Assert.Equal("time", summary.FailReason);
        Assert.Equal(0, summary.Stars);
        Assert.Equal(0, summary.Passengers);
        Assert.Contains("\"failReason\":\"time\"", summary.ToJson(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFinishedLevelGoesIntoTheRecordsOnce()
    {
        var records = new RecordStore();
        var run = new AutopilotRun(0, records: records);
        var summary = run.Play();
        Assert.True(summary.Complete);
        var record = records.Get(0);
        Assert.NotNull(record);
        Assert.Equal(summary.Stars, record.Value.Stars);
        // The summary rounds to the millisecond and the record keeps the clock's own float: they agree to within that.
        Assert.InRange(Math.Abs(summary.TimeLeft!.Value - record.Value.TimeLeft!.Value), 0, 0.001);
        Assert.True(records.EverSaved);
        Assert.False(records.ControlsSeen); // a run the bot drives leaves the controls card for the player
    }
}
