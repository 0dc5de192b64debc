using Busline.Levels;

namespace Busline;

/// <summary>
/// Reads one level file on a worker thread while the loading screen and the menu are up, so the JSON reader's code
/// is compiled before the first level is built and the first "GamePlay" load is as quick as the later ones.
/// It touches no engine state; a failure is left for the real load to report.
/// </summary>
internal static class LevelWarmUp
{
    public static Task Start(string folder) => Task.Run(() =>
    {
        try
        {
            var level = LevelLoader.Load(Path.Combine(folder, LevelLoader.FileName(0)), 0);
            _ = RoadGraph.Of(level);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
        }
    });
}
