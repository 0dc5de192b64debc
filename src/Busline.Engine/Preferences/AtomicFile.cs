namespace Busline.Engine;

/// <summary>
/// Whole-file writes that never leave half a file: the bytes go to a temporary file beside the target, are
/// flushed to disk, and the temporary file is renamed over the target. Until the rename the old file stays
/// as it was; when anything fails the temporary file is deleted and the reason handed back.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder. <paramref name="tempTag"/>
    /// makes the temporary file's name unique to its writer (two writers of one file must not share one).
    /// Returns true when the file holds the new bytes; otherwise false with <paramref name="reason"/> set.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, string tempTag, out string? reason)
    {
        var temp = $"{path}.{tempTag}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            reason = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
            reason = e.Message;
            return false;
        }
    }

    /// <summary>The file a path finally names: the end of its chain of symbolic links, or the path itself.</summary>
    public static string ResolveLinks(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            return full; // a loop of links: writing will fail and say so
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the folder refuses even that.
        }
    }
}
