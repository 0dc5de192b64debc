using Busline.Engine;
using Busline.Levels;
using Busline.Scenes.Gameplay;

namespace Busline;

/// <summary>The scenes of the build, in build order.</summary>
internal static class GameScenes
{
    public const string GamePlay = GamePlayScene.Name;

    /// <summary>How many buses the showroom and the gameplay scene hold.</summary>
    public const int BusCount = Content.BusModels.Count;

    public static SceneRegistry Registry(string? levelFolder = null)
    {
        var levels = new Lazy<LevelData[]>(() => LevelLoader.LoadAll(levelFolder ?? LevelLoader.DefaultFolder));
        return new SceneRegistry()
            .Add(DemoScene.Name, DemoScene.Build)
            .Add(GamePlay, scene => GamePlayScene.Build(scene, levels.Value));
    }
}
