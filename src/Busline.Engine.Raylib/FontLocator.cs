using System.Diagnostics;

namespace Busline.Engine.Raylib;

/// <summary>
/// Finds a TrueType font the way desktop programs do: first ask fontconfig (<c>fc-match</c>) for a bold, then a
/// regular sans-serif face, then try the usual install paths of common fonts. Only .ttf and .otf files count,
/// the kinds the font loader reads.
/// </summary>
public sealed class FontLocator(Func<string, string?> askFontconfig, Func<string, bool> fileExists, IReadOnlyList<string> wellKnownPaths)
{
    /// <summary>Fontconfig patterns asked for, in order.</summary>
    public static readonly IReadOnlyList<string> Patterns = ["sans:bold", "sans"];

    public static IReadOnlyList<string> LinuxPaths { get; } =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    public static IReadOnlyList<string> MacPaths { get; } =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    public static IReadOnlyList<string> WindowsPaths(string fontsFolder) =>
    [
        Path.Combine(fontsFolder, "segoeuib.ttf"),
        Path.Combine(fontsFolder, "segoeui.ttf"),
        Path.Combine(fontsFolder, "arialbd.ttf"),
        Path.Combine(fontsFolder, "arial.ttf"),
    ];

    /// <summary>The locator of this machine: real fontconfig, real files, this platform's paths.</summary>
    public static FontLocator ForThisMachine()
    {
        IReadOnlyList<string> paths;
        if (OperatingSystem.IsWindows()) paths = WindowsPaths(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        else if (OperatingSystem.IsMacOS()) paths = MacPaths;
        else paths = LinuxPaths;
        return new FontLocator(RunFcMatch, File.Exists, paths);
    }

    /// <summary>Every file worth trying, best first, without duplicates.</summary>
    public IReadOnlyList<string> Candidates()
    {
        var found = new List<string>();
        foreach (var pattern in Patterns)
        {
            var answer = askFontconfig(pattern)?.Trim();
            if (!string.IsNullOrEmpty(answer) && IsLoadable(answer) && fileExists(answer) && !found.Contains(answer)) found.Add(answer);
        }
        foreach (var path in wellKnownPaths)
            if (!found.Contains(path) && fileExists(path)) found.Add(path);
        return found;
    }

    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs <c>fc-match -f %{file} pattern</c> directly (no shell); null when fontconfig is missing or slow.</summary>
    public static string? RunFcMatch(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
