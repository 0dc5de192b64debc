using System.Globalization;

namespace Busline.Engine.Raylib;

/// <summary>Where F12 screenshots go: a Busline folder in the user's pictures, or "screenshots" in the working directory.</summary>
public static class ScreenshotFolder
{
    public static string Choose(string? picturesFolder, string workingDirectory) =>
        !string.IsNullOrEmpty(picturesFolder) && Directory.Exists(picturesFolder)
            ? Path.Combine(picturesFolder, "Busline")
            : Path.Combine(workingDirectory, "screenshots");

    /// <summary>A file name that sorts by time, such as busline-20250102-134501-250.png.</summary>
    public static string FileName(DateTime time) =>
        "busline-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";

    /// <summary>A fresh path for a screenshot taken now on this machine; the folder is created.</summary>
    public static string NextPath()
    {
        var folder = Choose(Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), Directory.GetCurrentDirectory());
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, FileName(DateTime.Now));
    }
}
