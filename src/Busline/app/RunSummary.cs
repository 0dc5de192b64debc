using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline;

/// <summary>The one JSON line a headless run prints at exit; scripts read it, so names only ever get added.</summary>
internal sealed record RunSummary
{
    [JsonPropertyName("scene")] public string Scene { get; init; } = "";
    [JsonPropertyName("frames")] public long Frames { get; init; }
    [JsonPropertyName("seconds")] public double Seconds { get; init; }

    /// <summary>The level index played last (absent when no level was played).</summary>
    [JsonPropertyName("level")] public int? Level { get; init; }
    [JsonPropertyName("bus")] public int? Bus { get; init; }

    /// <summary>Whether the complete or the failed panel was shown at any time during the run.</summary>
    [JsonPropertyName("complete")] public bool? Complete { get; init; }
    [JsonPropertyName("failed")] public bool? Failed { get; init; }

    /// <summary>Seconds left on the countdown at exit.</summary>
    [JsonPropertyName("timeLeft")] public double? TimeLeft { get; init; }

    /// <summary>Stop volumes in the played level, and the boarding sequences the bus started there.</summary>
    [JsonPropertyName("stops")] public int? Stops { get; init; }
    [JsonPropertyName("stopsServed")] public int? StopsServed { get; init; }

    /// <summary>
    /// Why the level failed, by the first cause ("time", "crash", "water", "pedestrian", "wrecked"): written as
    /// null when a level was played and did not fail, absent when none was played.
    /// </summary>
    [JsonIgnore] public string? FailReason { get; init; }

    /// <summary>Stars the level was finished with (0 when it was not), and the passengers the bus carried.</summary>
    [JsonPropertyName("stars")] public int? Stars { get; init; }
    [JsonPropertyName("passengers")] public int? Passengers { get; init; }

    /// <summary>Where the bus stood on the ground, [x, z], when the level failed (absent when it did not).</summary>
    [JsonPropertyName("failedAt")] public double[]? FailedAt { get; init; }

    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public string ToJson()
    {
        var line = JsonSerializer.SerializeToNode(this, Options)!.AsObject();
        if (Level is not null) line["failReason"] = FailReason;
        return line.ToJsonString();
    }
}
