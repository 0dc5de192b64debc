using Busline.Engine;

namespace Busline.Engine.Tests.Animation;

/// <summary>A real engine with one scene built by the test, stepped at 60 Hz.</summary>
internal sealed class AnimationWorld(GameEngine engine)
{
    public GameEngine Engine { get; } = engine;

    public static AnimationWorld Build(Action<Scene> build)
    {
        var engine = new GameEngine(new SceneRegistry().Add("anim", build));
        engine.LoadSceneNow(0);
        return new AnimationWorld(engine);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(1.0 / 60);
    }
}
