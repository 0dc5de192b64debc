/*
 * Checks that the menu's version label stays on screen and clear of buttons and ad banners at each
 * window size `BannerLayoutTests.Windows` supplies. The fixture runs with the desktop ad service
 * because its `BannerImage` gives the rectangle a banner occupies. The label is measured after one
 * frame at the chosen size.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Platform;

namespace Busline.Tests.Frontend;

/// <summary>The main menu shows the game's version in a corner where no banner or button covers it.</summary>
public class VersionLabelTests
{
    [Theory]
    [MemberData(nameof(BannerLayoutTests.Windows), MemberType = typeof(BannerLayoutTests))]
    public void TheVersionShowsClearOfBannersAndButtons(int width, int height)
    {
        var f = new MenuFixture(AdMode.Desktop);
        f.Engine.ScreenSize = new Vector2(width, height);
        f.Frames(1);
        var labels = new List<Label>();
        foreach (var root in f.Engine.ActiveScene!.Roots) root.GetComponentsInChildren(labels);
        var version = Assert.Single(labels, l => l.Owner.Name == "Version");
        Assert.Equal("v" + GameVersion.Current, version.Text);

        var rect = version.ScreenRect;
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"the version at {rect} is off the {width}×{height} screen");
        foreach (var button in f.Buttons().Where(b => b.IsActiveAndEnabled))
            Assert.False(rect.Overlaps(button.ScreenRect), $"the version lies over '{button.Owner.Name}'");
        // Each banner is shown before its rectangle is read and hidden again before the next, so
        // the slots are checked one at a time.
        foreach (var slot in AdSlotLayout.All)
        {
            f.Desktop!.ShowAdBanner(slot);
            Assert.False(rect.Overlaps(f.Desktop.BannerImage(slot)!.ScreenRect), $"the {slot} banner covers the version");
            f.Desktop.HideAdBanner(slot);
        }
    }
}
