using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play.Map;
using Busline.Route;
using Busline.Scenes.Gameplay;

namespace Busline.Tests.Map;

/// <summary>A fixed next target on a fixed track, as the route guide would report it.</summary>
internal sealed class FixedRoute(RouteTrack track, float busAt, float targetAt, bool hasTarget = true) : IRouteTarget
{
    public bool HasTarget { get; set; } = hasTarget;
    public Vector3 TargetPosition => new(Track.PointAt(TargetAt).X, 0, Track.PointAt(TargetAt).Y);
    public RouteTrack Track { get; } = track;
    public float BusAt { get; set; } = busAt;
    public float TargetAt { get; set; } = targetAt;
    RouteTrack? IRouteTarget.Track => Track;
}

/// <summary>Presses the gamepad's Back button for one frame when asked.</summary>
internal sealed class GamepadTap : IInputSource
{
    private bool _press;
    public void Tap() => _press = true;

    public void Poll(InputState state, GameEngine engine)
    {
        state.SetButton(GamepadButton.Back, _press);
        _press = false;
    }
}

/// <summary>
/// A map in a HUD of its own at 1280x720: a 400 m ground with one road, a stop and a finish, a bus at the origin
/// facing +Z, and traffic cars under a level root.
/// </summary>
internal sealed class MapWorld
{
    public static readonly LevelData Level = new()
    {
        Ground = new GroundData { Size = new Vector2(400, 400), Color = "#6f9a5a" },
        Nodes = [new NodeData { Id = "a", At = new Vector2(0, -150) }, new NodeData { Id = "b", At = new Vector2(0, 150) }],
        Roads = [new RoadData { From = "a", To = "b", Lanes = 1, LaneWidth = 5, Sidewalk = 3 }],
        Volumes = [new VolumeData { Tag = "Water", Position = new Vector3(60, 0, 60), Size = new Vector3(30, 2, 20) }],
        Stops = [new StopData { Tag = "Stay", Position = new Vector3(-2.5f, 0, 60) }],
        Finish = new Pose { Position = new Vector3(-2.5f, 0, 140) },
    };

    public MapWorld(params Vector2[] cars)
    {
        var scenes = new SceneRegistry().Add("Map", scene =>
        {
            var canvas = Busline.Engine.Ui.Canvas(scene, "Canvas").Owner;
            Bus = scene.CreateObject("Bus");
            var root = scene.CreateObject("Level");
            foreach (var car in cars)
            {
                var obj = root.CreateChild("Car");
                obj.Tag = "TrafficCar";
                obj.Transform.Position = new Vector3(car.X, 0, car.Y);
            }
            root.CreateChild("Tree").Transform.Position = new Vector3(5, 0, 5); // not a car
            Map = MinimapBuilder.Build(canvas, Level, Bus, root);
        }).Add("Other", scene => scene.CreateObject("Empty"));
        Engine = new GameEngine(scenes, new MemoryPreferences()) { InputSource = Input };
        Host = new HeadlessHost(Engine);
        Engine.LoadSceneNow("Map");
        Host.Step();
    }

    public GameEngine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public SceneObject Bus { get; private set; } = null!;
    public Minimap Map { get; private set; } = null!;

    /// <summary>The map's drawing area inside its frame, and the view it draws this frame.</summary>
    public MapView View => Map.ViewFor(Inner);

    public UiRect Inner
    {
        get
        {
            var r = Map.ScreenRect;
            var b = Minimap.Border * Engine.Ui.Scale;
            return new UiRect(r.X + b, r.Y + b, r.Width - 2 * b, r.Height - 2 * b);
        }
    }

    public MapPainter Draw()
    {
        var painter = new MapPainter();
        Engine.Ui.Draw(painter);
        return painter;
    }

    public void Place(Vector2 at, float yaw) => Bus.Transform.SetPositionAndRotation(new Vector3(at.X, 0, at.Y), Transform.Yaw(yaw));
}
