namespace Busline.Engine.Tests;

/// <summary>
/// Bytes a piece of work allocates on this thread. The count is read before and after the work; a collection in
/// between, set off by tests running beside this one, can move it by part of an allocation block that this work
/// never asked for. So a reading that a collection crossed is taken again on fresh arrangements, a few times; a
/// real allocation shows in every reading and is reported.
/// </summary>
internal static class AllocationProbe
{
    /// <summary><paramref name="arrange"/> builds fresh state and returns the work to measure on it.</summary>
    public static long BytesOf(Func<Action> arrange, int attempts = 4)
    {
        long bytes = 0;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var work = arrange();
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0 || GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}
