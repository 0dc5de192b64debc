using System.Text.Json;

namespace Busline.Engine;

/// <summary>
/// Preferences kept in a JSON file of integers by key, for example <c>{"level": 3, "BusNo": 1}</c>.
/// Reads and writes work on memory; <see cref="Save"/> writes the whole store through <see cref="AtomicFile"/>,
/// so a crash or a full disk mid-save never leaves half a file. A path that is a symbolic link is saved through
/// to the link's final target, and the link stays a link.
/// A file that cannot be read or parsed is moved aside (to <c>NAME.corrupt-TIMESTAMP</c>), a warning is logged,
/// and the game starts from an empty store: the player loses progress, never the game. Values that are not whole
/// numbers are skipped; before the first save drops them, the file is copied to <c>NAME.dropped-TIMESTAMP</c>.
/// A save that fails keeps every value in memory, is tried again at the next save, and says so once on
/// <c>errors</c>.
/// </summary>
public sealed class JsonFilePreferences : IPreferences, ISaveStatus
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly DebugLog? _log;
    private readonly TextWriter? _errors;
    private readonly string _tempTag = $"{Environment.ProcessId}-{Guid.NewGuid():N}";
    private bool _holdsSkippedValues;
    private bool _warned;

    /// <param name="errors">Where the one warning about saves that fail goes (standard error in the game).</param>
    public JsonFilePreferences(string path, DebugLog? log = null, TextWriter? errors = null)
    {
        Path = System.IO.Path.GetFullPath(path);
        TargetPath = AtomicFile.ResolveLinks(Path);
        _log = log;
        _errors = errors;
        Load();
    }

    public string Path { get; }

    /// <summary>The file saves write: <see cref="Path"/>, or the final target when it is a symbolic link.</summary>
    public string TargetPath { get; }

    /// <summary>Where a file that could not be read was moved, if that happened at start.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>Where the file was copied before a save dropped values it held that are not whole numbers.</summary>
    public string? DroppedCopy { get; private set; }

    public string? SaveError { get; private set; }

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
        if (_holdsSkippedValues && !KeepCopyOfSkippedValues(out var copyError))
        {
            Failed(copyError);
            return;
        }
        // Each store has a temporary file of its own: two copies of the game saving at once must not trip over
        // one another's half-written file. The rename is atomic, so the file always holds one whole save.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new SortedDictionary<string, int>(_values, StringComparer.Ordinal), JsonOptions);
        if (AtomicFile.Write(TargetPath, bytes, _tempTag, out var reason)) SaveError = null;
        else Failed(reason!);
    }

    private void Failed(string reason)
    {
        SaveError = reason;
        _log?.Warn($"preferences: could not save {Path}: {reason}");
        if (_warned) return;
        _warned = true;
        _errors?.WriteLine($"progress cannot be saved to {Path}: {reason.TrimEnd('.')}; playing on without saving");
    }

    private bool KeepCopyOfSkippedValues(out string reason)
    {
        var copy = $"{TargetPath}.dropped-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            if (File.Exists(TargetPath))
            {
                File.Copy(TargetPath, copy, overwrite: true);
                DroppedCopy = copy;
                _log?.Warn($"preferences: kept a copy of {Path} as {copy} before dropping the values that are not whole numbers");
            }
            _holdsSkippedValues = false;
            reason = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"could not keep a copy of the values it cannot read ({e.Message})";
            return false;
        }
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
                else
                {
                    _holdsSkippedValues = true;
                    _log?.Warn($"preferences: ignored '{prop.Name}' in {Path}: not a whole number");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            _holdsSkippedValues = false;
            RecoveredFrom = DamagedFile.SetAside(TargetPath, Path, "preferences", e, _log);
        }
    }
}
