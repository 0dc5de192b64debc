using System.Text.Json;
using System.Text.Json.Nodes;
using Busline.Engine;

namespace Busline.Settings;

/// <summary>
/// settings.json, for example
/// <code>
/// {"masterVolume": 80, "musicVolume": 60, "effectsVolume": 100, "fullScreen": false, "windowSize": "1600x900",
///  "quality": "medium", "minimap": true, "speedUnit": "mph", "steeringSensitivity": 1.2,
///  "controls": {"horn": {"keys": ["H"], "button": "North"}}}
/// </code>
/// Each value is read on its own: one of the wrong type or out of range falls back to its default and the rest are
/// kept. Keys the game does not know are written back as they were.
/// </summary>
internal static class SettingsFile
{
    public const string Master = "masterVolume", Music = "musicVolume", Effects = "effectsVolume", FullScreen = "fullScreen",
        Window = "windowSize", Quality = "quality", Minimap = "minimap", Speed = "speedUnit", Sensitivity = "steeringSensitivity",
        Controls = "controls", Keys = "keys", Button = "button";

    private const string Kmh = "km/h", Mph = "mph";

    /// <summary>The name each action goes by in the file.</summary>
    public static string NameOf(InputAction action) => action switch
    {
        InputAction.Accelerate => "accelerate",
        InputAction.Brake => "brake",
        InputAction.SteerLeft => "steerLeft",
        InputAction.SteerRight => "steerRight",
        InputAction.Handbrake => "handbrake",
        InputAction.Horn => "horn",
        InputAction.Pause => "pause",
        InputAction.Map => "map",
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>Fills <paramref name="settings"/> from <paramref name="root"/>, each value that reads well; returns the names of those that did not.</summary>
    public static List<string> Read(JsonObject root, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(settings);
        var odd = new List<string>();
        if (Volume(root, Master, odd) is { } master) settings.MasterVolume = master;
        if (Volume(root, Music, odd) is { } music) settings.MusicVolume = music;
        if (Volume(root, Effects, odd) is { } effects) settings.EffectsVolume = effects;
        if (Bool(root, FullScreen, odd) is { } full) settings.FullScreen = full;
        if (Text(root, Window, odd) is { } window)
        {
            if (WindowSize.TryParse(window, out var size)) settings.WindowSize = size;
            else odd.Add(Window);
        }
        if (Text(root, Quality, odd) is { } quality)
        {
            settings.Quality = quality;
            if (settings.Quality is null) odd.Add(Quality);
        }
        if (Bool(root, Minimap, odd) is { } map) settings.Minimap = map;
        if (Text(root, Speed, odd) is { } speed)
        {
            if (speed == Kmh) settings.SpeedUnit = SpeedUnit.Kmh;
            else if (speed == Mph) settings.SpeedUnit = SpeedUnit.Mph;
            else odd.Add(Speed);
        }
        if (Number(root, Sensitivity, odd) is { } sensitivity)
        {
            if (sensitivity is >= GameSettings.MinSensitivity and <= GameSettings.MaxSensitivity) settings.SteeringSensitivity = (float)sensitivity;
            else odd.Add(Sensitivity);
        }
        if (root[Controls] is JsonObject controls) ReadControls(controls, settings.Controls, odd);
        else if (root.ContainsKey(Controls)) odd.Add(Controls);
        return odd;
    }

    /// <summary>Writes <paramref name="settings"/> over a copy of <paramref name="kept"/> (the file as read), so keys the game does not know stay.</summary>
    public static JsonObject Write(GameSettings settings, JsonObject? kept)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var root = kept?.DeepClone() as JsonObject ?? [];
        root[Master] = settings.MasterVolume;
        root[Music] = settings.MusicVolume;
        root[Effects] = settings.EffectsVolume;
        root[FullScreen] = settings.FullScreen;
        if (settings.WindowSize is { } size) root[Window] = size.ToString();
        else root.Remove(Window);
        if (settings.Quality is { } quality) root[Quality] = quality;
        else root.Remove(Quality);
        root[Minimap] = settings.Minimap;
        root[Speed] = settings.SpeedUnit == SpeedUnit.Mph ? Mph : Kmh;
        root[Sensitivity] = Math.Round(settings.SteeringSensitivity, 2);
        var controls = root[Controls] as JsonObject ?? [];
        foreach (var action in InputBindings.Actions)
        {
            var keys = new JsonArray();
            for (var slot = 0; slot < InputBindings.KeysPerAction; slot++)
                if (settings.Controls.KeyOf(action, slot) is var key and not Key.None) keys.Add(key.ToString());
            controls[NameOf(action)] = new JsonObject
            {
                [Keys] = keys,
                [Button] = settings.Controls.ButtonOf(action)?.ToString(),
            };
        }
        root[Controls] = controls;
        return root;
    }

