/*
 * Checks how saved progress and recorded results reach the block choice and the level buttons. A
 * `MenuFixture` drives the real menu with clicks through Play, Select and a district, then the
 * tests read label text, star colours and button state from the scene. Entries in `Levelbtns` run
 * against the district order: M1 owns 20-29, M2 10-19 and M3 0-9.
 */
using Busline.Engine;
using Busline.Frontend;
using Busline.Play;
using Busline.Records;

namespace Busline.Tests.Frontend;

/// <summary>The records in the menu: stars under the level buttons and on the district cards; what a locked button says.</summary>
public class MenuRecordsTests
{
    /// <summary>
    /// The counters differ per district so that a mix-up shows: `Level1` governs entries 0-9,
    /// `Level2` 10-19 and `Level3` 20-29, and a counter of n opens the first n buttons.
    /// </summary>
    private static MenuFixture Started(RecordStore? records = null) => new(records: records, stored: p =>
    {
        p.SetInt("Level1", 1);
        p.SetInt("Level2", 3);
        p.SetInt("Level3", 10);
    });

    [Fact]
    public void LevelButtonsAndDistrictCardsShowTheBestStars()
    {
        var records = new RecordStore();
        // The first argument is a zero-based level running across districts and the last its
        // stars, so levels 0 and 4 give M1 3 + 1 = 4, while level 12 gives M2 its 2.
        records.Record(new LevelResult(0, 30, 3, 100, 0, 3));
        records.Record(new LevelResult(4, 10, 3, 60, 0, 1));
        records.Record(new LevelResult(12, null, 3, 80, 0, 2));
        var f = Started(records);
        f.Click("Play");
        f.Click("Select");
        Assert.Equal("\u2605 4 / 30", f.Button("M1").Owner.Find("Stars")!.RequireComponent<Label>().Text);
        Assert.Equal("\u2605 2 / 30", f.Button("M2").Owner.Find("Stars")!.RequireComponent<Label>().Text);
        Assert.Equal("\u2605 0 / 30", f.Button("M3").Owner.Find("Stars")!.RequireComponent<Label>().Text);

        f.Click("M1");
        int Lit(int level) => Enumerable.Range(0, 3).Count(s =>
            f.Menu.Levelbtns[20 + level]!.Owner.Find($"Star{s}")!.RequireComponent<Label>().Color == LevelStars.Earned);
        Assert.Equal([3, 0, 0, 0, 1, 0, 0, 0, 0, 0], Enumerable.Range(0, 10).Select(Lit));
    }

    [Theory]
    [InlineData("M2", 13, "Finish level 3 to open this one")] // level index 13 is the fourth button of its district
    [InlineData("M2", 19, "Finish level 9 to open this one")]
    [InlineData("M3", 1, "Finish level 1 to open this one")]  // entries 0-9 are the third district's
    public void ALockedButtonShakesAndSaysWhichLevelOpensIt(string district, int entry, string text)
    {
        var f = Started();
        f.Click("Play");
        f.Click("Select");
        f.Click(district);
        var button = f.Menu.Levelbtns[entry]!;
        var rest = button.Offset;
        Assert.False(button.Interactable);
        var message = button.Owner.Parent!.Find("LockedMessage")!;
        Assert.False(message.ActiveSelf);
        f.Click(button);
        Assert.True(message.ActiveSelf);
        Assert.Equal(text, message.RequireComponent<Label>().Text);
        Assert.NotEqual(rest, button.Offset); // shaking
        Assert.False(f.Menu.Loading_Panel!.ActiveSelf); // and still locked: nothing starts
        // Waits past the message's display time, by when both the shake and the text must have
        // ended.
        f.Seconds(LockedLevelNotice.ShowSeconds + 0.2);
        Assert.Equal(rest, button.Offset);
        Assert.False(message.ActiveSelf);
    }
}
