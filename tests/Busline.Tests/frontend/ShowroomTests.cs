/*
 * Exercises the showroom's bus choice, its camera and the doors of the bus on show. `Started` runs
 * one frame so that the menu's start is over before a test steps, either directly through
 * `VehicleInventroy_explore` or by buttons and arrow keys. A step changes `index` and the current
 * `BusNo` without saving, and Select makes the choice durable. The camera closes on the point for
 * the new index by a fraction per frame.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Tests.Frontend;

public class ShowroomTests
{
    private static MenuFixture Started(Action<MemoryPreferences>? stored = null)
    {
        var f = new MenuFixture(stored: stored);
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// With five buses the valid range is 0-4, and leaving it lands on the opposite end whatever
    /// the overshoot: 3 + 2 = 5 gives 0, and 1 - 3 = -2 gives 4.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 0)]
    [InlineData(0, -1, 4)]
    [InlineData(3, 2, 0)] // past the end lands on the other end, not one further
    [InlineData(1, -3, 4)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 1, 2)]
    public void SteppingWrapsAndRemembersTheBusWithoutSaving(int start, int step, int expected)
    {
        var f = Started(p => { p.SetInt("BusNo", 3); p.Save(); });
        f.Menu.index = start;
        f.Menu.VehicleInventroy_explore(step);
        Assert.Equal(expected, f.Menu.index);
        Assert.Equal(expected, f.Prefs.GetInt("BusNo"));
        Assert.Equal(3, f.Prefs.Durable["BusNo"]);
        Assert.Equal("index : " + expected, f.Engine.Log.Lines.Last());
        Assert.True(f.Menu.Vehicles[expected].ActiveSelf);
    }

    [Fact]
    public void VisitedBusesStayActive()
    {
        var f = Started();
        foreach (var v in f.Menu.Vehicles) v.SetActive(false);
        f.Menu.VehicleInventroy_explore(1);
        f.Menu.VehicleInventroy_explore(1);
        f.Menu.VehicleInventroy_explore(2);
        // From index 0 the steps visit 1, 2 and 4. Stepping activates the new bus without hiding
        // the previous one, and bus 0 stays off because no step landed on it.
        Assert.Equal([false, true, true, false, true], f.Menu.Vehicles.Select(v => v.ActiveSelf));
    }

    [Fact]
    public void SelectSavesTheStartingBusWithoutAnyStep()
    {
        var f = Started(p => { p.SetInt("BusNo", 3); p.Save(); });
        f.Click("Play");
        f.Click("Select");
        // The menu starts at index 0 regardless of the stored 3, so Select overwrites the 3 with
        // 0.
        Assert.Equal(0, f.Prefs.Durable["BusNo"]);
        Assert.True(f.Menu.ModeSelection_Panel!.ActiveSelf);
        Assert.True(f.Menu.BusSelection_Panel!.ActiveSelf);
    }

    [Fact]
    public void TheArrowButtonsStepAndSelectSavesTheBusOnShow()
    {
        var f = Started();
        f.Click("Play");
        f.Click("Previous");
        Assert.Equal(4, f.Menu.index);
        f.Click("Next");
        f.Click("Next");
        Assert.Equal(1, f.Menu.index);
        Assert.False(f.Prefs.Durable.ContainsKey("BusNo"));
        f.Click("Select");
        Assert.Equal(1, f.Prefs.Durable["BusNo"]);
        Assert.Equal("Metro Decker", f.Menu.BusSelection_Panel!.Find("Name")!.RequireComponent<Label>().Text);
    }

    [Fact]
    public void TheCameraGlidesSixPercentOfTheRemainingWayEachFrameEvenWhileHidden()
    {
        var f = Started();
        var cam = f.Menu.MainCam!.Transform;
        Assert.False(f.Menu.MainCam.ActiveSelf);
        var before = cam.Position;
        f.Menu.VehicleInventroy_explore(2);
        var target = f.Menu.Points[2].Transform.Position;
        // No frame has run since the step, so the step itself must already have moved the camera
        // 6% of the way.
        AssertClose(before + 0.06f * (target - before), cam.Position);
        for (var frame = 0; frame < 3; frame++)
        {
            var p = cam.Position;
            f.Frames(1);
            AssertClose(p + 0.06f * (target - p), cam.Position);
        }
        // After 200 more frames 0.94^200, about 0.000004, of the distance is left, which the
        // tolerance of `AssertClose` absorbs.
        f.Frames(200);
        AssertClose(target, cam.Position);
    }

    [Fact]
    public void GlideIsPerFrameNotPerSecond()
    {
        var f = Started();
        // A second host drives the same engine with frames of 1/20 s, and one such step must still
        // cover 6%.
        var slow = new HeadlessHost(f.Engine, 1.0 / 20);
        f.Menu.VehicleInventroy_explore(1);
        var cam = f.Menu.MainCam!.Transform;
        var target = f.Menu.Points[1].Transform.Position;
        var p = cam.Position;
        slow.Step();
        AssertClose(p + 0.06f * (target - p), cam.Position);
    }

    [Fact]
    public void TheBusOnShowOpensItsDoors()
    {
        var f = Started();
        Animator Door(int bus) => f.Menu.Vehicles[bus].Find("DoorRight")!.RequireComponent<Animator>();
        f.Frames(1);
        Assert.False(Door(0).GetBool("Open"));
        f.Click("Play");
        Assert.True(Door(0).GetBool("Open"));
        f.Click("Next");
        Assert.False(Door(0).GetBool("Open"));
        Assert.True(Door(1).GetBool("Open"));
        f.Click("VBack");
        Assert.False(Door(1).GetBool("Open"));
    }

    /// <summary>
    /// Both rows start at bus 0, so Left wraps round to 4.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, 4)]
    public void ArrowKeysStepTheShowroom(Key key, int expected)
    {
        var f = Started();
        f.Click("Play");
        f.Tap(key);
        Assert.Equal(expected, f.Menu.index);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
