/*
 * Checks the search for gamepad mapping files in three steps: Places lists the candidate paths,
 * Check judges a text, and Read applies the check to a file on disk. Places takes its environment
 * lookup and home folder as arguments, so those cases depend on no real settings. Check returns
 * null for a good text and a message otherwise. Read returns the text or null, and its out
 * parameter separates a refused file from one that isn't there.
 */
using Busline.Engine.Raylib;

namespace Busline.Tests;

/// <summary>Where the game looks for gamecontrollerdb.txt, and which files it takes.</summary>
public sealed class GamepadMappingFilesTests : IDisposable
{
    /// <summary>
    /// A well-formed line: a GUID of 32 hex digits, a name, then name:value fields. The closing
    /// comma is allowed.
    /// </summary>
    private const string Pad = "03000000de280000ff11000001000000,Test Pad,a:b0,b:b1,leftx:a0,lefty:a1,platform:Linux,";
    /// <summary>
    /// xUnit creates a new instance for every test case, so each gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-pads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// An unset, empty or relative XDG_CONFIG_HOME falls back to .config under the home folder.
    /// With no home either, the game folder is the only place left.
    /// </summary>
    [Theory]
    [InlineData("/cfg", "/home/p", "/cfg/busline/gamecontrollerdb.txt")]
    [InlineData(null, "/home/p", "/home/p/.config/busline/gamecontrollerdb.txt")]
    [InlineData("", "/home/p", "/home/p/.config/busline/gamecontrollerdb.txt")]
    [InlineData("relative/cfg", "/home/p", "/home/p/.config/busline/gamecontrollerdb.txt")]
    [InlineData("/cfg", null, "/cfg/busline/gamecontrollerdb.txt")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    public void TheGameFolderComesFirstThenTheConfigFolder(string? xdgConfig, string? home, string? config)
    {
        var places = GamepadMappingFiles.Places("/game", "busline", n => n == "XDG_CONFIG_HOME" ? xdgConfig : null, home);
        string[] expected = config is null ? ["/game/gamecontrollerdb.txt"] : ["/game/gamecontrollerdb.txt", config];
        Assert.Equal(expected, places);
    }

    /// <summary>
    /// Comments, blank lines, CRLF, repeated pads and surrounding spaces are all accepted.
    /// </summary>
    [Theory]
    [InlineData("# pads\n\n" + Pad + "\n")]
    [InlineData(Pad + "\r\n" + Pad + "\r\n")]
    [InlineData("  " + Pad + "  ")]
    public void MappingFilesAreTaken(string text) => Assert.Null(GamepadMappingFiles.Check(text));

    /// <summary>
    /// Lines are counted from 1. Expected texts are only the start of the message, so its ending
    /// may change freely. A name of spaces counts as missing, and "Pad,," has no field because
    /// empty ones don't count.
    /// </summary>
    [Theory]
    [InlineData("", "no mappings")]
    [InlineData("# only a comment\n\n", "no mappings")]
    [InlineData(Pad + "\n03000000de28,Short Guid,a:b0\n", "line 2: the GUID")]
    [InlineData("03000000de280000ff1100000100000g,Not Hex,a:b0", "line 1: the GUID")]
    [InlineData("03000000de280000ff11000001000000, ,a:b0", "line 1: the pad has no name")]
    [InlineData("03000000de280000ff11000001000000,Pad", "line 1: a mapping needs")]
    [InlineData("03000000de280000ff11000001000000,Pad,,", "line 1: a mapping needs at least one field")]
    [InlineData("03000000de280000ff11000001000000,Pad,a:b0,leftx\n", "line 1: \"leftx\" is not name:value")]
    [InlineData("03000000de280000ff11000001000000,Pad,a:", "line 1: \"a:\" is not name:value")]
    [InlineData("<html><body>not found</body></html>", "line 1:")]
    public void OtherFilesAreRefusedNamingTheLine(string text, string fault) =>
        Assert.StartsWith(fault, GamepadMappingFiles.Check(text));

    [Fact]
    public void ReadingTakesAGoodFileRefusesABadOneAndSkipsAMissingOne()
    {
        var good = Path.Combine(_folder, "good.txt");
        File.WriteAllText(good, Pad + "\n");
        Assert.Equal(Pad + "\n", GamepadMappingFiles.Read(good, out var none));
        Assert.Null(none);

        var bad = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(bad, "garbage\n");
        Assert.Null(GamepadMappingFiles.Read(bad, out var error));
        Assert.StartsWith(bad + ": line 1:", error);

        // A missing file gives null for both text and error, since having no mapping file is
        // normal and needs no report.
        Assert.Null(GamepadMappingFiles.Read(Path.Combine(_folder, "missing.txt"), out var missing));
        Assert.Null(missing);

        var huge = Path.Combine(_folder, "huge.txt");
        // One byte over the limit, made by setting the length without writing content. The stream
        // is closed before Read opens the file.
        using (var stream = File.Create(huge)) stream.SetLength(GamepadMappingFiles.MaxBytes + 1);
        Assert.Null(GamepadMappingFiles.Read(huge, out var tooLarge));
        Assert.Contains("larger than", tooLarge);

        // A folder at the path is treated like a missing file, with no error.
        Assert.Null(GamepadMappingFiles.Read(_folder, out var folder));
        Assert.Null(folder);
    }
}
