/*
 * Checks where a screenshot path ends up by running the real folder code against a temporary
 * directory. xUnit builds a new instance of the class per test case and disposes it afterwards, so
 * a case starts with an empty root and leaves nothing behind. The environment lookup and the clock
 * are passed in as arguments, which keeps the machine's settings and the time of the run out of
 * the results.
 */
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

/// <summary>Where F12 screenshots go when the pictures folder is there, missing, or cannot take one.</summary>
public sealed class ScreenshotFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("busline-shots-").FullName;
    /// <summary>
    /// Single-digit parts show the zero padding: 3:04:05 and 6 ms must become 030405-006 in the
    /// file name.
    /// </summary>
    private static readonly DateTime Now = new(2025, 1, 2, 3, 4, 5, 6);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("/home/me/Bilder", "/home/me/Bilder")]
    [InlineData("Bilder", "/home/me/Pictures")]  // not an absolute path: ignored
    [InlineData("", "/home/me/Pictures")]
    [InlineData(null, "/home/me/Pictures")]
    public void The_pictures_folder_is_XDG_PICTURES_DIR_when_absolute(string? xdg, string expected) =>
        Assert.Equal(expected, ScreenshotFolder.PicturesFolder(name => name == "XDG_PICTURES_DIR" ? xdg : null, "/home/me/Pictures"));

    [Theory]
    [InlineData("pictures", "pictures/Busline")]
    [InlineData("no pictures", "data/screenshots")]
    [InlineData("a file named Busline in pictures", "data/screenshots")]
    public void A_screenshot_goes_to_pictures_else_to_the_data_folder(string setup, string expectedFolder)
    {
        var pictures = Path.Combine(_root, "pictures");
        if (setup != "no pictures") Directory.CreateDirectory(pictures);
        // A plain file already holding the subfolder's name stops that folder from being created,
        // so the pictures folder exists yet cannot take the shot.
        if (setup.StartsWith("a file", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(pictures, "Busline"), "");

        var path = ScreenshotFolder.NextPath(pictures, Path.Combine(_root, "data"), Now, out var error);

        Assert.Equal(Path.Combine(_root, expectedFolder, "busline-20250102-030405-006.png"), path);
        // Nothing in the set-up creates the expected folder, so its presence shows that NextPath
        // made it.
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Null(error);
    }

    [Fact]
    public void With_nowhere_to_put_it_there_is_no_path_and_a_reason()
    {
        var data = Path.Combine(_root, "data");
        // A file cannot have a subfolder, so the fallback fails too.
        File.WriteAllText(data, "a file where the data folder goes");

        var path = ScreenshotFolder.NextPath(Path.Combine(_root, "missing"), data, Now, out var error);

        Assert.Null(path);
        Assert.StartsWith(Path.Combine(data, "screenshots"), error);
    }
}
