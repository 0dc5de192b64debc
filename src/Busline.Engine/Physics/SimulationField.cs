using System.Reflection;

namespace Busline.Engine;

/// <summary>
/// A collection the simulation keeps to itself, reached by the names of the fields that lead to it, and the means to
/// give it room ahead of play. A field holding an array of collections (a dictionary split into shards) gives each of
/// them the room. When a field or the collection's room-making method is not there (another Jitter release), nothing
/// is reserved and the simulation grows the collection itself, as it always could.
/// </summary>
internal sealed class SimulationField
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly FieldInfo[] _path;
    private readonly MethodInfo? _ensureCapacity;

    /// <param name="owner">The type of the object the first field is on.</param>
    /// <param name="path">The field names from that object to the collection.</param>
    public SimulationField(Type owner, params string[] path)
    {
        var fields = new List<FieldInfo>(path.Length);
        var type = owner;
        foreach (var name in path)
        {
            if (type?.GetField(name, Members) is not { } field) break;
            fields.Add(field);
            type = field.FieldType;
        }
        _path = fields.Count == path.Length ? [.. fields] : [];
        var collection = type is { IsArray: true } ? type.GetElementType() : type;
        _ensureCapacity = _path.Length > 0 ? collection?.GetMethod("EnsureCapacity", Members, [typeof(int)]) : null;
    }

    /// <summary>Whether the collection was found (a test guards against a Jitter update moving it).</summary>
    public bool Found => _ensureCapacity is not null;

    /// <summary>The collection in <paramref name="owner"/>; null when it was not found.</summary>
    public object? In(object owner)
    {
        if (!Found) return null;
        object? value = owner;
        foreach (var field in _path) value = value is null ? null : field.GetValue(value);
        return value;
    }

    /// <summary>Gives the collection in <paramref name="owner"/> room for <paramref name="count"/> items in all (never shrinks it).</summary>
    public void Reserve(object owner, int count)
    {
        switch (In(owner))
        {
            case Array shards:
                foreach (var shard in shards)
                    if (shard is not null) _ensureCapacity!.Invoke(shard, [count]);
                break;
            case { } collection:
                _ensureCapacity!.Invoke(collection, [count]);
                break;
        }
    }
}
