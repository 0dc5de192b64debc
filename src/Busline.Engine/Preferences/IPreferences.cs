namespace Busline.Engine;

/// <summary>
/// The persistent store of integers by string key. A write is visible to every later read at once; it
/// becomes durable only with <see cref="Save"/>.
/// </summary>
public interface IPreferences
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is missing.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Makes every write so far durable.</summary>
    void Save();
}
