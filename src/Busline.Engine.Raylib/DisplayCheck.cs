namespace Busline.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. Opening one without a display server kills the process outright, so the
/// host asks first. On Linux and the BSDs a display means DISPLAY (X11) or WAYLAND_DISPLAY is set; Windows and
/// macOS always have one.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run headless with --headless";

    public static bool HasDisplay() => HasDisplay(UsesDisplayVariables(), Environment.GetEnvironmentVariable);

    public static bool HasDisplay(bool usesDisplayVariables, Func<string, string?> environment)
    {
        if (!usesDisplayVariables) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    private static bool UsesDisplayVariables() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}

/// <summary>No window could open because the machine has no display; the caller should exit with an error code.</summary>
public sealed class NoDisplayException() : InvalidOperationException(DisplayCheck.NoDisplayMessage);
