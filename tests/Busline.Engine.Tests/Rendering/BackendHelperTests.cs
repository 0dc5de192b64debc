/*
 * Checks the helpers around the raylib window without opening one: stick and trigger mapping,
 * sample conversion, frame time statistics, display detection, corner rounding and screenshot
 * paths. Many are plain functions fed a table of inputs, with rows for zero, overshoot and NaN.
 * TriggerAxis and FrameTimeRing carry state from call to call, so the order of calls in their
 * tests matters. LinuxFactAttribute, at the end, is shared with the preference tests.
 */
using System.Numerics;
using Busline.Engine.Raylib;

namespace Busline.Engine.Tests.Rendering;

public class GamepadMappingTests
{
    /// <summary>
    /// The expected values put the edge of the dead zone at 0.15, with the length rescaled as
    /// (length - 0.15) / 0.85. So 0.575 becomes 0.425 / 0.85 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]          // inside the dead zone
    [InlineData(0.1f, 0.1f, 0f, 0f)]        // 0.141 long: still inside
    [InlineData(1f, 0f, 1f, 0f)]            // full travel stays full
    [InlineData(0.575f, 0f, 0.5f, 0f)]      // half-way between the edge and full travel
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(2f, 0f, 1f, 0f)]            // overshoot is capped
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Stick_dead_zone_is_radial_and_rescaled(float x, float y, float expectedX, float expectedY)
    {
        var v = GamepadMapping.ApplyDeadZone(new Vector2(x, y));
        Assert.Equal(expectedX, v.X, 4);
        Assert.Equal(expectedY, v.Y, 4);
    }

    [Fact]
    public void Just_past_the_dead_zone_the_stick_keeps_its_direction()
    {
        var v = GamepadMapping.ApplyDeadZone(new Vector2(0.3f, 0.3f));
        Assert.Equal(v.X, v.Y, 5);
        // The input is 0.424 long, which rescales to (0.424 - 0.15) / 0.85, about 0.32. A small
        // result here, not a jump to 0.424, shows the rescaling at work.
        Assert.InRange(v.Length(), 0.2f, 0.35f);
    }

    /// <summary>
    /// The mapping is (raw + 1) / 2, capped at 1: 0 gives 0.5, and 1.5 would give 1.25 but stays at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 1f)]
    public void Triggers_map_from_minus_one_to_one_onto_zero_to_one(float raw, float expected) =>
        Assert.Equal(expected, GamepadMapping.Trigger(raw), 5);

    [Fact]
    public void A_trigger_reading_zero_before_it_ever_moved_counts_as_released()
    {
        // A raw 0 is ambiguous: it is half travel on an axis that rests at -1, but also what an
        // untouched axis reports. The reader must remember whether it has seen movement, and Reset
        // clears that memory.
        var trigger = new TriggerAxis();
        Assert.Equal(0f, trigger.Read(0f));
        Assert.Equal(0f, trigger.Read(-1f));
        Assert.Equal(0.5f, trigger.Read(0f), 5); // it has moved: 0 is now half pressed
        trigger.Reset();
        Assert.Equal(0f, trigger.Read(0f));
    }
}

public class Pcm16Tests
{
    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and never -32768. Half scale is
    /// 16383.5, which rounds to 16384. Clamping comes before the cast, or 3 would overflow a short.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void Samples_are_clamped_and_scaled(float sample, short expected) => Assert.Equal(expected, Pcm16.FromFloat(sample));

    [Fact]
    public void Convert_needs_room_for_every_sample()
    {
        var into = new short[3];
        Pcm16.Convert([0f, 1f, -1f], into);
        Assert.Equal([0, 32767, -32767], into);
        // Two samples do not fit in one slot, and Convert throws instead of cutting the sound
        // short.
        Assert.Throws<ArgumentException>(() => Pcm16.Convert([0f, 0f], new short[1]));
    }
}

public class FrameTimeRingTests
{
    [Fact]
    public void Median_and_percentiles_of_the_kept_frames()
    {
        var ring = new FrameTimeRing(10);
        // An empty ring answers 0 and does not throw, so it can be read before the first frame.
        Assert.Equal(0, ring.Median);
        foreach (var t in new[] { 5.0, 1, 3 }) ring.Add(t);
        Assert.Equal(3, ring.Median);
        ring.Add(7);
        Assert.Equal(4, ring.Median); // even count: the mean of the middle two
        // A percentile is one of the kept times, not a blend: interpolating between 5 and 7 would
        // give 6.7 here.
        Assert.Equal(7, ring.Percentile(95));
        Assert.Equal(1, ring.Percentile(0));
        Assert.Equal(7, ring.Max);
    }

