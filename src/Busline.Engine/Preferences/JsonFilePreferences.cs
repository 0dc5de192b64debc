using System.Text.Json;

namespace Busline.Engine;

/// <summary>
/// Preferences kept in a JSON file of integers by key, for example <c>{"level": 3, "BusNo": 1}</c>.
/// Reads and writes work on memory; <see cref="Save"/> writes the whole store to a temporary file beside the
/// real one, flushes it to disk and renames it over the old file, so a crash mid-save never leaves half a file.
/// A file that cannot be read or parsed is moved aside (to <c>NAME.corrupt-TIMESTAMP</c>), a warning is logged,
/// and the game starts from an empty store: the player loses progress, never the game.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private readonly int _instance = Interlocked.Increment(ref _instances);
    private static int _instances;

    public JsonFilePreferences(string path, DebugLog? log = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string Path { get; }

    /// <summary>Where a file that could not be read was moved, if that happened at start.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>The default file: $XDG_DATA_HOME/busline/preferences.json, else ~/.local/share/busline/preferences.json.</summary>
    public static string DefaultPath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(dataHome, "busline", "preferences.json");
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        // A temporary file of this store's own: two copies of the game saving at once must not trip over one
        // another's half-written file. The rename is atomic, so the file always holds one whole save.
        var temp = $"{Path}.{Environment.ProcessId}-{_instance}.tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, new SortedDictionary<string, int>(_values, StringComparer.Ordinal), JsonOptions);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, Path, overwrite: true);
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private void Load()
    {
        if (!File.Exists(Path)) return;
        try
        {
            using var stream = File.OpenRead(Path);
            using var doc = JsonDocument.Parse(stream);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                if (prop.Value.ValueKind == JsonValueKind.Number && prop.Value.TryGetInt32(out var v)) _values[prop.Name] = v;
                else _log?.Warn($"preferences: ignored '{prop.Name}' in {Path}: not a whole number");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(Path, aside, overwrite: true);
                RecoveredFrom = aside;
                _log?.Warn($"preferences: could not read {Path} ({e.Message}); kept it as {aside} and started afresh");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                _log?.Warn($"preferences: could not read {Path} ({e.Message}) nor move it aside ({moveError.Message}); starting afresh");
            }
        }
    }
}
