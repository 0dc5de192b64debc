using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Whether a window can open at all. Opening one on a display that is not there kills the process outright, so
/// the host asks first. On Linux and the BSDs the window library speaks X11 only: DISPLAY must be set and name a
/// display that answers (a Wayland session serves X11 programs through its own DISPLAY). Windows and macOS always
/// have one.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display: set DISPLAY or run headless with --headless";

    public static bool HasDisplay() =>
        HasDisplay(UsesDisplayVariables(), Environment.GetEnvironmentVariable, X11Display.CanOpen);

    /// <summary>Whether the variables name a display at all (DISPLAY or WAYLAND_DISPLAY set), without asking it.</summary>
    public static bool HasDisplay(bool usesDisplayVariables, Func<string, string?> environment)
    {
        if (!usesDisplayVariables) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Whether a window can open: DISPLAY is set and <paramref name="canOpenX11"/> reaches it (null when the X11
    /// library cannot be loaded: then the window library is left to try).
    /// </summary>
    public static bool HasDisplay(bool usesDisplayVariables, Func<string, string?> environment, Func<string, bool?> canOpenX11)
    {
        if (!usesDisplayVariables) return true;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return false;
        return canOpenX11(display) ?? true;
    }

    private static bool UsesDisplayVariables() => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
}

/// <summary>Asks the X server named by a DISPLAY value whether it answers, by opening and closing a connection.</summary>
public static class X11Display
{
    /// <summary>True when the display answers, false when it does not, null when libX11 is not there to ask.</summary>
    public static bool? CanOpen(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}

/// <summary>No window could open because the machine has no display; the caller should exit with an error code.</summary>
public sealed class NoDisplayException() : InvalidOperationException(DisplayCheck.NoDisplayMessage);
