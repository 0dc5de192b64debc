using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

/// <summary>A window opens only on a display that answers; anything else is "no display", not a crash.</summary>
public class DisplayProbeTests
{
    [Theory]
    [InlineData(":0", null, true, true)]
    [InlineData(":987", null, false, false)]     // set, but nothing answers there
    [InlineData("garbage", null, false, false)]
    [InlineData(null, "wayland-0", true, false)] // the window library speaks X11 only
    [InlineData("", "wayland-0", true, false)]
    [InlineData(":0", null, null, true)]         // no libX11 to ask: leave it to the window library
    public void A_window_needs_a_DISPLAY_that_answers(string? display, string? wayland, bool? answers, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var asked = new List<string>();
        bool? Probe(string name)
        {
            asked.Add(name);
            return answers;
        }

        Assert.Equal(expected, DisplayCheck.HasDisplay(true, name => env.GetValueOrDefault(name), Probe));
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? [] : new[] { display }, asked);
        Assert.True(DisplayCheck.HasDisplay(false, _ => null, _ => false)); // Windows and macOS
    }

    [LinuxFact]
    public void A_display_nobody_serves_does_not_answer()
    {
        foreach (var name in new[] { ":987", "garbage" })
        {
            var answers = X11Display.CanOpen(name);
            if (answers is null) return; // no libX11 on this machine
            Assert.False(answers);
        }
    }
}
