using Busline.Engine;

namespace Busline;

/// <summary>The scenes of the build, in build order.</summary>
internal static class GameScenes
{
    public const string GamePlay = "GamePlay";

    /// <summary>How many buses the showroom and the gameplay scene hold.</summary>
    public const int BusCount = 5;

    public static SceneRegistry Registry() => new SceneRegistry()
        .Add(DemoScene.Name, DemoScene.Build)
        .Add(GamePlay, _ => { });
}
