/*
 * Walks the menu from panel to panel in several window shapes and tests that banners and reachable
 * buttons do not overlap. The theory resizes the engine's screen, opens each panel through the
 * menu's own methods and hands Check the slots to try there. Check measures the buttons first with
 * the banners hidden, then shows the slots and compares screen rectangles.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Platform;

namespace Busline.Tests.Frontend;

/// <summary>No banner that can show on a menu panel lies over a button the player needs there, whatever the window's shape.</summary>
public class BannerLayoutTests
{
    private static readonly AdSlot[] Top = [AdSlot.TopLeft, AdSlot.TopRight];
    private static readonly AdSlot[] Corners = [AdSlot.TopLeft, AdSlot.TopRight, AdSlot.BottomLeft, AdSlot.BottomRight];

    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void BannersLeaveEveryPanelsButtonsFree(int width, int height)
    {
        var f = new MenuFixture(AdMode.Desktop);
        f.Engine.ScreenSize = new Vector2(width, height);
        f.Frames(1);
        var ads = f.Desktop!;

        Check(f, ads, "main menu", Top);
        f.Menu.MainMenuFun("Exit");
        // The exit question is the one panel here tested with the large banner, since opening it
        // shows that banner.
        Check(f, ads, "exit question", [.. Top, AdSlot.LargeBottomLeft]);
        f.Menu.MainMenuFun("No");
        f.Menu.MainMenuFun("Play");
        Check(f, ads, "showroom", Top);
        f.Menu.SelectFun();
        Check(f, ads, "block choice", Corners);
        foreach (var block in new[] { "1", "2", "3" })
        {
            f.Menu.MainMenuFun("M" + block);
            Check(f, ads, "level panel " + block, Corners);
            f.Menu.MainMenuFun($"L{block}Back");
        }
    }

    /// <summary>The buttons a click can reach with no banner up must stay clear of each banner that can show.</summary>
    private static void Check(MenuFixture f, DesktopAdService ads, string panel, AdSlot[] slots)
    {
        // Banners must be down before the buttons are gathered, or a covered button would fail the
        // hit test and drop out of the check unnoticed.
        foreach (var slot in AdSlotLayout.All) ads.HideAdBanner(slot);
        // A button counts as needed if the hit test at its centre returns that same button, which
        // leaves out those lying under another panel.
        var needed = f.Buttons().Where(b => b.IsActiveAndEnabled && f.Engine.Ui.ButtonAt(b.ScreenRect.Center) == b).ToList();
        // Without this floor, an empty list would let the overlap loop pass without testing
        // anything.
        Assert.True(needed.Count >= 2, $"{panel}: expected its buttons to be reachable");
        foreach (var slot in slots)
        {
            ads.ShowAdBanner(slot);
            var banner = ads.BannerImage(slot)!.ScreenRect;
            foreach (var button in needed)
                Assert.False(banner.Overlaps(button.ScreenRect), $"{panel}: the {slot} banner covers '{button.Owner.Name}'");
        }
    }
}
