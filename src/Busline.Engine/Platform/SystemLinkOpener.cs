using System.Diagnostics;

namespace Busline.Engine;

/// <summary>
/// Hands http and https links to the desktop's opener (xdg-open, open, or the Windows shell association)
/// as a single argument, with no shell in between, so a link cannot smuggle in a command.
/// </summary>
public sealed class SystemLinkOpener(DebugLog? log = null) : ILinkOpener
{
    public static bool IsSafe(string? link, out Uri? uri) =>
        Uri.TryCreate(link, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    public bool Open(string link)
    {
        if (!IsSafe(link, out var uri))
        {
            log?.Warn($"refused to open '{link}': only http and https links are opened");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { start.FileName = "rundll32"; start.ArgumentList.Add("url.dll,FileProtocolHandler"); }
            else if (OperatingSystem.IsMacOS()) start.FileName = "open";
            else start.FileName = "xdg-open";
            start.ArgumentList.Add(uri!.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log?.Warn($"could not open '{uri!.AbsoluteUri}': {e.Message}");
            return false;
        }
    }
}

/// <summary>Records links instead of opening them (headless runs and tests).</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string link)
    {
        if (!SystemLinkOpener.IsSafe(link, out _)) return false;
        Opened.Add(link);
        return true;
    }
}
