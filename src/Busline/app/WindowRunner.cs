/*
 * Combines the stored settings with the command-line options into a window host, loads the first
 * scene and plays until the host's loop returns. The loop's result then decides what goes to
 * standard error and which exit code is returned. A missing display arrives as an exception and
 * gets its own code, so a script can tell it from a failed screenshot.
 */
using Busline.Engine;
using Busline.Engine.Raylib;

namespace Busline;

/// <summary>Runs the game in a resizable window.</summary>
internal static class WindowRunner
{
    public static int Run(GameEngine engine, GameOptions options, int firstScene)
    {
        // The window opens as the settings last left it (size and full screen), and the settings panel can change it.
        var settings = Settings.SettingsStore.Of(engine)?.Values;
        // With no settings store on the engine, the window opens at 1280 by 720, not full screen.
        var size = settings?.WindowSize ?? WindowSize.Default;
        // Registered before the first scene loads, so scene code can already find it.
        engine.Services.Set<IWindowControl>(new RaylibWindowControl());
        var host = new WindowHost(engine, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            StartFullscreen = settings?.FullScreen ?? false,
            FpsCap = options.Fps,
            ScreenshotPath = options.ScreenshotPath,
            MaxFrames = options.Frames,
            Verbose = options.Verbose,
            Quality = Settings.SettingsHost.Quality(options.Quality, Settings.SettingsStore.Of(engine)),
            Antialiasing = false, // 4× MSAA halves the frame rate on software renderers; the low-poly look holds up without it
            IconPath = Path.Combine(AppContext.BaseDirectory, "icons", "busline-256.png"),
            GamepadMappingPaths = GamepadMappingFiles.Places(AppContext.BaseDirectory, "busline", Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)),
        });
        try
        {
            engine.LoadSceneNow(firstScene);
            var result = host.Run();
            if (result.ScreenshotPath is not null) Console.Error.WriteLine($"busline: saved {result.ScreenshotPath}");
            else if (options.ScreenshotPath is not null)
            {
                // A requested screenshot without a saved path turns a finished run into exit code
                // 4, and the verbose frame figures are skipped.
                Console.Error.WriteLine($"busline: could not save the screenshot {result.ScreenshotError}");
                return ExitCodes.Failed;
            }
            if (options.Verbose)
                Console.Error.WriteLine($"busline: {result.Frames} frames, median {result.MedianFrameMilliseconds:0.00} ms ({result.MedianFps:0} fps)");
            return ExitCodes.Ok;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine($"busline: {e.Message}");
            return ExitCodes.NoDisplay;
        }
    }
}
