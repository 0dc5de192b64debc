/*
 * Runs JsonFilePreferences, AtomicFile and FileKinds against real files: saves whose way is
 * blocked, a preferences file that is a symbolic link, values that a save drops, and the kind
 * reported for different paths. xUnit builds a new instance for each test case, so each works in
 * its own folder, made by the field initialiser and removed by Dispose. A store answers from
 * memory once loaded, so what reached the disk is judged by opening a second store or reading the
 * file. Several assertions count the entries in the folder, so a stray helper file left by a test
 * would break them.
 */
using System.Diagnostics;
using Busline.Engine;
using Busline.Engine.Tests.Rendering;

namespace Busline.Engine.Tests;

/// <summary>Saves that cannot reach the disk, files that are links, and values the store cannot keep.</summary>
public sealed class PreferenceSaveFailureTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Blockers => ["a file where the data folder goes", "a folder where the file goes"];

    /// <summary>Makes saving to the returned path fail; the returned action clears the way again.</summary>
    private (string Path, Action Clear) Blocked(string blocker)
    {
        if (blocker == "a file where the data folder goes")
        {
            var dataFolder = Path.Combine(_folder, "busline");
            File.WriteAllText(dataFolder, "not a folder");
            // The path runs through a plain file, so its folder cannot be made. Clearing deletes
            // that file and makes no folder in its place, so the later save succeeds only if the
            // store creates the folder itself.
            return (Path.Combine(dataFolder, "preferences.json"), () => File.Delete(dataFolder));
        }
        var file = Path.Combine(_folder, "preferences.json");
        Directory.CreateDirectory(file); // the temporary file is written, the rename over a folder fails
        // This delete is not recursive, so it would also throw if a failed save had left something
        // inside the blocking folder.
        return (file, () => Directory.Delete(file));
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void AFailedSaveWarnsOnceKeepsTheValuesLeavesNoTemporaryFileAndIsTriedAgain(string blocker)
    {
        var (path, clear) = Blocked(blocker);
        var errors = new StringWriter();
        var store = new JsonFilePreferences(path, new DebugLog(), errors);
        store.SetInt("Level3", 4);

        // Both saves meet the same blocked path; the second must fail silently, which is why a
        // single line is expected below.
        store.Save();
        store.Save();

        Assert.NotNull(store.SaveError);
        Assert.Equal(4, store.GetInt("Level3"));
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith($"progress cannot be saved to {path}: ", line);
        Assert.EndsWith("; playing on without saving", line);
        // The search covers subfolders because the blocked file lies at a different depth in each
        // case.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp", SearchOption.AllDirectories));

        clear();
        // No value is set again before this save, so the 4 read back shows that the failed saves
        // left the change pending. Success also resets SaveError to null.
        store.Save();
        Assert.Null(store.SaveError);
        Assert.Equal(4, new JsonFilePreferences(path).GetInt("Level3"));
    }

    [Fact]
    public void AWriteThatFailsLeavesTheOldFileWholeAndNoTemporaryFile()
    {
        var path = Path.Combine(_folder, "records.json");
        File.WriteAllText(path, "old");
        // Write builds its temporary name from the path and its third argument, here "me". A
        // folder holding that name stops it before the target is touched, so "old" must survive.
        Directory.CreateDirectory(path + ".me.tmp"); // the temporary file cannot be made

        Assert.False(AtomicFile.Write(path, "new"u8, "me", out var reason));
        Assert.False(string.IsNullOrEmpty(reason));
        Assert.Equal("old", File.ReadAllText(path));

        Directory.Delete(path + ".me.tmp");
        Assert.True(AtomicFile.Write(path, "new"u8, "me", out reason));
        Assert.Null(reason);
        Assert.Equal("new", File.ReadAllText(path));
        // Folders are counted as well as files, so neither the blocker nor a temporary file may
        // remain beside the target.
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void SavingThroughASymbolicLinkUpdatesItsTargetAndKeepsTheLink()
    {
        var target = Path.Combine(_folder, "real", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.WriteAllText(target, """{"Level1": 2}""");
        var link = Path.Combine(_folder, "preferences.json");
        File.CreateSymbolicLink(link, target);

        var store = new JsonFilePreferences(link);
        Assert.Equal(2, store.GetInt("Level1"));
        store.SetInt("Level1", 3);
        // Renaming a temporary file onto the link itself would replace the link with a regular
        // file and leave the target at 2, so the save has to work on the link's target.
        store.Save();

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(3, new JsonFilePreferences(target).GetInt("Level1"));
        // The target's own folder is checked, since a temporary file for the rename would be made
        // there and not beside the link.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(target)!));
    }

    [Fact]
    public void ValuesThatAreNotWholeNumbersAreCopiedAsideOnceBeforeASaveDropsThem()
    {
        var path = Path.Combine(_folder, "preferences.json");
        const string original = """{"level": 4, "BusNo": "two", "IsNext": 1.5, "Level2": {"a": 1}}""";
        File.WriteAllText(path, original);
        var store = new JsonFilePreferences(path, new DebugLog());
        Assert.Null(store.DroppedCopy); // nothing is written before a save

        // This save rewrites the file with only "level" in it, so the copy must be taken first.
        // The second save finds nothing more to drop and must not add another copy.
        store.Save();
        store.SetInt("level", 5);
        store.Save();

        Assert.NotNull(store.DroppedCopy);
        Assert.Equal(original, File.ReadAllText(store.DroppedCopy!));
        Assert.Single(Directory.GetFiles(_folder, "*.dropped-*"));
        Assert.Equal(5, new JsonFilePreferences(path).GetInt("level"));
    }

    [Fact]
    public void AFileOfWholeNumbersIsSavedWithoutACopy()
    {
        var path = Path.Combine(_folder, "preferences.json");
        File.WriteAllText(path, """{"level": 4}""");
        var store = new JsonFilePreferences(path);
        store.Save();
        Assert.Null(store.DroppedCopy);
        Assert.Single(Directory.GetFiles(_folder));
    }

    [LinuxFact]
    public void FileKindsTellRegularFilesFromFoldersDevicesAndPipes()
    {
        var file = Path.Combine(_folder, "p.json");
        File.WriteAllText(file, "{}");
        var fileLink = Path.Combine(_folder, "link.json");
        File.CreateSymbolicLink(fileLink, file);
        var folderLink = Path.Combine(_folder, "folder-link");
        Directory.CreateSymbolicLink(folderLink, _folder);

        Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(_folder, "none.json")));
        Assert.Equal(FileKind.Regular, FileKinds.Of(file));
        // Links are followed: the answer is the kind of what they point at, here a file and
        // further down a folder.
        Assert.Equal(FileKind.Regular, FileKinds.Of(fileLink));
        Assert.Equal(FileKind.Directory, FileKinds.Of(_folder));
        Assert.Equal(FileKind.Directory, FileKinds.Of(folderLink));
        Assert.Equal(FileKind.Special, FileKinds.Of("/dev/null"));

        var fifo = Path.Combine(_folder, "fifo");
        if (!MakeFifo(fifo)) return; // no mkfifo on this machine
        Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
    }

    private static bool MakeFifo(string path)
    {
        // Process.Start throws Win32Exception when the program cannot be found. That and a
        // non-zero exit code both give false, and the caller then ends its test early with the
        // earlier assertions already passed.
        try
        {
            using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
            mkfifo.WaitForExit();
            return mkfifo.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
