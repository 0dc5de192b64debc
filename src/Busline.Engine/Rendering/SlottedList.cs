namespace Busline.Engine;

/// <summary>Something a <see cref="SlottedList{T}"/> holds, knowing its own place there (−1 when it is in none).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// A list whose items know their own index, so one is added or removed in constant time whatever the count: a
/// removed item's place is taken by the last one. The order is not kept.
/// </summary>
internal sealed class SlottedList<T> where T : class, ISlotted
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    /// <summary>Makes room for <paramref name="more"/> items beyond those held now.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0) return;
        var last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.Slot = slot;
        _items.RemoveAt(last);
        item.Slot = -1;
    }
}
