namespace Busline.Engine.Tests;

/// <summary>
/// Bytes a piece of work allocates on this thread. The count is read before and after the work, and the work is
/// measured on fresh arrangements up to a few times: a reading can be moved by what the work never asked for (a
/// collection set off by tests running beside this one, or the runtime's own one-off work on this thread, which
/// showed as a few hundred to a few thousand bytes in about one full run in eight), while a real allocation of the
/// work shows in every reading. The fewest bytes read are reported.
/// </summary>
internal static class AllocationProbe
{
    /// <summary><paramref name="arrange"/> builds fresh state and returns the work to measure on it.</summary>
    public static long BytesOf(Func<Action> arrange, int attempts = 4)
    {
        var fewest = long.MaxValue;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var work = arrange();
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) return 0;
            fewest = Math.Min(fewest, bytes);
        }
        return fewest;
    }

    /// <summary>
    /// As <see cref="BytesOf"/>, with each attempt (its arrangement and its work) on a new thread of its own: for work
    /// whose first run on a thread may make something the thread keeps.
    /// </summary>
    public static long BytesOnFreshThreads(Func<Action> arrange, int attempts = 4)
    {
        var fewest = long.MaxValue;
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            long bytes = 0;
            Exception? failure = null;
            var thread = new Thread(() =>
            {
                try { bytes = BytesOf(arrange, attempts: 1); }
                catch (Exception e) { failure = e; }
            });
            thread.Start();
            thread.Join();
            if (failure is not null) throw new InvalidOperationException("The measured work failed on its thread.", failure);
            if (bytes == 0) return 0;
            fewest = Math.Min(fewest, bytes);
        }
        return fewest;
    }
}
