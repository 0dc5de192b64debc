/*
 * Checks that names which look global, such as GameManager._Instance, m_startTimer and
 * GP_UIManager.next, resolve to the engine current on the thread, and that services, ads and
 * driving tips are likewise kept per engine. Most tests put two engines side by side, change
 * something in one and look at both. Running a frame makes an engine the current one, so each
 * check of the static names follows a frame of the engine it is about.
 */
using Busline.Content;
using Busline.Engine;
using Busline.Levels;
using Busline.Platform;
using Busline.Play;
using Busline.Route;
using Busline.Tests.Frontend;
using Busline.Tests.Route;

namespace Busline.Tests.Play;

/// <summary>The single instances and the flags that outlive scene loads belong to the engine running the code.</summary>
public class EngineScopeTests
{
    [Fact]
    public void TwoLevelsOnOneThreadEachSeeTheirOwnInstancesAndFlags()
    {
        var timed = new RouteFixture(level: 2); // its countdown runs from the start
        timed.Play.Frames(1);
        var untimed = new RouteFixture(level: 12);
        untimed.Play.Frames(1);
        // Sets the next flag in the untimed engine, which ran last and is therefore current.
        untimed.Play.Ui.NextFun();

        // Going back to the first engine after the second shows that its values were kept, not
        // rebuilt or overwritten.
        Sees(timed, countdown: true, next: false);
        Sees(untimed, countdown: false, next: true);
        Sees(timed, countdown: true, next: false);
    }

    /// <summary>After a frame of <paramref name="f"/>'s engine, the names are its scene's and its flags.</summary>
    private static void Sees(RouteFixture f, bool countdown, bool next)
    {
        // This frame makes f's engine current; without it the statics would still answer for
        // whichever engine ran before.
        f.Play.Frames(1);
        Assert.Same(f.Play.Gm, GameManager._Instance);
        Assert.Same(f.Play.Ui, GP_UIManager._Instance);
        Assert.Same(f.Guide, MyPathManager._instance);
        Assert.Equal(countdown, GameManager.m_startTimer);
        Assert.Equal(next, GP_UIManager.next);
    }

    [Fact]
    public void TheCountdownFlagOutlivesASceneLoadInItsEngine()
    {
        var f = new PlayFixture(level: 2);
        f.Frames(1);
        Assert.True(GameManager.m_startTimer);
        f.Engine.LoadScene("MainMenu");
        // Lets the requested load take effect before the active scene is read.
        f.Frames(3);
        Assert.Equal("MainMenu", f.Engine.ActiveScene!.Name);
        Assert.True(GameManager.m_startTimer);
        Assert.False(GameManager._Instance.IsLive()); // the unloaded scene's manager counts as gone
    }

    [Fact]
    public void OnAThreadWithNoEngineTheNamesReadEmptyAndRefuseWrites()
    {
        // The two flags map true to a value and false to null, so a single null check below serves
        // the instances and the flags alike.
        var names = new (string Name, Func<object?> Read, Action Write)[]
        {
            ("GameManager._Instance", () => GameManager._Instance, () => GameManager._Instance = null),
            ("GP_UIManager._Instance", () => GP_UIManager._Instance, () => GP_UIManager._Instance = null),
            ("MyPathManager._instance", () => MyPathManager._instance, () => MyPathManager._instance = null),
            ("m_startTimer", () => GameManager.m_startTimer ? true : null, () => GameManager.m_startTimer = true),
            ("next", () => GP_UIManager.next ? true : null, () => GP_UIManager.next = true),
        };
        var seen = new List<string>();
        // A fresh thread has no engine, whatever the test's own thread ran before. Findings go
        // into a list because an assertion thrown here would be unhandled instead of failing the
        // test, and Join completes the list before it is read.
        var thread = new Thread(() =>
        {
            foreach (var (name, read, write) in names)
            {
                if (read() is not null) seen.Add($"{name} read a value");
                // Record.Exception returns null when nothing is thrown, so this reports a write
                // that went through as well as one refused with another exception type.
                if (Record.Exception(write) is not InvalidOperationException) seen.Add($"{name} took a write");
            }
        });
        thread.Start();
        thread.Join();
        Assert.Empty(seen);
    }

    [Fact]
    public void EachEngineCallsOnlyItsOwnAdService()
    {
        var first = new MenuFixture(AdMode.Recording);
        var second = new MenuFixture(AdMode.Recording);
        first.Frames(1);
        second.Frames(1);
        // Both menus have already run a frame, so calls made during startup are part of this count
        // and only intercall could change it.
        var before = second.Calls.Count;

        first.Menu.intercall();
        Assert.Equal(before, second.Calls.Count);
        Assert.Same(first.Recorder, Ads.Find(first.Engine));
        Assert.Same(second.Recorder, Ads.Find(second.Engine));

        first.Recorder!.Owner.Destroy();
        // The lookup is checked a frame after the destroy; the first engine then finds no service
        // while the second still finds its own.
        first.Frames(1);
        Assert.Null(Ads.Find(first.Engine));
        Assert.Same(second.Recorder, Ads.Find(second.Engine));
    }

    [Fact]
    public void TheBuiltLevelIsInItsEnginesServices()
    {
        var run = GameplayRun.Level(7);
        var other = GameplayRun.Level(23);
        // Read after the second level was built, so a shared store would return 23 here instead of
        // 7.
        var level = run.Engine.Services.Get<LevelData>();
        Assert.Equal(7, level?.Index);
        Assert.Same(level, run.Engine.ActiveScene!.Find("RouteGuide")!.RequireComponent<RouteGuide>().Level);
        Assert.Equal(23, other.Engine.Services.Get<LevelData>()?.Index);
    }

    [Fact]
    public void EachEngineTakesTheDrivingTipsInItsOwnTurn()
    {
        var a = new GameEngine();
        var b = new GameEngine();
        // Engine a takes tips 0, 1 and 2, b still begins at 0, and a then continues with 3.
        Assert.Equal(DrivingTips.All[..3], new[] { DrivingTips.Next(a), DrivingTips.Next(a), DrivingTips.Next(a) });
        Assert.Equal(DrivingTips.All[0], DrivingTips.Next(b));
        Assert.Equal(DrivingTips.All[3], DrivingTips.Next(a));
    }
}
