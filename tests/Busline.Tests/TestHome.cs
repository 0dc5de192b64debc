using System.Runtime.CompilerServices;

namespace Busline.Tests;

/// <summary>
/// The tests launch the game as a player would, and a launch reads and writes the host's files in the user's
/// folders when no path is given. They get folders of their own for the run, so a test never moves aside, rewrites
/// or reads the settings and progress of whoever runs the tests.
/// </summary>
internal static class TestHome
{
    [ModuleInitializer]
    internal static void UseOwnFolders()
    {
        var root = Path.Combine(Path.GetTempPath(), $"busline-tests-{Environment.ProcessId}");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(root, "config"));
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(root, "data"));
    }
}
