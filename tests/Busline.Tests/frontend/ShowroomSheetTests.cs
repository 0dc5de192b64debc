using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Frontend;

namespace Busline.Tests.Frontend;

/// <summary>The showroom's "Your bus" tag, its sheet of figures and its turntable.</summary>
public class ShowroomSheetTests
{
    private static MenuFixture Showroom(int? storedBus = null)
    {
        var f = new MenuFixture(stored: storedBus is { } b ? p => { p.SetInt("BusNo", b); p.Save(); } : null);
        f.Frames(1);
        f.Click("Play");
        return f;
    }

    private static bool Tagged(MenuFixture f) => f.Menu.BusSelection_Panel!.Find("NameCard")!.Find("YourBusTag")!.ActiveSelf;

    /// <summary>Which buses carry the tag, stepping once round the showroom from where it stands.</summary>
    private static int[] TaggedBuses(MenuFixture f)
    {
        var tagged = new List<int>();
        for (var k = 0; k < BusModels.Count; k++)
        {
            if (Tagged(f)) tagged.Add(f.Menu.index);
            f.Click("Next");
        }
        tagged.Sort();
        return [.. tagged];
    }

    [Theory]
    [InlineData(null, "", 0)]          // nothing stored reads bus 0
    [InlineData(3, "", 3)]             // the stored choice at the menu's start
    [InlineData(3, "Next Next", 3)]    // stepping stores the bus on show but does not move the tag
    [InlineData(0, "Next Next Select", 2)]
    [InlineData(0, "Next Select Next Next Previous", 1)] // the last SELECT, not the last step
    [InlineData(4, "Previous Select Next Select", 0)]
    public void TheTagMarksTheBusLastConfirmed(int? stored, string clicks, int yourBus)
    {
        var f = Showroom(stored);
        foreach (var click in clicks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            f.Click(click);
            if (click == "Select") f.Click("MBack"); // back from the block panel to the showroom
        }
        Assert.Equal([yourBus], TaggedBuses(f));
    }

    [Fact]
    public void ANewMenuTagsTheBusTheLastOneSaved()
    {
        var f = Showroom(0);
        f.Click("Next");
        f.Click("Select");
        var again = new MenuFixture(prefs: f.Prefs);
        again.Frames(1);
        again.Click("Play");
        Assert.Equal(0, again.Menu.index); // the showroom still starts at its first bus
        Assert.Equal([1], TaggedBuses(again));
    }

    [Theory]
    [InlineData("Standard", 12f, 40)]
    [InlineData("Rounded", 10f, 32)]
    [InlineData("Articulated", 12.4f, 40)] // the joint takes a row
    [InlineData("DoubleDeck", 11f, 80)]    // both decks
    [InlineData("Coach", 12f, 44)]         // no middle door
    [InlineData("Standard", 3f, 0)]        // all cab and door
    public void SeatsAreWholeRowsAlongTheFreeFloor(string shape, float length, int seats)
    {
        Assert.Equal(seats, BusFigures.SeatsFor(Enum.Parse<BusShape>(shape), length));
    }

    [Fact]
    public void TheSheetShowsEachBussFiguresAsBarsAgainstTheLargest()
    {
        var f = Showroom();
        var panel = f.Menu.BusSelection_Panel!;
        for (var bus = 0; bus < BusModels.Count; bus++)
        {
            f.Seconds(1.5); // the bars grow to the new bus's figures
            Assert.Equal(bus, f.Menu.index);
            var tuning = BusHandling.For(bus);
            var sheet = ShowroomFigures.FiguresOf(bus);
            Assert.Equal(tuning.TopSpeedKmh, sheet.TopSpeedKmh);
            Assert.Equal(tuning.SecondsToReach(50), sheet.ZeroTo50Seconds);
            Assert.Equal(tuning.TurningCircle, sheet.TurningCircle);
            Assert.Equal(BusModels.Dimensions(bus).Length, sheet.Length);
            string[] figures = [$"{sheet.TopSpeedKmh:0} km/h", $"0-50 {sheet.ZeroTo50Seconds:0.0} s", $"{sheet.TurningCircle:0.0} m", $"{sheet.Length:0.0} m", $"{sheet.Seats}"];
            for (var row = 0; row < ShowroomFigures.Captions.Length; row++)
            {
                Assert.Equal(figures[row], panel.Find("FiguresCard")!.Find($"Figure{row}Value")!.RequireComponent<Label>().Text);
                var bar = panel.Find("FiguresCard")!.Find($"Figure{row}Bar")!.RequireComponent<Image>();
                var track = panel.Find("FiguresCard")!.Find($"Figure{row}Track")!.RequireComponent<Image>();
                Assert.Equal(ShowroomFigures.ShareOf(bus, row) * track.Size.X, bar.Size.X, 2);
            }
            f.Click("Next");
        }

        // The bars compare: a full bar for the best of the five, shorter for the rest.
        float Share(int bus, int row) => ShowroomFigures.ShareOf(bus, row);
        Assert.Equal(1f, Share(4, 0));                        // the coach is the fastest
        Assert.True(Share(0, 0) < 1f);
        Assert.Equal(1f, Share(3, 1));                        // the midi is the quickest off the line
        Assert.True(Share(2, 1) < Share(0, 1));               // the articulated bus slower than the city bus
        Assert.Equal(1f, Share(2, 2));                        // and turns widest
        Assert.Equal(1f, Share(1, 4));                        // the double decker seats the most
        Assert.Equal(ShowroomFigures.FiguresOf(3).Length / ShowroomFigures.FiguresOf(2).Length, Share(3, 3), 3);
    }

