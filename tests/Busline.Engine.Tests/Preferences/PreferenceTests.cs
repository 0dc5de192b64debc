/*
 * Checks how JsonFilePreferences loads, keeps and saves whole numbers, and where its default path
 * lies. Each test case gets a folder name of its own that is not created up front, so a store must
 * load as empty without the folder and make it when saving. Values go in through SetInt, reach the
 * disk at Save and are confirmed by a second store opened on the same path. The default path test
 * changes an environment variable of the whole process and puts it back.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

public sealed class PreferenceTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "busline-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_folder, "busline", "preferences.json");

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the default path test never creates
        // one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndDurableOnlyAfterSave()
    {
        var store = new JsonFilePreferences(FilePath);
        Assert.Equal(0, store.GetInt("level"));
        store.SetInt("level", 7);
        Assert.Equal(7, store.GetInt("level"));
        // GetInt gives 0 for a missing key, so 0 from a fresh store means that the 7 is still only
        // in the first store's memory.
        Assert.Equal(0, new JsonFilePreferences(FilePath).GetInt("level")); // not saved yet

        store.Save();
        var reopened = new JsonFilePreferences(FilePath);
        Assert.Equal(7, reopened.GetInt("level"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// The rows are broken syntax, valid JSON that is an array and not an object, and a file with
    /// no content; each makes the whole file unusable.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void UnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new DebugLog();

        var store = new JsonFilePreferences(FilePath, log);

        Assert.Equal(0, store.GetInt("Level1"));
        Assert.NotNull(store.RecoveredFrom);
        // The copy must hold the exact old text, because the save below writes a new file at the
        // original path.
        Assert.Equal(content, File.ReadAllText(store.RecoveredFrom!));
        Assert.Contains(log.Lines, l => l.StartsWith("warning: preferences:", StringComparison.Ordinal));
        store.SetInt("Level1", 2);
        store.Save();
        Assert.Equal(2, new JsonFilePreferences(FilePath).GetInt("Level1"));
    }

    [Fact]
    public void OddValuesAreSkippedAndTheRestKept()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Text, a fraction and a number above int.MaxValue (2147483647) are each skipped on their
        // own. The file is still a JSON object, so it is not set aside and RecoveredFrom stays
        // null.
        File.WriteAllText(FilePath, """{"level": 4, "BusNo": "two", "IsNext": 1.5, "Level2": 99999999999}""");
        var store = new JsonFilePreferences(FilePath, new DebugLog());
        Assert.Equal(4, store.GetInt("level"));
        Assert.False(store.HasKey("BusNo"));
        Assert.False(store.HasKey("IsNext"));
        Assert.False(store.HasKey("Level2"));
        Assert.Null(store.RecoveredFrom);
    }

    [Fact]
    public void DefaultPathFollowsXdgDataHome()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/data/home");
            Assert.Equal("/data/home/busline/preferences.json", JsonFilePreferences.DefaultPath());
            // A relative value is treated as if the variable were unset, so the path falls back to
            // .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith("/.local/share/busline/preferences.json", JsonFilePreferences.DefaultPath(), StringComparison.Ordinal);
        }
        finally
        {
            // If the variable was not set before, old is null, and setting null removes it again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
    [Fact]
    public void TwoCopiesOfTheGameSavingAtOnceLeaveOneWholeFile()
    {
        var path = Path.Combine(_folder, "preferences.json");
        var first = new JsonFilePreferences(path);
        var second = new JsonFilePreferences(path);
        first.SetInt("level", 1);
        second.SetInt("level", 2);
        var errors = new System.Collections.Concurrent.ConcurrentBag<Exception>();
        void SaveMany(JsonFilePreferences store)
        {
            for (var i = 0; i < 200; i++)
            {
                // Catching inside the loop lets both stores finish their 200 saves, so they go on
                // competing after a failure and every exception is collected.
                try { store.Save(); }
                catch (Exception e) { errors.Add(e); }
            }
        }
        Parallel.Invoke(() => SaveMany(first), () => SaveMany(second));

        Assert.Empty(errors);
        // Either store may save last, so both 1 and 2 are right. A torn or missing file would load
        // as empty and give 0.
        Assert.Contains(new JsonFilePreferences(path).GetInt("level"), new[] { 1, 2 });
        Assert.Single(Directory.GetFiles(_folder)); // no temporary file left behind
    }
}
