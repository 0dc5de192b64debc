using System.Numerics;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Play;

namespace Busline.Bench;

/// <summary>
/// Screenshots of scripted moments, for looking at the game as a player would:
/// <c>dotnet run --project bench/Busline.Bench -- shots OUTDIR [NAME-PREFIX]</c> under a display (Xvfb works).
/// Each shot starts a level, optionally sets it up on its third frame, and is taken on the first frame its
/// condition holds (or after a minute).
/// </summary>
internal static partial class Shots
{
    /// <summary>A level of -1 starts at build index 0 (the loading scene, then the menu).</summary>
    private sealed record Shot(string Name, int Level, Func<GameEngine, bool> Until, Action<GameEngine>? Setup = null, float Throttle = 0, float Brake = 0)
    {
        /// <summary>The autopilot drives, through the same input a player uses.</summary>
        public bool Autopilot { get; init; }

        /// <summary>The bus played; the stored choice unless set.</summary>
        public int? Bus { get; init; }

        /// <summary>The player's records; a returning player's (controls card seen, no stars) unless set.</summary>
        public Busline.Records.RecordStore? Records { get; init; }
    }

    /// <summary>The level's drop-off camera is on: the bus has pulled into the finish and its arrival is playing.</summary>
    private static bool AtTheFinish(GameEngine e) =>
        e.ActiveScene!.Find($"Level{Gm.levelno}")?.Find("Drop_Cam") is { ActiveSelf: true };

    private static Busline.Frontend.MM_UIManager Menu(GameEngine e)
    {
        var list = new List<Busline.Frontend.MM_UIManager>();
        foreach (var root in e.ActiveScene!.Roots) root.GetComponentsInChildren(list);
        return list[0];
    }

    /// <summary>Once the menu is up, presses the named menu buttons one after another, then waits a moment.</summary>
    private static Func<GameEngine, bool> MenuAfter(params string[] buttons)
    {
        var pressed = false;
        return e =>
        {
            if (e.ActiveScene!.Name != "MainMenu" || !Menu(e).IsStarted) return false;
            if (!pressed)
            {
                pressed = true;
                Marks.Mark = e.Time.ScaledTime;
                foreach (var b in buttons)
                {
                    if (b == "Settings") Menu(e).MainMenu_Panel!.Find("Settings")!.GetComponent<Button>()!.Click();
                    else if (b == "Select") Menu(e).SelectFun();
                    else if (b == "Next") Menu(e).VehicleInventroy_explore(1);
                    else Menu(e).MainMenuFun(b);
                }
            }
            return e.Time.ScaledTime - Marks.Mark > 1.5;
        };
    }

    /// <summary>The shadows the shots are drawn with: BUSLINE_SHOT_QUALITY (low, medium or high), else medium.</summary>
    private static GraphicsQuality Quality() =>
        GraphicsQualityNames.TryParse(Environment.GetEnvironmentVariable("BUSLINE_SHOT_QUALITY"), out var q) ? q : GraphicsQuality.Medium;

    private static GameManager Gm => GameManager._Instance!;
    private static GP_UIManager Panels => GP_UIManager._Instance!;

    /// <summary>What the running shot has noted, kept by its engine so each shot starts with none.</summary>
    private sealed class ShotMarks
    {
        public double Mark = double.NaN;
        public Vector3? Launch;
    }

    private static ShotMarks Marks => ServiceRegistry.RequireCurrent("a shot's marks").GetOrAdd<ShotMarks>();

    private static Func<GameEngine, bool> After(double seconds) => e => e.Time.ScaledTime >= seconds;

    /// <summary>True once <paramref name="seconds"/> have passed since <paramref name="event"/> first held.</summary>
    private static Func<GameEngine, bool> SecondsAfter(Func<bool> @event, double seconds) => e =>
    {
        var marks = e.Services.GetOrAdd<ShotMarks>();
        if (double.IsNaN(marks.Mark) && @event()) marks.Mark = e.Time.ScaledTime;
        return !double.IsNaN(marks.Mark) && e.Time.ScaledTime - marks.Mark >= seconds;
    };

    /// <summary>Puts the played bus <paramref name="metres"/> short of the level's first stop, rolling into it.</summary>
    private static void BeforeFirstStop(GameEngine e, float metres) => Before(e, "Stay", metres);

    /// <summary>As if the stop had been served: its passengers aboard, the bus rolling into the finish.</summary>
    private static void BeforeFinish(GameEngine e, float metres)
    {
        foreach (var p in Gm.Bus!.GetComponentInChildren<Busline.Route.BusDetector>()!.People2) p.SetActive(true);
        Before(e, "Finish", metres);
    }

