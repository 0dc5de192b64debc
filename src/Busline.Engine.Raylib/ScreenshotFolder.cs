using System.Globalization;

namespace Busline.Engine.Raylib;

/// <summary>
/// Where F12 screenshots go: a Busline folder in the user's pictures ($XDG_PICTURES_DIR, else ~/Pictures), or
/// "screenshots" in the game's data folder when there is no pictures folder or it cannot take one. Never the
/// working directory, which may be anywhere (and read-only).
/// </summary>
public static class ScreenshotFolder
{
    /// <summary>pictures/Busline when <paramref name="picturesFolder"/> exists, else fallback/screenshots.</summary>
    public static string Choose(string? picturesFolder, string fallbackFolder) =>
        !string.IsNullOrEmpty(picturesFolder) && Directory.Exists(picturesFolder)
            ? Path.Combine(picturesFolder, "Busline")
            : Path.Combine(fallbackFolder, "screenshots");

    /// <summary>A file name that sorts by time, such as busline-20250102-134501-250.png.</summary>
    public static string FileName(DateTime time) =>
        "busline-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";

    /// <summary>The pictures folder: $XDG_PICTURES_DIR when it is an absolute path, else the system's own.</summary>
    public static string PicturesFolder(Func<string, string?> environment, string systemPictures)
    {
        var xdg = environment("XDG_PICTURES_DIR");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : systemPictures;
    }

    /// <summary>
    /// A fresh path for a screenshot taken at <paramref name="now"/>, its folder created: in the pictures folder,
    /// else in <paramref name="dataFolder"/>. Null (with <paramref name="error"/>) when neither folder can be made.
    /// </summary>
    public static string? NextPath(string? picturesFolder, string dataFolder, DateTime now, out string? error)
    {
        error = null;
        foreach (var folder in new[] { Choose(picturesFolder, dataFolder), Path.Combine(dataFolder, "screenshots") })
        {
            try
            {
                Directory.CreateDirectory(folder);
                error = null;
                return Path.Combine(folder, FileName(now));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"{folder}: {e.Message}";
            }
        }
        return null;
    }

    /// <summary>A fresh path for a screenshot taken now on this machine, or null with the reason.</summary>
    public static string? NextPath(out string? error) =>
        NextPath(PicturesFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.MyPictures)),
            Path.GetDirectoryName(JsonFilePreferences.DefaultPath())!, DateTime.Now, out error);
}
