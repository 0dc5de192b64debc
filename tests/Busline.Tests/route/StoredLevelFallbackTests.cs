using Busline.Engine;
using Busline.Play;
using Busline.Play.Progress;
using Busline.Route;

namespace Busline.Tests;

/// <summary>
/// A hand-edited "level" outside 0 to 29 plays level 0's content, and the rings and the HUD's guide go with that
/// content: the checkpoint guide builds no chain for such a value, so no ring goes up (none shown all at once) and
/// the HUD's guide leads by the stops, as in the later levels.
/// </summary>
public class StoredLevelFallbackTests
{
    [Theory]
    // stored "level", content played, rings shown, checkpoints in the guide's chain, the HUD guide follows them
    [InlineData(0, 0, 1, true)]
    [InlineData(29, 29, 0, false)]
    [InlineData(-1, 0, 0, false)]
    [InlineData(30, 0, 0, false)]
    [InlineData(35, 0, 0, false)]
    public void ContentRingsAndGuideBelongToOneLevel(int stored, int content, int ringsShown, bool chain)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.Level, stored);
        var run = new GameplayRun(prefs);
        run.Engine.LoadSceneNow(GameScenes.GamePlay);
        run.Host.Run(2);
        var scene = run.Engine.ActiveScene!;

        Assert.Equal(content, GameManager._Instance!.levelno);
        Assert.Equal([content], Enumerable.Range(0, 30).Where(i => scene.Find($"Level{i}")!.ActiveSelf));
        var rings = scene.Find($"Level{content}")!.Find("Checkpoints")?.Transform.Children ?? [];
        Assert.Equal(ringsShown, rings.Count(r => r.Owner.ActiveSelf));
        var path = MyPathManager._instance!;
        Assert.Equal(stored, path.count2);
        Assert.Equal(chain, path.count1 > 0);
        if (chain) Assert.Equal(rings.Count(), path.count1);
        Assert.Equal(chain, scene.Find("RouteGuide")!.GetComponent<RouteGuide>()!.FollowsCheckpoints);
        Assert.Equal(stored, prefs.GetInt(PrefKeys.Level)); // the stored value itself is left as it was
    }
}