    private static void Before(GameEngine e, string tagPrefix, float metres)
    {
        var stop = e.ActiveScene!.Find($"Level{Gm.levelno}")!.Transform.Children.Select(c => c.Owner).First(o => o.Tag.StartsWith(tagPrefix, StringComparison.Ordinal));
        var bus = Gm.Bus!;
        var t = stop.Transform;
        // Held while it is put there; let go two frames later, rolling.
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(new Vector3(t.Position.X, 0.05f, t.Position.Z) - t.Forward * metres, t.Rotation);
        Marks.Launch = t.Forward * 4;
        Gm.Chase_Cam!.SetActive(true);
        Gm.FollowBus();
        Gm.L1_Cam!.SetActive(false);
    }

    /// <summary>Puts the played bus at <paramref name="at"/> facing <paramref name="yaw"/>, rolling on.</summary>
    private static void Place(Vector3 at, float yaw)
    {
        var bus = Gm.Bus!;
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
        Marks.Launch = Vector3.Transform(Vector3.UnitZ, Transform.Yaw(yaw)) * 3;
        Gm.Chase_Cam!.SetActive(true);
        Gm.FollowBus();
        Gm.L1_Cam!.SetActive(false);
    }

    /// <summary>Where the played level's route is <paramref name="metres"/> short of its first turn, in its lane, and its yaw.</summary>
    private static (Vector3 At, float Yaw) ShortOfTheFirstTurn(float metres)
    {
        var level = Busline.Levels.LevelLoader.Load(Path.Combine(Busline.Levels.LevelLoader.DefaultFolder, Busline.Levels.LevelLoader.FileName(Gm.levelno)), Gm.levelno);
        var (start, end) = Busline.Levels.RoadGraph.Of(level).Lane(level.Route[0], level.Route[1]);
        var along = Vector2.Normalize(end - start);
        var at = end - along * metres;
        return (new Vector3(at.X, 0.05f, at.Y), Busline.Roads.RoadNetwork.YawOf(along));
    }

    /// <summary>Holds the played bus in its lane 40 m short of its first turn, where the traffic crosses.</summary>
    private static void HeldShortOfTheCorner(GameEngine e)
    {
        var (at, yaw) = ShortOfTheFirstTurn(40);
        HeldAt(at, yaw);
    }

    /// <summary>Holds the played bus at <paramref name="at"/> facing <paramref name="yaw"/>, the chase camera on.</summary>
    private static void HeldAt(Vector3 at, float yaw)
    {
        var bus = Gm.Bus!;
        bus.GetComponent<RigidBody>()!.IsKinematic = true;
        bus.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
        Gm.Chase_Cam!.SetActive(true);
        Gm.FollowBus();
        Gm.L1_Cam!.SetActive(false);
    }

    private static bool BusHeld() => Gm.Bus!.GetComponent<RigidBody>()!.IsKinematic;

    /// <summary>Runs the finale of the Impo volume where the bus stands: held, the turning camera, the particle show.</summary>
    private static void StartImpo(GameEngine e)
    {
        var detector = Gm.Bus!.GetComponentInChildren<Busline.Route.BusDetector>()!;
        detector.StartSequence(detector.DelayImpo());
    }

    private static bool ShowRunning() => Gm.levelno < Gm.Particles.Length && Gm.Particles[Gm.levelno] is { ActiveSelf: true };

