using System.Text.Json;
using Busline.Engine;

namespace Busline.Records;

/// <summary>
/// The records in records.json beside the preference file. Saved the way the preferences are (<see cref="AtomicFile"/>):
/// the whole store to a temporary file of its own, flushed, then renamed over the old one. A save that fails logs a warning and the
/// game plays on. A file that cannot be read is moved aside (to <c>records.json.corrupt-TIMESTAMP</c>) and the
/// records start empty.
/// </summary>
internal sealed class JsonFileRecordStore : RecordStore
{
    public const string FileName = "records.json";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };
    private readonly DebugLog? _log;
    /// <summary>Names this store's temporary file, so two copies of the game saving at once never share one.</summary>
    private readonly string _tempTag = $"{Environment.ProcessId}-{Guid.NewGuid():N}";

    public JsonFileRecordStore(string path, DebugLog? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The records file that goes with the preference file at <paramref name="preferencesPath"/>: same folder.</summary>
    public static string BesidePreferences(string preferencesPath) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(preferencesPath))!, FileName);

    public string Path { get; }

    /// <summary>Where a damaged file was moved at start, if one was.</summary>
    public string? RecoveredFrom { get; private set; }

    public override void Save()
    {
        var file = new RecordsFile { ControlsSeen = ControlsSeen };
        foreach (var (level, record) in Levels) file.Levels[level] = new RecordsFile.Entry { Stars = record.Stars, TimeLeft = record.TimeLeft };
        var bytes = JsonSerializer.SerializeToUtf8Bytes(file, JsonOptions);
        // Through a link to its target, like the preferences, so a linked records file stays a link.
        if (AtomicFile.Write(AtomicFile.ResolveLinks(Path), bytes, _tempTag, out var reason)) base.Save();
        else _log?.Warn($"records: could not save {Path} ({reason}); playing on without saving them");
    }

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            RecordsFile file;
            using (var stream = File.OpenRead(Path))
                file = JsonSerializer.Deserialize<RecordsFile>(stream) ?? throw new FormatException("the file holds null");
            foreach (var (level, entry) in file.Levels)
                if (level < 0 || entry.Stars is < 0 or > Play.StarRule.MaxStars) throw new FormatException($"level {level} holds {entry.Stars} stars");
            Restore(file.ControlsSeen, file.Levels.Select(p => KeyValuePair.Create(p.Key, new LevelRecord(p.Value.Stars, p.Value.TimeLeft))));
            EverSaved = true;
        }
        catch (Exception e) when (e is JsonException or FormatException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            Restore(false, []);
            RecoveredFrom = DamagedFile.SetAside(Path, Path, "records", e, _log);
        }
    }
}
