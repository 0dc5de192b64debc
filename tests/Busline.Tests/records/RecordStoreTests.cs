/*
 * Exercises the record store in memory and on disk. Each result is merged into the best one for
 * its level, and Save writes the whole set to one JSON file. A new store on the same path reads it
 * back, which is how the tests prove what reached the disk. Damaged or unwritable files must lead
 * to a log line and a usable store, not an exception.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Records;

namespace Busline.Tests.Records;

/// <summary>The records beside the preferences: best results per level, saved whole, recovered when damaged.</summary>
public sealed class RecordStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder,
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-records-").FullName;
    private string FilePath => Path.Combine(_folder, JsonFileRecordStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only level, stars and time vary between tests; the other figures are fixed because the
    /// records do not keep them.
    /// </summary>
    private static LevelResult Result(int level, int stars, float? timeLeft) => new(level, timeLeft, 3, 100, 0, stars);

    [Fact]
    public void SavedRecordsLoadAgainAndLiveBesideThePreferences()
    {
        Assert.Equal(FilePath, JsonFileRecordStore.BesidePreferences(Path.Combine(_folder, "p.json")));
        var store = new JsonFileRecordStore(FilePath);
        Assert.True(store.IsFirstRun);
        store.Record(Result(0, 3, 41.5f));
        store.Record(Result(14, 2, null));
        store.MarkControlsSeen();
        store.Save();
        // A finished save must leave no temporary file beside the records.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));

        var again = new JsonFileRecordStore(FilePath);
        Assert.False(again.IsFirstRun);
        Assert.True(again.ControlsSeen);
        Assert.Equal(new LevelRecord(3, 41.5f), again.Get(0));
        // A level without a clock keeps a null time through the file, which is not the same as
        // zero seconds left.
        Assert.Equal(new LevelRecord(2, null), again.Get(14));
        Assert.Equal(5, again.StarsOf(0, 30));
        // Level 14 lies outside the first ten, so its two stars drop out and only level 0's three
        // remain.
        Assert.Equal(3, again.StarsOf(0, 10));
    }

    [Theory]
    [InlineData(2, 30f, 3, 10f, 3, 30f, true)]   // more stars, less time: each figure keeps its best
    [InlineData(2, 30f, 1, 50f, 2, 50f, true)]
    [InlineData(2, 30f, 2, 30f, 2, 30f, false)]  // the same again changes nothing
    [InlineData(3, 30f, 1, 5f, 3, 30f, false)]   // worse on both
    public void ABetterResultReplacesAWorse(int stars, float time, int newStars, float newTime, int bestStars, float bestTime, bool improved)
    {
        var store = new RecordStore();
        Assert.True(store.Record(Result(4, stars, time)));
        // Stars and time merge separately, and Record returns true if either improved. Two stars
        // with 30 s, then one star with 50 s, gives two stars with 50 s.
        Assert.Equal(improved, store.Record(Result(4, newStars, newTime)));
        Assert.Equal(new LevelRecord(bestStars, bestTime), store.Get(4));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"levels\": {\"3\": {\"stars\": 9}}}")]
    public void ADamagedFileIsKeptAsideAndTheRecordsStartEmpty(string damaged)
    {
        // The third case is valid JSON, but nine stars is out of range. It is treated like
        // unreadable text: the whole file is set aside.
        File.WriteAllText(FilePath, damaged);
        var log = new DebugLog();
        var store = new JsonFileRecordStore(FilePath, log);
        Assert.Empty(store.Levels);
        Assert.NotNull(store.RecoveredFrom);
        Assert.Equal(damaged, File.ReadAllText(store.RecoveredFrom!));
        // The damaged file is moved, not copied, so its text survives under RecoveredFrom and the
        // normal path is free for the next save.
        Assert.False(File.Exists(FilePath));
        Assert.Contains(log.Lines, l => l.Contains("records: could not read", StringComparison.Ordinal));

        store.Record(Result(1, 2, 12f));
        store.Save();
        Assert.Equal(2, new JsonFileRecordStore(FilePath).StarsOf(1));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenWarnsAndPlaysOn()
    {
        // An ordinary file stands where the store needs a folder, so the write fails whatever the
        // user's permissions.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new DebugLog();
        var store = new JsonFileRecordStore(Path.Combine(blocker, JsonFileRecordStore.FileName), log);
        store.Record(Result(0, 1, 3f));
        store.Save();
        Assert.False(store.EverSaved);
        // A failed save does not undo the result, which stays available in memory for the rest of
        // the session.
        Assert.Equal(1, store.StarsOf(0));
        Assert.Contains(log.Lines, l => l.Contains("records: could not save", StringComparison.Ordinal));
    }
}
