namespace Busline.Engine;

/// <summary>
/// The components that receive one per-frame call. Removal blanks a slot so a running pass never sees the
/// list move under it; the blanks are squeezed out at frame end. Components added during a pass get their
/// first call in the next frame.
/// </summary>
internal sealed class UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private readonly List<Component?> _items = [];
    private bool _hasHoles;

    public int Count => _items.Count;

    /// <summary>Makes room for <paramref name="more"/> components beyond those held now, so adding them never grows the list.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    public void Add(Component c)
    {
        if (getSlot(c) >= 0) return;
        setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        var slot = getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        setSlot(c, -1);
        _hasHoles = true;
    }

    public void Run(Action<Component> call)
    {
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _items[i];
            if (c is not null) call(c);
        }
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            setSlot(c, w);
            _items[w++] = c;
        }
        _items.RemoveRange(w, _items.Count - w);
        _hasHoles = false;
    }
}

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal readonly record struct HookTable(bool Fixed, bool Update, bool Late)
{
    private static readonly Dictionary<Type, HookTable> Cache = [];

    public static HookTable Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var table)) return table;
            table = new HookTable(Overrides(type, nameof(Component.OnFixedUpdate)), Overrides(type, nameof(Component.OnUpdate)), Overrides(type, nameof(Component.OnLateUpdate)));
            Cache[type] = table;
            return table;
        }
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!.DeclaringType != typeof(Component);
}
