using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Play;

namespace Busline.Bench;

/// <summary>
/// Screenshots of scripted moments, for looking at the game as a player would:
/// <c>dotnet run --project bench/Busline.Bench -- shots OUTDIR</c> under a display (Xvfb works).
/// </summary>
internal static class Shots
{
    private sealed record Shot(string Name, int Level, int Frames, Action<GameEngine>? AtEnd = null, float Throttle = 0);

    private static readonly Shot[] All =
    [
        new("level00-intro", 0, 90),
        new("level02-drive", 2, 240, Throttle: 1),
        new("level02-paused", 2, 90, e => GP_UIManager._Instance!.PauseFun()),
        new("level02-failed", 2, 90, e => GP_UIManager._Instance!.FailedFun()),
        new("level02-complete", 2, 90, e => GP_UIManager._Instance!.CompleteFun()),
        new("level12-drive", 12, 240, Throttle: 1),
        new("level25-drive", 25, 240, Throttle: 1),
    ];

    public static void Run(string[] args)
    {
        var folder = args.Length > 1 ? args[1] : "shots";
        Directory.CreateDirectory(folder);
        foreach (var shot in All)
        {
            GameManager._Instance = null;
            GP_UIManager._Instance = null;
            var engine = new GameEngine(GameScenes.Registry(), new MemoryPreferences());
            var first = GameLauncher.FirstScene(engine, new GameOptions { Level = shot.Level });
            var input = new ScriptedInput { Throttle = shot.Throttle };
            input.Script = (_, e) =>
            {
                if (e.Time.FrameCount == shot.Frames - 5) shot.AtEnd?.Invoke(e);
            };
            engine.InputSource = input;
            engine.LoadSceneNow(first);
            var path = Path.GetFullPath(Path.Combine(folder, shot.Name + ".png"));
            new WindowHost(engine, new WindowOptions { MaxFrames = shot.Frames, ScreenshotPath = path, Antialiasing = false, Audio = false, FpsCap = 0 }).Run();
            Console.WriteLine(path);
        }
    }
}
