using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

/// <summary>A real engine with one scene built by the test, scripted input and a 60 Hz frame step.</summary>
internal sealed class UiWorld
{
    public const double Step = 1.0 / 60;

    private UiWorld(GameEngine engine, ScriptedInput input)
    {
        Engine = engine;
        Input = input;
    }

    public GameEngine Engine { get; }
    public ScriptedInput Input { get; }

    public static UiWorld Build(Action<Scene> build, float width = 1280, float height = 720)
    {
        var engine = new GameEngine(new SceneRegistry().Add("ui", build)) { ScreenSize = new Vector2(width, height) };
        var input = new ScriptedInput();
        engine.InputSource = input;
        engine.LoadSceneNow(0);
        engine.Frame(Step);
        return new UiWorld(engine, input);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Step);
    }

    /// <summary>A press and release at <paramref name="point"/>, through the scripted input; two frames.</summary>
    public void Click(Vector2 point)
    {
        Input.ClickAt(point);
        Frames(2);
    }

    /// <summary>Holds the pointer down (or not) at <paramref name="point"/> from the next frame on.</summary>
    public void Hold(Vector2 point, bool down)
    {
        Input.Pointer = point;
        Input.Script = (state, _) => state.PointerDown = down;
    }
}
