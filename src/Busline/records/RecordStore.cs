using Busline.Play;

namespace Busline.Records;

/// <summary>
/// The player's records, kept by the game's host beside the preferences: each level's best stars and best time
/// left, and whether the controls card has been seen. This base keeps them in memory (tests, the bench); a
/// <see cref="JsonFileRecordStore"/> also writes them to disk on <see cref="Save"/>.
/// </summary>
internal class RecordStore
{
    private readonly Dictionary<int, LevelRecord> _levels = [];

    public bool ControlsSeen { get; private set; }

    /// <summary>An empty memory store of a player who has seen the controls card (the bench times play without it).</summary>
    public static RecordStore Returning()
    {
        var store = new RecordStore();
        store.MarkControlsSeen();
        return store;
    }

    /// <summary>True once the records have been saved (or were loaded from a save).</summary>
    public bool EverSaved { get; protected set; }

    /// <summary>No records yet and never saved: the first run, which gets the controls card.</summary>
    public bool IsFirstRun => !EverSaved && !ControlsSeen && _levels.Count == 0;

    public IReadOnlyDictionary<int, LevelRecord> Levels => _levels;

    public LevelRecord? Get(int level) => _levels.TryGetValue(level, out var r) ? r : null;

    public int StarsOf(int level) => Get(level)?.Stars ?? 0;

    /// <summary>Stars earned over <paramref name="count"/> levels from <paramref name="first"/>.</summary>
    public int StarsOf(int first, int count)
    {
        var total = 0;
        for (var i = first; i < first + count; i++) total += StarsOf(i);
        return total;
    }

    /// <summary>Keeps <paramref name="result"/> where it beats the level's record; true when something improved.</summary>
    public bool Record(LevelResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var fresh = new LevelRecord(result.Stars, result.TimeLeft);
        var best = _levels.TryGetValue(result.Level, out var old) ? old.Best(fresh) : fresh;
        if (_levels.ContainsKey(result.Level) && best == old) return false;
        _levels[result.Level] = best;
        return true;
    }

    public void MarkControlsSeen() => ControlsSeen = true;

    /// <summary>Makes the records durable; the memory store only remembers that it was saved.</summary>
    public virtual void Save() => EverSaved = true;

    /// <summary>Fills the store from a load (the file store's).</summary>
    protected void Restore(bool controlsSeen, IEnumerable<KeyValuePair<int, LevelRecord>> levels)
    {
        ControlsSeen = controlsSeen;
        _levels.Clear();
        foreach (var (level, record) in levels) _levels[level] = record;
    }
}
