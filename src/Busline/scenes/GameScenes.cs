using Busline.Engine;
using Busline.Levels;
using Busline.Scenes.Gameplay;

namespace Busline;

/// <summary>The scenes of the build, in build order: loading (0), menu (1), gameplay (2).</summary>
internal static class GameScenes
{
    public const string GamePlay = GamePlayScene.Name;

    /// <summary>How many buses the showroom and the gameplay scene hold.</summary>
    public const int BusCount = Content.BusModels.Count;

    /// <param name="withAds">False runs the game with no ad service object at all.</param>
    /// <param name="levelFolder">Where the level files are; the ones beside the game by default.</param>
    /// <param name="seed">Seed of the levels' traffic and pedestrians.</param>
    /// <param name="records">The player's records, kept by the host; an empty one in memory unless given.</param>
    public static SceneRegistry Registry(bool withAds = true, string? levelFolder = null, int seed = TrafficBuilder.DefaultSeed, Records.RecordStore? records = null)
    {
        var store = records ?? new Records.RecordStore();
        // Each file is read on its own: a damaged one costs only its level, which the menu marks and will not play.
        var levels = new Lazy<LevelSet>(() => LevelSet.Load(levelFolder ?? LevelLoader.DefaultFolder));
        return new SceneRegistry()
            .Add(LoadingScene.Name, LoadingScene.Builder(withAds))
            .Add(MainMenuScene.Name, scene => MainMenuScene.Build(scene, store, level => levels.Value.IsDamaged(level)))
            .Add(GamePlay, scene => GamePlayScene.Build(scene, levels.Value, seed, store));
    }
}
