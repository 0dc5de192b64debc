using System.Reflection;
using System.Runtime.InteropServices;

namespace Busline;

/// <summary>
/// The game's version, set once in the game's project file (Version) and read back from the assembly, so the
/// command line, the main menu and the release archives all say the same.
/// </summary>
internal static class GameVersion
{
    /// <summary>The version as the project file gives it, for example "1.0.0".</summary>
    public static string Current { get; } = Of(typeof(GameVersion).Assembly);

    /// <summary>The launcher's first line with --verbose: the version, the platform and the runtime it runs on.</summary>
    public static string LaunchLine =>
        $"busline {Current} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}{(IsSelfContained ? ", self-contained" : "")})";

    /// <summary>A published build carries its own runtime beside the game.</summary>
    private static bool IsSelfContained => File.Exists(Path.Combine(AppContext.BaseDirectory, "System.Private.CoreLib.dll"));

    /// <summary>An assembly's informational version without any build metadata after a '+'.</summary>
    public static string Of(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                   ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
