/*
 * Shapes the records' JSON: saving copies the in-memory records into it, and loading checks them
 * and copies them back.
 */
using System.Text.Json.Serialization;

namespace Busline.Records;

/// <summary>What records.json holds, for example <c>{"controlsSeen": true, "levels": {"0": {"stars": 3, "timeLeft": 41.2}}}</c>.</summary>
internal sealed class RecordsFile
{
    [JsonPropertyName("controlsSeen")] public bool ControlsSeen { get; set; }
    [JsonPropertyName("levels")] public SortedDictionary<int, Entry> Levels { get; set; } = [];

    internal sealed class Entry
    {
        [JsonPropertyName("stars")] public int Stars { get; set; }
        /// <summary>
        /// Null is left out when writing, and a missing property reads back as null.
        /// </summary>
        [JsonPropertyName("timeLeft")][JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public float? TimeLeft { get; set; }
    }
}
