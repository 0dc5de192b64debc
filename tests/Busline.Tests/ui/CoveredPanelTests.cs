/*
 * Checks that when two panels are open at once, the later one hides the earlier one's captions
 * and, in play, receives the pointer over its buttons. Both tests open the panels on a real scene
 * and hand them to AssertHidden, which redraws the engine and matches captions by their text. The
 * lower panel has to stay active, as otherwise there would be nothing to cover.
 */
using Busline.Engine;
using Busline.Play;
using Busline.Tests.Frontend;

namespace Busline.Tests.Ui;

/// <summary>A panel opened over another hides it: nothing of the panel beneath can be read, and it takes the clicks.</summary>
public class CoveredPanelTests
{
    /// <summary>Below this share of its contrast a text cannot be read.</summary>
    private const float Unreadable = 0.03f;

    private static void AssertHidden(GameEngine engine, SceneObject below, SceneObject top)
    {
        var painter = FontLikePainter.Draw(engine);
        var labels = new List<Label>();
        below.GetComponentsInChildren(labels);
        var hidden = labels.Where(l => !string.IsNullOrEmpty(l.Text)).Select(l => l.Text).ToHashSet();
        // GetComponentsInChildren adds to the list, so without this the lower panel's own captions
        // would be struck out of the set too.
        labels.Clear();
        top.GetComponentsInChildren(labels);
        hidden.ExceptWith(labels.Select(l => l.Text)); // a caption both panels have ("MENU") is the top one's
        Assert.NotEmpty(hidden);
        var drawn = painter.Texts.Where(t => hidden.Contains(t.Value)).ToList();
        // The captions must really have been drawn; an empty list would let the loop below pass
        // without checking anything.
        Assert.NotEmpty(drawn);
        foreach (var text in drawn)
            Assert.True(painter.Visibility(text) < Unreadable, $"\"{text.Value}\" of {below.Name} shows through {top.Name} ({painter.Visibility(text):0.000})");
    }

    /// <summary>
    /// Complete and Pause come in both orders, so one fixed drawing order for the panels cannot
    /// satisfy every row.
    /// </summary>
    public static TheoryData<string, string> Stackings => new()
    {
        { "Complete_Panel", "Pause_Panel" }, // Esc over the level-complete panel
        { "Failed_Panel", "Pause_Panel" },
        { "Pause_Panel", "Complete_Panel" },
    };

    [Theory]
    [MemberData(nameof(Stackings))]
    public void APanelOpenedOverAnotherInPlayHidesItAndTakesItsClicks(string first, string second)
    {
        var run = GameplayRun.Level(3);
        var scene = run.Engine.ActiveScene!;
        var below = scene.Find(first)!;
        var top = scene.Find(second)!;
        below.SetActive(true);
        run.Host.Run(1);
        top.SetActive(true);
        run.Host.Run(1);

        Assert.True(below.ActiveSelf && top.ActiveSelf);
        AssertHidden(run.Engine, below, top);
        var buttons = new List<Button>();
        below.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
        {
            // A miss fails as well: something must be hit at the button's centre, and it must
            // belong to the upper panel.
            var hit = run.Engine.Ui.TopmostAt(b.ScreenRect.Center);
            Assert.True(hit is not null && IsUnder(hit.Owner, top), $"{b.Name} of {first} still takes the pointer over {second}");
        }
    }

    [Theory]
    [InlineData("M1")]
    [InlineData("M3")]
    public void TheDistrictAndLevelPanelsHideTheShowroom(string district)
    {
        var f = new MenuFixture();
        f.Frames(1);
        f.Click("Play");
        var showroom = f.Menu.BusSelection_Panel!;
        f.Click("Select");
        Assert.True(showroom.ActiveSelf);
        AssertHidden(f.Engine, showroom, f.Menu.ModeSelection_Panel!);
        f.Click(district);
        AssertHidden(f.Engine, showroom, district == "M1" ? f.Menu.LevelSelection_Panel1! : f.Menu.LevelSelection_Panel3!);
    }

    /// <summary>
    /// Walks up the parents from obj itself, so the root counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
