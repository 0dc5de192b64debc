using System.Runtime.InteropServices;

namespace Busline.Engine;

/// <summary>
/// Named boolean parameters ("Open", "Walk", "Hi") that game code sets and procedural motions
/// (<see cref="PoseBlend"/>, <see cref="Oscillator"/>) follow. A name never set reads false.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Bumped whenever a parameter changes value.</summary>
    public int Version { get; private set; }

    /// <summary>Raised with the animator, the parameter name and its new value when a parameter changes value.</summary>
    public event Action<Animator, string, bool>? BoolChanged;

    /// <summary>Sets a parameter; setting an existing name again costs no allocation.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_bools, name, out _);
        if (slot == value) return;
        slot = value;
        Version++;
        BoolChanged?.Invoke(this, name, value);
    }

    /// <summary>
    /// Makes room for a parameter ahead of its first <see cref="SetBool"/>, so that first set (a passenger setting
    /// off, a door opening) costs no allocation in play. It still reads false until set; nothing is raised.
    /// </summary>
    public void Declare(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        _bools.TryAdd(name, false);
    }

    public bool GetBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _bools.TryGetValue(name, out var value) && value;
    }
}
