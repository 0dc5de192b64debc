/*
 * Reads and writes use a working dictionary, and saving replaces a second one with a snapshot of
 * it, so a value merely set can be told from one that was saved.
 */
namespace Busline.Engine;

/// <summary>An in-memory store for tests: <see cref="Durable"/> shows what a save would have written.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private Dictionary<string, int> _durable = new(StringComparer.Ordinal);

    public MemoryPreferences() { }

    public MemoryPreferences(IReadOnlyDictionary<string, int> durableValues)
    {
        foreach (var (k, v) in durableValues) _values[k] = v;
        // The given values count as already saved, though SaveCount stays 0.
        _durable = new Dictionary<string, int>(_values, StringComparer.Ordinal);
    }

    /// <summary>The values as of the last save.</summary>
    public IReadOnlyDictionary<string, int> Durable => _durable;

    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void Save()
    {
        // Copies rather than shares the dictionary, so a later SetInt stays out of Durable until
        // the next save.
        _durable = new Dictionary<string, int>(_values, StringComparer.Ordinal);
        SaveCount++;
    }
}
