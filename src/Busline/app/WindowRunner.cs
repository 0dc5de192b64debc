using Busline.Engine;

namespace Busline;

/// <summary>Runs the game in a window.</summary>
internal static class WindowRunner
{
    public static int Run(GameEngine engine, GameOptions options)
    {
        _ = engine;
        _ = options;
        Console.Error.WriteLine("busline: the window is not built yet; run with --headless");
        return ExitCodes.NoDisplay;
    }
}
