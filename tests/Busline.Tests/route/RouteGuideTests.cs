/*
 * Checks MyPathManager, the guide that leads the player along one level's chain of checkpoints.
 * Build stores a level number (or none), makes a scene with one parent per level and its
 * checkpoints below it, and loads that scene so that the guide picks its chain. The tests then
 * call GoToNextCheckPoint and compare the returned transform, the counters and each checkpoint's
 * ActiveSelf. The counters read as current index, chain length and level.
 */
using Busline.Engine;
using Busline.Route;

namespace Busline.Tests.Route;

/// <summary>The route guide's chain of checkpoints, in a scene of its own.</summary>
public class RouteGuideTests
{
    /// <summary>Levels 0 to 9 with <paramref name="perLevel"/> checkpoints each (only <paramref name="parents"/> parents given), and the guide.</summary>
    private static (MyPathManager Guide, SceneObject[][] Chains, GameEngine Engine) Build(int? storedLevel, int perLevel = 5, int parents = 10, int level0Count = -1)
    {
        var prefs = new MemoryPreferences();
        if (storedLevel is { } level) prefs.SetInt("level", level);
        // Both are filled in by the scene callback, which runs when LoadSceneNow is called below,
        // so they must not be read before that.
        MyPathManager guide = null!;
        SceneObject[][] chains = [];
        var scenes = new SceneRegistry().Add("Route", scene =>
        {
            chains = [.. Enumerable.Range(0, parents).Select(l =>
            {
                var parent = scene.CreateObject($"Checkpoints{l}");
                // A level0Count of -1 means "same as the others"; 0 gives level 0 a parent with no
                // children.
                var n = l == 0 && level0Count >= 0 ? level0Count : perLevel;
                return Enumerable.Range(0, n).Select(i => scene.CreateObject($"C{l}.{i}", parent)).ToArray();
            })];
            // The position in this array is the level number, so the parents must be listed in
            // level order.
            var parentTransforms = Enumerable.Range(0, parents).Select(l => scene.Find($"Checkpoints{l}")!.Transform).ToArray();
            guide = scene.CreateObject("Guide").AddComponent(new MyPathManager { CheckPointManage = parentTransforms });
        });
        var engine = new GameEngine(scenes, prefs);
        engine.LoadSceneNow("Route");
        return (guide, chains, engine);
    }

    private static bool[] Shown(SceneObject[] chain) => [.. chain.Select(c => c.ActiveSelf)];

    [Fact]
    public void FiveCheckpointsAreShownOneAtATimeAndTheLastStays()
    {
        var (guide, chains, _) = Build(storedLevel: 3);
        var chain = chains[3];
        Assert.Same(guide, MyPathManager._instance);
        Assert.Equal([true, false, false, false, false], Shown(chain));
        Assert.Equal((0, 5, 3), (guide.count, guide.count1, guide.count2));
        Assert.Same(chain[0].Transform, guide.Target);
        Assert.All(chains[4], c => Assert.True(c.ActiveSelf)); // other levels' chains are left alone

        for (var i = 1; i <= 4; i++) Assert.Same(chain[i].Transform, guide.GoToNextCheckPoint());
        Assert.Equal([false, false, false, false, true], Shown(chain));

        // The call at the end of the chain returns the last checkpoint again and leaves count at
        // 4, the last index of five, instead of running past it.
        Assert.Same(chain[4].Transform, guide.GoToNextCheckPoint());
        Assert.Equal([false, false, false, false, true], Shown(chain));
        Assert.Equal(4, guide.count);
    }

    [Fact]
    public void ASingleCheckpointStaysShown()
    {
        var (guide, chains, _) = Build(storedLevel: 6, perLevel: 1);
        Assert.Same(chains[6][0].Transform, guide.GoToNextCheckPoint());
        Assert.True(chains[6][0].ActiveSelf);
        Assert.Equal(0, guide.count);
    }

    [Fact]
    public void WithNoStoredLevelTheFirstLevelsChainIsUsed()
    {
        var (guide, chains, _) = Build(storedLevel: null);
        Assert.Equal([true, false, false, false, false], Shown(chains[0]));
        Assert.Same(chains[0][1].Transform, guide.GoToNextCheckPoint());
    }

    /// <summary>
    /// Levels 12 and 29 lie beyond the ten parents and stay silent, and so does level 0 with an
    /// empty chain. Level 7 with only four parents and level -1 must log the warning.
    /// </summary>
    [Theory]
    // stored level, parents given, checkpoints of level 0, expected warning
    [InlineData(12, 10, 5, false)]
    [InlineData(29, 10, 5, false)]
    [InlineData(0, 10, 0, false)]
    [InlineData(7, 4, 5, true)]
    [InlineData(-1, 10, 5, true)]
    public void WithoutAChainAStopChangesNothing(int level, int parents, int level0Count, bool warns)
    {
        var (guide, chains, engine) = Build(level, parents: parents, level0Count: level0Count);
        Assert.Null(guide.Target);
        Assert.Null(guide.GoToNextCheckPoint());
        Assert.Null(guide.GoToNextCheckPoint());
        Assert.Equal((0, 0), (guide.count, guide.count1));
        // With no chain chosen nothing may be hidden, so the checkpoints of the other levels keep
        // the active state they were created with.
        Assert.All(chains.SelectMany(c => c), c => Assert.True(c.ActiveSelf));
        Assert.Equal(warns, engine.Log.Lines.Any(l => l.StartsWith("warning: no checkpoint parent", StringComparison.Ordinal)));
    }
}
