using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Steering;

/// <summary>A 1280 × 720 engine with a canvas holding the steering widgets, driven by a scripted pointer.</summary>
internal sealed class SteeringWorld
{
    public const double Step = 1.0 / 60;

    private bool _down;

    private SteeringWorld(GameEngine engine, ScriptedInput input, SteeringControls controls)
    {
        Engine = engine;
        Input = input;
        Controls = controls;
        input.Script = (state, _) => state.PointerDown = _down;
    }

    public GameEngine Engine { get; }
    public ScriptedInput Input { get; }
    public SteeringControls Controls { get; }

    // Where BuildWidgets puts things in a 1280 × 720 window (scale 1).
    public static readonly Vector2 WheelCentre = new(160, 560);
    public const float WheelRadius = 120;
    public static readonly Vector2 LeftButton = new(110, 610);
    public static readonly Vector2 RightButton = new(290, 610);

    /// <summary>The game's own HUD button in the top-right corner, over which tilt must not steer.</summary>
    public static readonly Vector2 HudButton = new(1200, 60);

    public static SteeringWorld Build(bool tilt, bool wheel, Action<Scene, SceneObject>? extra = null)
    {
        SteeringControls controls = null!;
        var engine = new GameEngine(new SceneRegistry().Add("hud", scene =>
        {
            var canvas = Ui.Canvas(scene);
            Ui.Button(canvas.Owner, "Pause", "II", new Color(20, 20, 20), new Vector2(80, 80)).Place(new Vector2(1, 0), new Vector2(-40, 20), new Vector2(80, 80));
            controls = scene.CreateObject("Steering").AddComponent<SteeringControls>();
            controls.BuildWidgets(canvas.Owner);
            controls.Set(tilt, wheel);
            extra?.Invoke(scene, controls.Owner);
        })) { ScreenSize = new Vector2(1280, 720) };
        var input = new ScriptedInput();
        engine.InputSource = input;
        engine.LoadSceneNow(0);
        engine.Frame(Step);
        return new SteeringWorld(engine, input, controls);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Step);
    }

    /// <summary>Presses the pointer at <paramref name="point"/> and keeps it down there for a few frames.</summary>
    public void Press(Vector2 point, int frames = 3)
    {
        Input.Pointer = point;
        _down = true;
        Frames(frames);
    }

    /// <summary>With the pointer held, moves it to <paramref name="point"/> over one frame.</summary>
    public void DragTo(Vector2 point)
    {
        Input.Pointer = point;
        Frames(1);
    }

    public void Release(int frames = 1)
    {
        _down = false;
        Frames(frames);
    }

    /// <summary>The point on a circle round the wheel's centre at <paramref name="degrees"/> clockwise from the top.</summary>
    public static Vector2 OnWheel(float degrees, float radius = WheelRadius * 0.8f)
    {
        var r = degrees * MathF.PI / 180f;
        return WheelCentre + radius * new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }
}
