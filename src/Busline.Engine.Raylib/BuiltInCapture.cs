namespace Busline.Engine.Raylib;

/// <summary>
/// raylib has a screenshot key of its own that cannot be switched off in the library the game ships: at the end
/// of a frame in which F12 went down it writes screenshotNNN.png (NNN counting its presses from 000) into the
/// working directory the window opened in. The game's F12 saves a screenshot of its own in the screenshot
/// folder, so when the host sees the press (the frame after raylib saw it) it removes raylib's fresh copy.
/// </summary>
internal sealed class BuiltInCapture
{
    private readonly string _folder = Directory.GetCurrentDirectory();
    private int _presses;

    /// <summary>Call once for each F12 press the host sees.</summary>
    public void RemoveCopyOfPress()
    {
        var path = Path.Combine(_folder, $"screenshot{_presses:000}.png");
        _presses++;
        try
        {
            // Only a file raylib has just written: an older file of that name is the player's own.
            if (File.Exists(path) && DateTime.UtcNow - File.GetLastWriteTimeUtc(path) < TimeSpan.FromSeconds(2)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder raylib could write to but we cannot delete from: the copy stays.
        }
    }
}
