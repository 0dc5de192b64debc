using System.Text.Json;
using System.Text.Json.Serialization;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// The external pages the menu's link buttons open, read from <c>links.json</c> beside the game. A missing or
/// unreadable file falls back to the built-in addresses with a warning in the log; so does an entry that is not
/// an http or https address. An entry the file leaves out keeps its built-in address.
/// </summary>
internal sealed record LinkSettings
{
    public const string FileName = "links.json";

    public static readonly LinkSettings Defaults = new();

    [JsonPropertyName("developer")]
    public string Developer { get; init; } = "https://busline.example/studio";

    [JsonPropertyName("moreGames")]
    public string MoreGames { get; init; } = "https://busline.example/games";

    [JsonPropertyName("rateUs")]
    public string RateUs { get; init; } = "https://busline.example/rate";

    [JsonPropertyName("privacyPolicy")]
    public string PrivacyPolicy { get; init; } = "https://busline.example/privacy";

    /// <summary>The file the game ships with, in its own folder.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public static LinkSettings Load(DebugLog log) => Load(DefaultPath, log);

    public static LinkSettings Load(string path, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        LinkSettings? read;
        try
        {
            read = JsonSerializer.Deserialize(File.ReadAllText(path), LinkSettingsJson.Default.LinkSettings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Warn($"could not read the links from {path} ({e.Message}); using the built-in ones");
            return Defaults;
        }
        if (read is null)
        {
            log.Warn($"{path} holds no links; using the built-in ones");
            return Defaults;
        }
        return read with
        {
            Developer = Checked(read.Developer, Defaults.Developer, "developer", log),
            MoreGames = Checked(read.MoreGames, Defaults.MoreGames, "moreGames", log),
            RateUs = Checked(read.RateUs, Defaults.RateUs, "rateUs", log),
            PrivacyPolicy = Checked(read.PrivacyPolicy, Defaults.PrivacyPolicy, "privacyPolicy", log),
        };
    }

    /// <summary>An entry left out keeps the built-in address; one that is not an http or https address gives way to it.</summary>
    private static string Checked(string? value, string fallback, string name, DebugLog log)
    {
        if (value is null) return fallback;
        if (SystemLinkOpener.IsSafe(value, out _)) return value;
        log.Warn($"the link \"{name}\" ('{value}') is not an http or https address; using {fallback}");
        return fallback;
    }
}

[JsonSerializable(typeof(LinkSettings))]
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
internal sealed partial class LinkSettingsJson : JsonSerializerContext;
