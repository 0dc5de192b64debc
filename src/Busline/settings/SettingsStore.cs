using System.Text.Json;
using System.Text.Json.Nodes;
using Busline.Engine;

namespace Busline.Settings;

/// <summary>
/// The desktop host's settings, in their own file (settings.json), apart from the progress; no component of the game
/// proper reads or writes them. Saved like the preferences and records (<see cref="AtomicFile"/>: a temporary file,
/// flushed, renamed over the old one). A file that cannot be read at all is kept aside as
/// <c>settings.json.corrupt-TIMESTAMP</c> and the settings start at their defaults; a single odd value falls back to
/// its default alone. With no path the settings live in memory only (tests, the bench).
/// </summary>
internal sealed class SettingsStore
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };
    private readonly DebugLog? _log;
    private readonly string _tempTag = $"{Environment.ProcessId}-{Guid.NewGuid():N}";
    private JsonObject? _kept;

    public SettingsStore(string? path = null, DebugLog? log = null)
    {
        Path = path is null ? null : System.IO.Path.GetFullPath(path);
        _log = log;
        if (Path is not null) Load(Path);
    }

    /// <summary>The settings file; null for settings kept in memory only.</summary>
    public string? Path { get; }

    public GameSettings Values { get; } = new();

    /// <summary>Where a damaged file was moved at start, if one was.</summary>
    public string? RecoveredFrom { get; private set; }

    /// <summary>The names of the values that read oddly at start and fell back to their defaults.</summary>
    public IReadOnlyList<string> OddValues { get; private set; } = [];

    /// <summary>The last save failed (a full disk, a read-only folder): the settings still apply to this run.</summary>
    public bool SaveFailed { get; private set; }

    /// <summary>The settings of <paramref name="engine"/>'s host, or null when it keeps none.</summary>
    public static SettingsStore? Of(GameEngine engine) => engine?.Services.Get<SettingsStore>();

    /// <summary>Writes the whole file, keeping the keys this game does not know. Returns whether it was written.</summary>
    public bool Save()
    {
        if (Path is null) return true;
        var root = SettingsFile.Write(Values, _kept);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(root, JsonOptions);
        if (AtomicFile.Write(AtomicFile.ResolveLinks(Path), bytes, _tempTag, out var reason))
        {
            _kept = root;
            SaveFailed = false;
            return true;
        }
        if (!SaveFailed) _log?.Warn($"settings: could not save {Path} ({reason}); they apply to this run only");
        SaveFailed = true;
        return false;
    }

    private void Load(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            JsonNode? node;
            using (var stream = File.OpenRead(path))
                node = JsonNode.Parse(stream, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (node is not JsonObject root) throw new FormatException("the file does not hold an object");
            _kept = root;
            var odd = SettingsFile.Read(root, Values);
            OddValues = odd;
            if (odd.Count > 0) _log?.Warn($"settings: {path}: {SettingsFile.Describe(odd)} read oddly; using the defaults for those");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            _kept = null;
            RecoveredFrom = DamagedFile.SetAside(path, path, "settings", e, _log);
        }
    }
}