    private static void ReadControls(JsonObject controls, InputBindings bindings, List<string> odd)
    {
        foreach (var action in InputBindings.Actions)
        {
            var name = NameOf(action);
            if (!controls.ContainsKey(name)) continue;
            if (controls[name] is not JsonObject entry)
            {
                odd.Add($"{Controls}.{name}");
                continue;
            }
            if (entry.ContainsKey(Keys))
            {
                if (ReadKeys(entry[Keys]) is { } keys) bindings.SetKeys(action, keys.First, keys.Second);
                else odd.Add($"{Controls}.{name}.{Keys}");
            }
            if (entry.ContainsKey(Button))
            {
                var button = entry[Button];
                if (button is null) bindings.SetButton(action, null);
                else if (button.GetValueKind() == JsonValueKind.String && Enum.TryParse<GamepadButton>(button.GetValue<string>(), out var b) && Enum.IsDefined(b))
                    bindings.SetButton(action, b);
                else odd.Add($"{Controls}.{name}.{Button}");
            }
        }
    }

    /// <summary>Up to two key names; null when the value is not a list of known key names.</summary>
    private static (Key First, Key Second)? ReadKeys(JsonNode? node)
    {
        if (node is not JsonArray list || list.Count > InputBindings.KeysPerAction) return null;
        Span<Key> keys = [Key.None, Key.None];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonValue v || v.GetValueKind() != JsonValueKind.String) return null;
            var text = v.GetValue<string>();
            if (!Enum.TryParse<Key>(text, out var key) || !Enum.IsDefined(key) || key == Key.None || int.TryParse(text, out _)) return null;
            keys[i] = key;
        }
        return (keys[0], keys[1]);
    }

    private static int? Volume(JsonObject root, string name, List<string> odd)
    {
        if (Number(root, name, odd) is not { } n) return null;
        if (n is >= 0 and <= GameSettings.MaxVolume && n == Math.Floor(n)) return (int)n;
        odd.Add(name);
        return null;
    }

    private static double? Number(JsonObject root, string name, List<string> odd) =>
        Value(root, name, JsonValueKind.Number, odd) is { } v && v.TryGetValue<double>(out var d) && double.IsFinite(d) ? d : null;

    private static bool? Bool(JsonObject root, string name, List<string> odd) => Value(root, name, JsonValueKind.True, odd, JsonValueKind.False)?.GetValue<bool>();

    private static string? Text(JsonObject root, string name, List<string> odd) => Value(root, name, JsonValueKind.String, odd)?.GetValue<string>();

    /// <summary>The value under <paramref name="name"/> when it is of the kind asked for; null (and noted as odd when present) otherwise.</summary>
    private static JsonValue? Value(JsonObject root, string name, JsonValueKind kind, List<string> odd, JsonValueKind orKind = JsonValueKind.Undefined)
    {
        if (!root.TryGetPropertyValue(name, out var node)) return null;
        if (node is JsonValue v && (v.GetValueKind() == kind || (orKind != JsonValueKind.Undefined && v.GetValueKind() == orKind))) return v;
        odd.Add(name);
        return null;
    }

    internal static string Describe(List<string> odd) => string.Join(", ", odd);
}
