namespace Busline.Engine.Raylib;

/// <summary>
/// Extra gamepad mappings in SDL's text format (gamecontrollerdb.txt), so pads raylib does not know yet work too.
/// The game looks for the file beside itself and then in its config folder ($XDG_CONFIG_HOME/GAME, else
/// ~/.config/GAME); both are loaded when both are there, the config folder's last so a player's own entries win.
/// A file that is not a mapping file is refused whole, with the reason; the game plays on without it.
/// </summary>
public static class GamepadMappingFiles
{
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Larger than any real mapping database (the community one is about 1 MB).</summary>
    public const long MaxBytes = 8L << 20;

    /// <summary>
    /// Where to look, in load order: beside the game, then the config folder ($XDG_CONFIG_HOME when it is an
    /// absolute path, else .config in <paramref name="home"/>; none when neither is known).
    /// </summary>
    public static IReadOnlyList<string> Places(string gameFolder, string gameName, Func<string, string?> environment, string? home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var places = new List<string> { Path.Combine(gameFolder, FileName) };
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
            config = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        if (config is not null) places.Add(Path.Combine(config, gameName, FileName));
        return places;
    }

    /// <summary>
    /// The mapping text of <paramref name="path"/>, or null with <paramref name="error"/> set when the file is
    /// there but cannot be used; null with no error when there is no file.
    /// </summary>
    public static string? Read(string path, out string? error)
    {
        error = null;
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes)
            {
                error = $"{path}: larger than {MaxBytes >> 20} MB";
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: {e.Message}";
            return null;
        }
        error = Check(text);
        if (error is null) return text;
        error = $"{path}: {error}";
        return null;
    }

    /// <summary>Null when <paramref name="text"/> is a mapping file, else what is wrong with it and on which line.</summary>
    public static string? Check(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var mappings = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (LineError(line) is { } fault) return $"line {i + 1}: {fault}";
            mappings++;
        }
        return mappings == 0 ? "no mappings in the file" : null;
    }

    /// <summary>One mapping: a 32-digit hex GUID, the pad's name, then name:value fields.</summary>
    private static string? LineError(string line)
    {
        var fields = line.Split(',');
        if (fields.Length < 3) return "a mapping needs a GUID, a name and at least one field";
        var guid = fields[0];
        if (guid.Length != 32 || !guid.All(Uri.IsHexDigit)) return "the GUID is not 32 hex digits";
        if (fields[1].Trim().Length == 0) return "the pad has no name";
        var bound = 0;
        for (var f = 2; f < fields.Length; f++)
        {
            var field = fields[f].Trim();
            if (field.Length == 0) continue;
            var colon = field.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || colon == field.Length - 1) return $"\"{field}\" is not name:value";
            bound++;
        }
        return bound == 0 ? "a mapping needs at least one field" : null;
    }
}