    private static readonly Shot[] All =
    [
        new("menu-main", -1, MenuAfter()),
        new("menu-showroom", -1, MenuAfter("Play")),
        new("menu-settings", -1, MenuAfter("Settings")),
        new("menu-blocks", -1, MenuAfter("Play", "Select")),
        new("menu-levels1", -1, MenuAfter("Play", "Select", "M1")),
        new("menu-exit", -1, MenuAfter("Exit")),
        new("level00-intro", 0, After(1.5)),
        // The message strip: the intro hold, the way to the gate, boarding, and the gear letter while reversing.
        new("level00-words-2s", 0, After(2)),
        new("level00-words-6s", 0, After(6)),
        new("level12-boarding", 12, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 1.5), e => Before(e, "StayTwo", 7)),
        new("level02-reverse", 2, After(4), Brake: 1),
        new("level02-drive", 2, After(4), Throttle: 1),
        new("level02-paused", 2, After(1.6), e => Panels.PauseFun()),
        new("level02-failed", 2, After(1.5), e => Panels.FailedFun()),
        new("level02-complete", 2, After(1.5), e => Panels.CompleteFun()),
        new("level02-corner", 2, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 2.5), e => { var (at, yaw) = ShortOfTheFirstTurn(32); Place(at, yaw); }),
        // The chase camera as the bus turns past the corner block of level 1's first junction.
        .. new[] { 3.0, 5.0, 7.0, 9.0 }.Select(s => new Shot($"level01-corner-{s:0}s", 1, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6, s),
            e => { var (at, yaw) = ShortOfTheFirstTurn(30); Place(at, yaw); }) { Autopilot = true }),
        new("level01-block", 1, After(2), e => HeldAt(new Vector3(-4.5f, 0.05f, -32.6f), 90)), // tail to the corner block, 9 m off
        new("level12-drive", 12, After(4), Throttle: 1),
        new("level02-traffic", 2, After(14), HeldShortOfTheCorner),
        new("level25-drive", 25, After(4), Throttle: 1),
        new("level12-junction", 12, After(12), HeldShortOfTheCorner),
        new("level00-stop-0.2", 0, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 0.0), e => BeforeFirstStop(e, 7)),
        new("level00-stop-1.0", 0, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 0.8), e => BeforeFirstStop(e, 7)),
        new("level00-finish-1.0", 0, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 0.8), e => BeforeFinish(e, 7)),
        new("level00-finish-3.5", 0, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 3.3), e => BeforeFinish(e, 7)),
        new("level00-stop-3.5", 0, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 3.3), e => BeforeFirstStop(e, 7)),
        // Block 3's finale shows, by day and at night, fireworks (odd levels) and confetti (even ones).
        .. new[] { 25, 21, 20, 26 }.SelectMany(level => new Shot[]
        {
            new($"level{level}-show-1.5", level, SecondsAfter(ShowRunning, 1.5), StartImpo),
            new($"level{level}-show-3.0", level, SecondsAfter(ShowRunning, 3.0), StartImpo),
        }),
        // Block 1's other levels: the view at the start and the bus rolling into its first stop.
        .. Enumerable.Range(1, 9).SelectMany(level => new Shot[]
        {
            new($"level{level:00}-start", level, After(1.5)),
            new($"level{level:00}-stop", level, SecondsAfter(() => Panels.Engine.Time.FrameCount > 6 && BusHeld(), 0.8), e => BeforeFirstStop(e, 7)),
        }),
        // Block 1 driven by the autopilot in the window, shot a second into each level's arrival at the finish.
        .. Enumerable.Range(0, 10).Select(level =>
            new Shot($"level{level:00}-autofinish", level, SecondsAfter(() => AtTheFinish(Panels.Engine), 1.0)) { Autopilot = true }),
        .. LaterLevels(),
        .. GuideShots(),
        .. ResultShots(),
        .. WayShots(),
        .. DoorShots(),
        .. DoorMotionShots(),
    ];

    public static void Run(string[] args)
    {
        var folder = args.Length > 1 ? args[1] : "shots";
        var prefix = args.Length > 2 ? args[2] : "";
        Directory.CreateDirectory(folder);
        foreach (var shot in All.Where(s => s.Name.StartsWith(prefix, StringComparison.Ordinal)))
        {
            var engine = new GameEngine(GameScenes.Registry(records: shot.Records ?? Busline.Records.RecordStore.Returning()), new MemoryPreferences());
            var first = shot.Level < 0 ? 0 : GameLauncher.FirstScene(engine, new GameOptions { Level = shot.Level, Bus = shot.Bus });
            var input = new ScriptedInput { Throttle = shot.Throttle, Brake = shot.Brake };
            input.Script = (_, e) =>
            {
                if (e.Time.FrameCount == 3) shot.Setup?.Invoke(e);
                if (e.Time.FrameCount == 5 && e.Services.GetOrAdd<ShotMarks>().Launch is { } v)
                {
                    var body = Gm.Bus!.GetComponent<RigidBody>()!;
                    body.IsKinematic = false;
                    body.Velocity = v;
                    e.Services.GetOrAdd<ShotMarks>().Launch = null;
                }
                if (e.Time.FrameCount > 3 && shot.Until(e)) e.Quit();
            };
            engine.InputSource = shot.Autopilot ? new Busline.Play.Autopilot.BusAutopilot(input) : input;
            engine.LoadSceneNow(first);
            var path = Path.GetFullPath(Path.Combine(folder, shot.Name + ".png"));
            new WindowHost(engine, new WindowOptions { MaxFrames = shot.Autopilot ? 12000 : 3600, ScreenshotPath = path, Antialiasing = false, Audio = false, FpsCap = 60, Quality = Quality() }).Run();
            Console.WriteLine(path);
        }
    }
}
