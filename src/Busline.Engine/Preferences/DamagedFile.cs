namespace Busline.Engine;

/// <summary>A stored file that could not be read is kept aside, never deleted, so the player can still send it in.</summary>
public static class DamagedFile
{
    /// <summary>
    /// Moves <paramref name="path"/> to <c>PATH.corrupt-TIMESTAMP</c> and logs why, naming it <paramref name="shownPath"/>
    /// under <paramref name="what"/> ("preferences", "records"). Returns where it went, or null when even the move failed.
    /// </summary>
    public static string? SetAside(string path, string shownPath, string what, Exception error, DebugLog? log)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(path, aside, overwrite: true);
            log?.Warn($"{what}: could not read {shownPath} ({error.Message}); kept it as {aside} and started afresh");
            return aside;
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"{what}: could not read {shownPath} ({error.Message}) nor move it aside ({moveError.Message}); starting afresh");
            return null;
        }
    }
}
