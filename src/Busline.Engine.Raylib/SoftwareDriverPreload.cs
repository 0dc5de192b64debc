using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// On a Linux machine with no graphics device (no /dev/dri, or software drawing asked for), the window is drawn by
/// Mesa's software driver, and opening it first loads that driver and the compiler it pulls in: 25 to 55 ms of
/// the launch on these machines. <see cref="Start"/> loads them on a worker while the game sets itself up, so the
/// window finds them in place. Where a device is present the driver it picks is not known beforehand, and nothing
/// is loaded. A library that is missing or will not load is skipped; the window then loads what it needs itself.
/// </summary>
public static class SoftwareDriverPreload
{
    private static readonly string[] DriverFolders =
        ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    /// <summary>Starts loading, when the software driver is the one the window will use; never throws.</summary>
    public static Task Start() =>
        WillDrawInSoftware(Directory.Exists("/dev/dri"), Environment.GetEnvironmentVariable) ? Task.Run(LoadAll) : Task.CompletedTask;

    /// <summary>Whether the window will be drawn by the software driver: Linux with no device, or software asked for.</summary>
    public static bool WillDrawInSoftware(bool hasDevice, Func<string, string?> environment) =>
        OperatingSystem.IsLinux() && (!hasDevice || IsYes(environment("LIBGL_ALWAYS_SOFTWARE")));

    // As Mesa reads a yes-or-no setting.
    private static bool IsYes(string? value) =>
        value is not null && (value == "1" || value.Equals("true", StringComparison.OrdinalIgnoreCase)
            || value.Equals("yes", StringComparison.OrdinalIgnoreCase) || value.Equals("y", StringComparison.OrdinalIgnoreCase));

    /// <summary>The driver files to load, in order: the GL libraries, then the first software driver found.</summary>
    public static IEnumerable<string> Libraries(Func<string, string?> environment, Func<string, bool> fileExists)
    {
        yield return "libGL.so.1";
        yield return "libGLX_mesa.so.0";
        var folders = (environment("LIBGL_DRIVERS_PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Concat(DriverFolders);
        foreach (var folder in folders)
        {
            var driver = Path.Combine(folder, "swrast_dri.so");
            if (!fileExists(driver)) continue;
            yield return driver;
            yield break;
        }
    }

    private static void LoadAll()
    {
        try
        {
            // Loaded as the GL loader loads them, every symbol bound now and shared: loaded lazily, the loader's own
            // load would still bind them all on the window's thread.
            foreach (var library in Libraries(Environment.GetEnvironmentVariable, File.Exists)) _ = DlOpen(library, BindNow | Global);
        }
        catch (Exception)
        {
            // Only ever a head start (a C library without dlopen, say): the window loads the driver itself.
        }
    }

    private const int BindNow = 0x2, Global = 0x100;

    [DllImport("libc.so.6", EntryPoint = "dlopen", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern IntPtr DlOpen(string file, int mode);
}