    [Fact]
    public void Only_the_last_frames_are_kept()
    {
        var ring = new FrameTimeRing(3);
        // Five times go into three slots, so both 100s are overwritten. Max must then come from
        // the kept frames, not from a running maximum.
        foreach (var t in new[] { 100.0, 100, 1, 2, 3 }) ring.Add(t);
        Assert.Equal(3, ring.Count);
        Assert.Equal(2, ring.Median);
        Assert.Equal(3, ring.Max);
    }
}

public class WindowHelperTests
{
    [Theory]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(true, null, null, false)]
    [InlineData(true, "  ", "", false)]
    [InlineData(false, null, null, true)]   // Windows and macOS always have a display
    public void A_display_needs_DISPLAY_or_WAYLAND_DISPLAY_where_those_apply(bool usesVariables, string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The lookup is passed in as a function, so these rows never touch the real environment.
        // Blank text counts as unset.
        Assert.Equal(expected, DisplayCheck.HasDisplay(usesVariables, name => env.GetValueOrDefault(name)));
    }

    [LinuxFact]
    public void Running_without_a_display_fails_before_any_window_code()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var error = Assert.Throws<NoDisplayException>(() => new WindowHost(new GameEngine()).Run());
            Assert.Equal("no display: set DISPLAY or run headless with --headless", error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    /// <summary>
    /// Roundness is twice the radius over the shorter side, capped at 1: 2 * 10 / 40 = 0.5, while 2
    /// * 50 / 40 = 2.5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 40f, 0.5f)]    // 10 px corners on a 40 px tall button
    [InlineData(20f, 40f, 100f, 1f)]      // the shorter side decides
    [InlineData(50f, 100f, 40f, 1f)]      // more than fits: a capsule
    [InlineData(0f, 100f, 40f, 0f)]
    public void Corner_radius_in_pixels_becomes_raylib_roundness(float radius, float width, float height, float roundness) =>
        Assert.Equal(roundness, RaylibUiPainter.Roundness(radius, width, height), 5);

    [Theory]
    [InlineData(4f)]
    [InlineData(14f)]
    [InlineData(18f)]     // a panel's corner at 1280 x 720
    [InlineData(36f)]     // the same at twice the size
    [InlineData(120f)]
    public void A_rounded_corner_takes_the_fewest_pieces_that_keep_it_round(float radius)
    {
        // How far inside the curve the middle of one straight piece falls, with the quarter cut into n.
        static float Gap(float r, int n) => r * (1f - MathF.Cos(MathF.PI / 4f / n));
        // A quarter circle cut into n pieces gives each 90 / n degrees, so its middle falls r * (1
        // - cos(45 / n degrees)) inside the curve. For radius 4 and 4 pieces that is about 0.077
        // px.
        var pieces = RaylibUiPainter.CornerSegments(radius);
        Assert.InRange(pieces, 4, 24);
        Assert.True(Gap(radius, pieces) <= RaylibUiPainter.CornerGap, $"{pieces} pieces leave {Gap(radius, pieces):F3} px");
        // One piece fewer must exceed the allowed gap, which proves the count minimal. At 4, the
        // lower limit, fewer is not an option, so the check is skipped.
        if (pieces > 4) Assert.True(Gap(radius, pieces - 1) > RaylibUiPainter.CornerGap, $"{pieces - 1} pieces would do");
    }

    [Fact]
    public void Screenshots_go_to_pictures_when_it_exists_else_the_working_directory()
    {
        var pictures = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Assert.Equal(Path.Combine(pictures, "Busline"), ScreenshotFolder.Choose(pictures, "/work"));
            Assert.Equal(Path.Combine("/work", "screenshots"), ScreenshotFolder.Choose(Path.Combine(pictures, "missing"), "/work"));
            Assert.Equal(Path.Combine("/work", "screenshots"), ScreenshotFolder.Choose("", "/work"));
        }
        finally
        {
            // The delete is not recursive, so it would throw if Choose had created a folder inside
            // instead of only naming it.
            Directory.Delete(pictures);
        }
        Assert.Equal("busline-20250102-030405-006.png", ScreenshotFolder.FileName(new DateTime(2025, 1, 2, 3, 4, 5, 6)));
    }
}

/// <summary>A fact that runs only on Linux, where a display is told by environment variables.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        // xUnit reports a test as skipped when Skip is not null; on Linux it stays null and the
        // test runs.
        if (!OperatingSystem.IsLinux()) Skip = "only Linux tells a display by its environment";
    }
}
