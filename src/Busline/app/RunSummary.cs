using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline;

/// <summary>The one JSON line a headless run prints at exit; scripts read it.</summary>
internal sealed record RunSummary
{
    [JsonPropertyName("scene")] public string Scene { get; init; } = "";
    [JsonPropertyName("frames")] public long Frames { get; init; }
    [JsonPropertyName("seconds")] public double Seconds { get; init; }

    public string ToJson() => JsonSerializer.Serialize(this);
}