    [Fact]
    public void QAndETurnTheBusOnShowAndTheCameraGlidesAsBefore()
    {
        var turned = Showroom();
        var still = Showroom();
        var turntable = turned.Menu.BusSelection_Panel!.RequireComponent<ShowroomTurntable>();
        turned.Input.Hold(Key.E);
        turned.Seconds(1);
        still.Seconds(1);
        Assert.Equal(ShowroomTurntable.TurnRate, turntable.YawOf(0), 0);
        AssertTurnedBy(turned.Menu.Vehicles[0], turntable.YawOf(0));
        turned.Input.Release(Key.E);
        turned.Input.Hold(Key.Q);
        turned.Seconds(0.5);
        Assert.Equal(ShowroomTurntable.TurnRate / 2, turntable.YawOf(0), 0);
        Assert.Equal(still.Menu.MainCam!.Transform.Position, turned.Menu.MainCam!.Transform.Position);
        Assert.Equal(still.Menu.MainCam!.Transform.Rotation, turned.Menu.MainCam!.Transform.Rotation);
        Assert.Equal(0f, turntable.YawOf(1)); // only the bus on show turns
    }

    [Fact]
    public void TheRightStickTurnsTheBusAndTheArrowKeysStillStep()
    {
        var f = Showroom();
        var turntable = f.Menu.BusSelection_Panel!.RequireComponent<ShowroomTurntable>();
        f.Input.Script = (state, _) => state.RightStick = new Vector2(-0.5f, 0);
        f.Seconds(1);
        Assert.Equal(-ShowroomTurntable.TurnRate / 2, turntable.YawOf(0), 0);
        f.Tap(Key.Right);
        Assert.Equal(1, f.Menu.index);
    }

    [Theory]
    [InlineData(640f, 300f, 120f, true)]   // on the picture of the bus
    [InlineData(60f, 690f, 120f, false)]   // on the sheet of figures
    [InlineData(640f, 640f, 120f, false)]  // on the SELECT button
    public void DraggingAcrossThePictureTurnsTheBus(float x, float y, float across, bool turns)
    {
        var f = Showroom();
        var turntable = f.Menu.BusSelection_Panel!.RequireComponent<ShowroomTurntable>();
        var at = new Vector2(x, y);
        var down = true;
        f.Input.Script = (state, _) => { state.PointerDown = down; state.PointerPosition = at; };
        f.Frames(2);
        for (var k = 0; k < 10; k++)
        {
            at += new Vector2(across / 10, 0);
            f.Frames(1);
        }
        down = false;
        f.Frames(2);
        Assert.Equal(turns ? across * ShowroomTurntable.DegreesPerPixel : 0f, turntable.YawOf(0), 2);
        Assert.Equal(0, f.Menu.index); // a drag is not a step
    }

    [Fact]
    public void ABusSteppedAwayFromSwingsBackToItsBay()
    {
        var f = Showroom();
        var turntable = f.Menu.BusSelection_Panel!.RequireComponent<ShowroomTurntable>();
        f.Input.Hold(Key.E);
        f.Seconds(2.5); // past half a turn: it swings back the short way
        f.Input.Release(Key.E);
        f.Frames(1);
        var yaw = turntable.YawOf(0);
        Assert.InRange(yaw, -180f, -90f);
        f.Click("Next");
        f.Seconds(0.2);
        Assert.InRange(turntable.YawOf(0), yaw, -1f);
        f.Seconds(3);
        Assert.Equal(0f, turntable.YawOf(0));
        AssertTurnedBy(f.Menu.Vehicles[0], 0);
    }

    [Fact]
    public void TheKeysTurnNothingOutsideTheShowroom()
    {
        var f = new MenuFixture();
        f.Frames(1);
        f.Input.Hold(Key.E);
        f.Seconds(1);
        AssertTurnedBy(f.Menu.Vehicles[0], 0);
    }

    private static void AssertTurnedBy(SceneObject bus, float degrees)
    {
        var forward = bus.Transform.Forward;
        var expected = Vector3.Transform(Vector3.UnitZ, Transform.Yaw(degrees));
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"{bus.Name} faces {forward}, expected {expected}");
    }
}
