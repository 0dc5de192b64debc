/*
 * Runs the game against awkward preference paths and checks the exit code, the error text and what
 * is left on disk. Launch plays three headless frames through GameLauncher with the console
 * redirected, while MenuNotice builds the main menu alone to read its save notice. Test cases work
 * in a temporary folder of their own, because xUnit creates a new instance for each, and Dispose
 * deletes it with its contents.
 */
using System.Diagnostics;
using Busline.Engine;
using Busline.Frontend;

namespace Busline.Tests;

/// <summary>Where the game keeps progress: paths that are not files, links, and folders it cannot write.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class PrefsPathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-prefs-path-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Runs level 0 headless for a few frames through the launcher, as --level 0 would: it stores and saves.</summary>
    private static (int Code, string Error) Launch(string prefs)
    {
        var error = new StringWriter();
        // The console writers belong to the whole process, so the finally block puts them back
        // even when the launch throws; otherwise later tests would write into this one's buffer.
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(TextWriter.Null);
        Console.SetError(error);
        try
        {
            var code = GameLauncher.Run(new GameOptions { Headless = true, Frames = 3, NoAds = true, Level = 0, Bus = 2, PreferencesPath = prefs });
            return (code, error.ToString());
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }
    }

    /// <summary>
    /// Static data cannot see the instance's _folder, so "folder" and "fifo" are keywords that the
    /// test turns into paths; the other entries are used as paths unchanged.
    /// </summary>
    public static TheoryData<string> NotFiles => ["folder", "/", "/dev/null", "/dev/full", "fifo"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void APathThatIsNotARegularFileIsRefusedBeforeAnythingIsWritten(string kind)
    {
        var path = kind switch
        {
            "folder" => _folder,
            "fifo" => Path.Combine(_folder, "fifo"),
            _ => kind,
        };
        if (kind == "fifo" && !Fifo.TryMake(path)) return; // no mkfifo here
        // Taken after the fifo is made, so the fifo counts as already there and only entries the
        // launch adds or removes make a difference.
        var before = Directory.GetFileSystemEntries(_folder);

        var (code, error) = Launch(path);

        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Equal($"busline: --prefs {path} is not a regular file", error.Trim());
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder));
        if (path.StartsWith("/dev/", StringComparison.Ordinal)) Assert.Equal(FileKind.Special, FileKinds.Of(path));
    }

    [Fact]
    public void ALinkedPreferenceFileIsSavedThroughToItsTarget()
    {
        var target = Path.Combine(_folder, "kept", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, """{"Level1": 3}""");
        var link = Path.Combine(_folder, "preferences.json");
        File.CreateSymbolicLink(link, target);

        var (code, _) = Launch(link);

        Assert.Equal(ExitCodes.Ok, code);
        // A save that replaced the link with a plain file would leave LinkTarget null.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        var saved = new JsonFilePreferences(target);
        // Read straight from the target: the old entry must survive next to the new one, so the
        // launch has to keep what the file already held.
        Assert.Equal(3, saved.GetInt("Level1"));
        Assert.Equal(2, saved.GetInt("BusNo")); // stored by the launch, through the link
    }

    [Fact]
    public void AnUnwritableDataFolderWarnsOnceAndTheMenuPlaysOnWithANotice()
    {
        var dataFolder = Path.Combine(_folder, "busline");
        // A plain file holding the folder's name keeps the folder from being created, whatever
        // rights the tests run with.
        File.WriteAllText(dataFolder, "a file where the folder goes");
        var path = Path.Combine(dataFolder, "preferences.json");

        var (code, error) = Launch(path);

        Assert.Equal(ExitCodes.Ok, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"progress cannot be saved to {path}: ", line);

        var notice = MenuNotice(new JsonFilePreferences(path));
        Assert.Equal(SaveNotice.Message, notice.Text);
    }

    [Fact]
    public void TheNoticeStaysEmptyWhileSavesSucceed()
    {
        var notice = MenuNotice(new JsonFilePreferences(Path.Combine(_folder, "preferences.json")));
        Assert.Equal("", notice.Text);
    }

    /// <summary>The save notice of the real main menu after its first frames with <paramref name="prefs"/>.</summary>
    private static Label MenuNotice(IPreferences prefs)
    {
        var engine = new GameEngine(new SceneRegistry().Add("MainMenu", MainMenuScene.Build), prefs);
        var host = new HeadlessHost(engine);
        engine.LoadSceneNow("MainMenu");
        host.Run(2);
        var labels = new List<Label>();
        foreach (var root in engine.ActiveScene!.Roots) root.GetComponentsInChildren(labels);
        // Fails when the menu has no label owned by "SaveNotice" as well as when it has two.
        return Assert.Single(labels, l => l.Owner.Name == "SaveNotice");
    }

}
