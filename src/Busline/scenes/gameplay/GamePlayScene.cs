using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Fx;
using Busline.Levels;
using Busline.Play;
using Busline.Play.Progress;
using Busline.Route;
using Busline.Vehicles;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the level bootstrap with its thirty level roots and start points, the buses, the chase and
/// intro cameras, the music, the finale's particle show, the HUD and the three panels. Only the level about to be played gets its content
/// built (the others are empty roots, inactive anyway), which keeps the scene quick to load. The played level's
/// <see cref="LevelData"/> goes into the engine's services.
/// </summary>
internal static class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>Skies lit more dimly than this (night, a storm) get the glowing show.</summary>
    private const float DarkSkyLight = 0.6f;

    /// <param name="records">The player's records (the finished level goes in; an empty store brings the controls card).</param>
    public static void Build(Scene scene, LevelSet levels, int seed = TrafficBuilder.DefaultSeed, Records.RecordStore? records = null)
    {
        Frontend.InterfaceSounds.Ensure(scene.Engine);
        // A stored level outside 0 to 29 plays level 0's content, as GameManager reads it.
        var stored = scene.Engine.Preferences.GetInt(PrefKeys.Level);
        var played = GameManager.ValidIndex(stored, levels.Count);
        if (levels.Level(played) is not { } level)
        {
            DamagedLevelNotice.Build(scene, levels.Fault(played)!);
            return;
        }
        scene.Engine.Services.Set(level); // the level being played, for whoever drives or shows it
        scene.Environment.Sky = LevelBuilder.SkyOf(level);
        scene.Environment.FogStart = level.Look.FogStart;
        scene.Environment.FogEnd = level.Look.FogEnd;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(-scene.Environment.Sky.SunDirection, Vector3.UnitY);
        sun.AddComponent<DirectionalLight>();
        sun.AddComponent<SkyLighting>();

        var canvas = Ui.Canvas(scene, "Canvas").Owner;
        var hud = GameplayHud.Build(canvas);
        var routeGuide = scene.CreateObject("RouteGuide").AddComponent(new RouteGuide { Level = level });
        GuideHud.Build(canvas, routeGuide);
        var managerObj = scene.CreateObject("GameManager");
        var controls = managerObj.AddComponent<SteeringControls>();
        controls.BuildWidgets(canvas);

        var gm = managerObj.AddComponent<GameManager>();
        gm.levels = new SceneObject[levels.Count];
        gm.Startingpoints = new SceneObject[levels.Count];
        var checkpoints = new SceneObject[MyPathManager.LastGuidedLevel + 1];
        for (var i = 0; i < levels.Count; i++)
        {
            var root = scene.CreateObject($"Level{i}");
            root.SetActive(false);
            if (i < checkpoints.Length) checkpoints[i] = root.CreateChild("Checkpoints");
            if (i == played) LevelBuilder.Build(level, root);
            gm.levels[i] = root;
            var start = scene.CreateObject($"Startingpoint{i}");
            // A damaged level is never played here: its starting point stays at the origin.
            if (levels.Level(i) is { } other) start.Transform.SetPositionAndRotation(other.Start.Position, Transform.Yaw(other.Start.Yaw));
            gm.Startingpoints[i] = start;
        }

        gm.Buses = GameplayBuses.Build(scene, hud, controls);
        gm.Chase_Cam = ChaseCam(scene);
        var playedBus = GameManager.ValidIndex(scene.Engine.Preferences.GetInt(PrefKeys.BusNo), gm.Buses.Length);
        // The rings go up only where the checkpoint guide will build a chain to show them one at a time.
        GameplayRoute.Build(scene, level, gm.levels[played], MyPathManager.BuildsChainFor(stored) ? checkpoints : [], gm.Buses, playedBus, gm.Chase_Cam);
        DestinationDisplay.Attach(gm.Buses[playedBus], playedBus, level.EndName ?? level.Name);
        TrafficBuilder.Build(level, gm.levels[played], seed, gm.Buses);
        var minimap = MinimapBuilder.Build(canvas, level, gm.Buses[playedBus], gm.levels[played]);
        minimap.Route = routeGuide;
        var guide = scene.CreateObject("MyPathManager").AddComponent<MyPathManager>();
        guide.CheckPointManage = checkpoints.Select(c => c.Transform).ToArray();
        gm.L1_Cam = IntroCam(scene, level);
        gm.Sky_Box = [SkyMaterial.Sunset];
        gm.Particles = Enumerable.Range(0, levels.Count).Select(i => Inactive(scene, $"Particles{i}")).ToArray();
        if (LevelKinds.IsBlockThree(played)) Celebrations.Build(gm.Particles[played]!, played, night: LevelBuilder.SkyOf(level).LightIntensity < DarkSkyLight, at: gm.Buses[playedBus].Transform);
        var block = Play.Progress.Blocks.BlockOf(played);
        gm.Mode1 = Music(scene, "Mode1", 1, block);
        gm.Mode2 = Music(scene, "Mode2", 2, block);
        gm.Mode3 = Music(scene, "Mode3", 3, block);
        gm.m_timerLabel = hud.Timer;
        hud.Timer.Owner.Parent!.SetActive(TimeBudget.For(played) is not null); // only block 1 has a countdown
        gm.HealthBarOff = hud.HealthBar;
        gm.Controls = controls;
        hud.SteeringToggle.Bind(gm.ChangeCont);
        var speed = managerObj.AddComponent(new SpeedReadout { Label = hud.Speed, GearLabel = hud.Gear, UnitLabel = hud.Speed.Owner.Parent?.Find("Unit")?.GetComponent<Label>(), DriveColor = GameplayStyle.Text });
        managerObj.AddComponent(new Settings.LiveGameplaySettings { Speed = speed, Map = minimap, Bus = gm.Buses[playedBus].GetComponent<VehicleController>() });
        var messages = HudMessagesBuilder.Build(canvas, hud, level, gm.levels[played], gm.Buses[playedBus], gm.L1_Cam, [.. level.Stops.Select(s => s.Name ?? "")]);
        RouteCues.Attach(managerObj, messages, routeGuide, gm);
        StopMurmur.Attach(gm.levels[played], messages.Stops);

        var ui = scene.CreateObject("GP_UIManager").AddComponent<GP_UIManager>();
        hud.Pause.Bind(ui.PauseFun);
        var outcome = GameplayResults.Build(managerObj, gm, level, gm.levels[played], canvas, ui, records ?? new Records.RecordStore());
        GameplayPanels.Build(canvas, ui, outcome);
        managerObj.AddComponent(new MusicDucking { Manager = gm, Panels = ui });
    }

    private static SceneObject ChaseCam(Scene scene)
    {
        var cam = scene.CreateObject("Chase_Cam");
        cam.AddComponent(new Camera { FieldOfView = 60, Far = 900 });
        var chase = cam.AddComponent<ChaseCamera>();
        var engine = scene.Engine;
        chase.TurnAroundWhenReversing = () => GameManager.Of(engine) is { } gm && gm.IsLive() && LevelKinds.CameraTurnsWhenReversing(gm.levelno);
        cam.SetActive(false);
        return cam;
    }

    private static SceneObject IntroCam(Scene scene, LevelData level)
    {
        var cam = scene.CreateObject("L1_Cam");
        var pose = level.IntroCamera ?? new Pose { Position = level.Start.Position + new Vector3(12, 8, 20), Yaw = level.Start.Yaw + 210, Pitch = 15 };
        cam.Transform.SetPositionAndRotation(pose.Position, Transform.Yaw(pose.Yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pose.Pitch * MathF.PI / 180));
        cam.AddComponent(new Camera { FieldOfView = 55, Far = 900 });
        cam.SetActive(false);
        return cam;
    }

    private static SceneObject Inactive(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A block's music source; only the played block's tune is made (each takes a few hundred ms to synthesize, unless the launch made it already).</summary>
    private static AudioSource Music(Scene scene, string name, int block, int playedBlock)
    {
        var source = scene.CreateObject(name).AddComponent<AudioSource>();
        if (block == playedBlock) source.Clip = SoundBank.Music(block);
        source.Loop = true;
        source.Bus = AudioBus.Music;
        source.Volume = 0.5f;
        return source;
    }
}
