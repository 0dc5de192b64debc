/*
 * Covers what the menu does in its first frame after loading, with preferences prepared before the
 * scene is built. The start repairs the three unlock counters and saves them, sets the time scale
 * to 1 and looks at `IsNext`. When that is 1, the flag is cleared and the menu either moves on to
 * the next level or, at a block's end, opens the block choice. `Prefs.Durable` shows what was
 * saved, whereas `GetInt` reads the current value.
 */
using Busline.Play;

namespace Busline.Tests.Frontend;

public class MenuStartTests
{
    private static readonly string[] Counters = ["Level1", "Level2", "Level3"];

    [Theory]
    [InlineData("M1")]
    [InlineData("M2")]
    [InlineData("M3")]
    public void FirstRunOpensTheFirstLevelOfEachBlock(string block)
    {
        var f = new MenuFixture();
        f.Frames(1);
        foreach (var counter in Counters)
        {
            Assert.Equal(1, f.Prefs.GetInt(counter));
            Assert.Equal(1, f.Prefs.Durable[counter]);
        }
        f.Menu.MainMenuFun(block);
        // A counter of 1 opens one button per block of ten, hence entries 0, 10 and 20 whichever
        // block was chosen.
        var open = Enumerable.Range(0, 30).Where(i => f.Menu.Levelbtns[i]!.Interactable).ToArray();
        Assert.Equal([0, 10, 20], open);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void ACounterStoredAsZeroBecomesOneAndOthersStay()
    {
        var f = new MenuFixture(stored: p =>
        {
            p.SetInt("Level1", 0);
            p.SetInt("Level2", 7);
            p.Save();
        });
        f.Engine.Time.TimeScale = 0; // left paused by the gameplay scene
        f.Frames(1);
        Assert.Equal(1, f.Prefs.Durable["Level1"]);
        Assert.Equal(7, f.Prefs.GetInt("Level2"));
        Assert.Equal(1, f.Prefs.Durable["Level3"]);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The rows stay within 0-8, 10-18 and 20-28, where stored + 1 still falls in the same block of
    /// ten.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(0, 1)]
    [InlineData(8, 9)]
    [InlineData(10, 11)]
    [InlineData(18, 19)]
    [InlineData(20, 21)]
    [InlineData(28, 29)]
    public void ContinueGoesStraightOnToTheNextLevel(int stored, int next)
    {
        var f = new MenuFixture(AdMode.Recording, stored: p =>
        {
            p.SetInt("IsNext", 1);
            p.SetInt("level", stored);
            p.Save();
        });
        GP_UIManager.next = true; // came by the next-level button
        f.Frames(1);
        Assert.Equal(0, f.Prefs.Durable["IsNext"]);
        Assert.Equal(next, f.Prefs.Durable["level"]);
        Assert.True(f.Menu.Loading_Panel!.ActiveSelf);
        Assert.False(f.Menu.ModeSelection_Panel!.ActiveSelf);
        Assert.Equal(stored is >= 20 and <= 28, f.Engine.Log.Contains("12345"));

        // The load is due 3 seconds after the start: 2.9 s is just short of it and 2.9 + 0.15 =
        // 3.05 s just past.
        f.Seconds(2.9);
        Assert.Equal(0, f.GamePlayLoads);
        f.Seconds(0.15);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.Equal("GamePlay", f.SceneName);
        Assert.DoesNotContain("FullScreen", f.Calls);
        Assert.Contains("Show:LargeBottomLeft", f.Calls);
    }

    /// <summary>
    /// Levels 9, 19 and 29 end their blocks, and -1 and 30 lie outside 0-29. None has a next level
    /// to go on to, so the stored level is left alone and no gameplay load follows.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(19)]
    [InlineData(29)]
    [InlineData(-1)]
    [InlineData(30)]
    public void ContinueAfterTheLastLevelOfABlockOpensTheBlockChoice(int stored)
    {
        var f = new MenuFixture(stored: p =>
        {
            p.SetInt("IsNext", 1);
            p.SetInt("level", stored);
            p.Save();
        });
        f.Frames(1);
        Assert.True(f.Menu.ModeSelection_Panel!.ActiveSelf);
        Assert.False(f.Menu.Loading_Panel!.ActiveSelf);
        Assert.Equal(0, f.Prefs.GetInt("IsNext"));
        Assert.Equal(0, f.Prefs.Durable["IsNext"]);
        Assert.Equal(stored, f.Prefs.GetInt("level"));
        Assert.False(f.Engine.Log.Contains("12345"));
        f.Seconds(3.5);
        Assert.Equal(0, f.GamePlayLoads);
        Assert.Equal("MainMenu", f.SceneName);
    }

    [Fact]
    public void WithoutContinueTheStartOnlySetsTheCountersAndHidesTheLargeBanner()
    {
        var f = new MenuFixture(AdMode.Recording, stored: p =>
        {
            p.SetInt("level", 4);
            p.SetInt("BusNo", 3);
        });
        f.Frames(1);
        Assert.Equal(["Hide:LargeBottomLeft"], f.Calls);
        Assert.Equal(4, f.Prefs.GetInt("level"));
        Assert.Equal(3, f.Prefs.GetInt("BusNo"));
        Assert.False(f.Prefs.HasKey("IsNext"));
        Assert.True(f.Menu.MainMenu_Panel!.ActiveSelf);
        Assert.False(f.Menu.Loading_Panel!.ActiveSelf);
        Assert.False(f.Menu.IsInvoking("NextScene"));
        // The menu starts on bus 0 even though `BusNo` holds 3, and leaves that stored choice
        // untouched.
        Assert.Equal(0, f.Menu.index);
    }

    /// <summary>
    /// Counters of 5 and 11 are kept, while 0, the negatives, 12 and the largest int become 1, as
    /// does null, for which nothing is stored.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(-100, 1)]
    [InlineData(12, 1)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(0, 1)]
    [InlineData(null, 1)]
    [InlineData(5, 5)]
    [InlineData(11, 11)]
    public void ACounterNoUnlockCanReachIsRepairedLikeAMissingOne(int? stored, int expected)
    {
        var f = new MenuFixture(stored: p =>
        {
            foreach (var counter in Counters)
                if (stored is { } value) p.SetInt(counter, value);
            p.Save();
        });
        f.Frames(1);
        foreach (var counter in Counters) Assert.Equal(expected, f.Prefs.Durable[counter]);
        f.Menu.MainMenuFun("M1");
        Assert.True(f.Menu.Levelbtns[0]!.Interactable);
        // A counter of 11 is one more than the block has buttons, so the expected count is capped:
        // Math.Min(11, 10) = 10.
        Assert.Equal(Math.Min(expected, 10), Enumerable.Range(0, 10).Count(i => f.Menu.Levelbtns[i]!.Interactable));
    }
}
