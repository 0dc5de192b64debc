namespace Busline.Engine;

/// <summary>
/// Takes an object out of a list by its identity. <see cref="List{T}.Remove"/> asks the type's default equality
/// comparer, which the runtime makes on the first call for each type in the process: the first collider switched off
/// in play (a stop's passenger stepping into the bus) paid for two of them in the middle of a frame. The engine's lists
/// hold each object once and mean that very object, so a search by reference is all they need.
/// </summary>
internal static class ListRemoval
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
