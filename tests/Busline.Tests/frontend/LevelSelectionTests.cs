/*
 * Checks which levels the three progress counters open and what a level button does when it is
 * picked. Started stores the counters before the menu starts and runs one frame; the tests then
 * click through the panels or call the menu directly. Button entries and level numbers differ:
 * entries 20 to 29 belong to the first district and hold levels 0 to 9, while entries 0 to 9
 * belong to the third and hold levels 20 to 29.
 */
namespace Busline.Tests.Frontend;

public class LevelSelectionTests
{
    private static MenuFixture Started(int level1 = 1, int level2 = 1, int level3 = 1)
    {
        var f = new MenuFixture(stored: p =>
        {
            p.SetInt("Level1", level1);
            p.SetInt("Level2", level2);
            p.SetInt("Level3", level3);
        });
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// Level1 governs entries 0 to 9, Level2 entries 10 to 19 and Level3 entries 20 to 29. A
    /// counter of 3 opens the first three of its ten, and 11 or 25 opens ten without spilling into
    /// the next block.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 10, new[] { 0, 1, 2, 10, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29 })]
    [InlineData(11, 25, 2, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 })]
    [InlineData(1, 0, 1, new[] { 0, 20 })] // a counter hand-set to 0 after the start unlocks nothing
    public void EachCounterUnlocksOnlyItsOwnBlockOfTen(int level1, int level2, int level3, int[] open)
    {
        var f = Started();
        f.Prefs.SetInt("Level1", level1);
        f.Prefs.SetInt("Level2", level2);
        f.Prefs.SetInt("Level3", level3);
        f.Menu.OnLevelSelect();
        Assert.Equal(open, Enumerable.Range(0, 30).Where(i => f.Menu.Levelbtns[i]!.Interactable).ToArray());
    }

    [Fact]
    public void ReopeningAPanelLocksWhatACounterNoLongerAllows()
    {
        var f = Started(level3: 6);
        f.Menu.MainMenuFun("M1");
        Assert.True(f.Menu.Levelbtns[25]!.Interactable);
        f.Prefs.SetInt("Level3", 2);
        // Locks are worked out anew when a panel opens, so it has to be left and entered again
        // before the lowered counter shows.
        f.Menu.MainMenuFun("L1Back");
        f.Menu.MainMenuFun("M1");
        Assert.True(f.Menu.Levelbtns[21]!.Interactable);
        Assert.False(f.Menu.Levelbtns[22]!.Interactable);
        Assert.False(f.Menu.Levelbtns[25]!.Interactable);
    }

    [Theory]
    [InlineData("M1", 20, 0)]   // the first district shows levels 0–9, whose buttons are entries 20–29
    [InlineData("M2", 10, 10)]
    [InlineData("M3", 0, 20)]
    public void EachLevelButtonPassesItsOwnLevelIndex(string block, int firstEntry, int firstLevel)
    {
        var f = Started(10, 10, 10);
        f.Click("Play");
        f.Click("Select");
        f.Click(block);
        // Takes the seventh button of the block: for M1 that is entry 26, which must store level
        // 6.
        var entry = firstEntry + 6;
        Assert.True(f.Menu.Levelbtns[entry]!.IsActiveAndEnabled);
        f.Click(f.Menu.Levelbtns[entry]!);
        Assert.Equal(firstLevel + 6, f.Prefs.Durable["level"]);
        Assert.True(f.Menu.Loading_Panel!.ActiveSelf);
    }

    [Fact]
    public void ALockedLevelButtonIgnoresTheClick()
    {
        var f = Started(level3: 2);
        f.Click("Play");
        f.Click("Select");
        f.Click("M1");
        f.Click(f.Menu.Levelbtns[22]!); // level 2 of the first district: locked
        Assert.False(f.Prefs.HasKey("level"));
        Assert.False(f.Menu.Loading_Panel!.ActiveSelf);
        f.Click(f.Menu.Levelbtns[21]!);
        Assert.Equal(1, f.Prefs.Durable["level"]);
    }

    [Fact]
    public void TwoPicksWithinTheLoadingTimeLoadTheGameOnceWithTheSecondLevel()
    {
        var f = Started(10, 10, 10);
        f.Menu.OnLevelSelection(3);
        f.Seconds(1.0);
        f.Menu.OnLevelSelection(14);
        Assert.Equal(14, f.Prefs.Durable["level"]);
        // This ends 3.05 seconds after the first pick but just 2.05 after the second, so the first
        // pick's wait does the loading and the second merely changes the stored level.
        f.Seconds(2.05);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.Equal("GamePlay", f.SceneName);
        // Waits long enough for a second load, had the later pick started one, to show up in the
        // count.
        f.Seconds(3);
        Assert.Equal(1, f.GamePlayLoads);
        Assert.Equal(14, f.Prefs.GetInt("level"));
    }

    [Fact]
    public void ALevelPickStoresTheIndexAsGivenWithoutARangeTest()
    {
        var f = Started();
        // 42 lies beyond the thirty level buttons, yet it is stored and the loading panel opens,
        // so callers must pass a valid index themselves.
        f.Menu.OnLevelSelection(42);
        Assert.Equal(42, f.Prefs.Durable["level"]);
        Assert.True(f.Menu.Loading_Panel!.ActiveSelf);
    }
}
