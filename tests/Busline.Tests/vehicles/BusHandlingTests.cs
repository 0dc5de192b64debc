/*
 * Drives each bus on flat ground and compares what it does with the figures in its BusTuning.
 * Sprint, TurningCircle and CoastDown each build a new BusProvingGround, so no run inherits speed
 * or heading from another. The last test drives nothing and only compares the tunings with one
 * another.
 */
using System.Numerics;
using Busline.Content;
using Busline.Vehicles;
using Xunit.Abstractions;

namespace Busline.Tests.Vehicles;

public class BusHandlingTests(ITestOutputHelper output)
{
    /// <summary>Full throttle from rest: seconds to 50 km/h, and the speed it settles at.</summary>
    private static (double ZeroTo50, float Top) Sprint(int bus)
    {
        var g = new BusProvingGround(bus);
        g.Input.Throttle = 1;
        var zeroTo50 = g.SecondsUntil(() => g.Bus.SpeedKmh >= 50, 40);
        g.Seconds(60);
        return (zeroTo50, g.Bus.SpeedKmh);
    }

    /// <summary>Full stick right at a crawl for one whole circle: the diameter the outer (left) front wheel draws, m.</summary>
    private static float TurningCircle(int bus)
    {
        var g = new BusProvingGround(bus);
        // Holds a crawl by switching the trigger: half throttle below 3 km/h, none from there up.
        g.Input.Script = (state, _) => state.RightTrigger = g.Bus.SpeedKmh < 3 ? 0.5f : 0;
        g.SecondsUntil(() => g.Bus.SpeedKmh >= 2.8f, 10);
        g.Input.Steer = 1;
        g.Seconds(6); // into the circle
        var start = g.Bus.WheelStates[0].ContactPoint;
        var last = g.Heading;
        float turned = 0, widest = 0;
        // Turning right makes the heading fall, so a full circle is −360. The loop gives up after
        // 180 s, which is 10,800 steps.
        for (var f = 0; f < 180 / BusProvingGround.Step && turned > -360; f++)
        {
            g.Seconds(BusProvingGround.Step);
            // Adding up the small change of each step lets the total run past half a turn, which a
            // single heading reading could not show.
            turned += ChaseCamera.DeltaDegrees(last, g.Heading);
            last = g.Heading;
            var p = g.Bus.WheelStates[0].ContactPoint;
            // The farthest a point on a circle gets from its starting point is the diameter, so
            // the largest distance is the result. Height is left out.
            widest = MathF.Max(widest, Vector2.Distance(new(p.X, p.Z), new(start.X, start.Z)));
        }
        Assert.True(turned <= -360, $"bus {bus} turned only {-turned:0}° in three minutes");
        return widest;
    }

    /// <summary>Off the pedals from 40 km/h: km/h lost in 5 s.</summary>
    private static float CoastDown(int bus)
    {
        var g = new BusProvingGround(bus);
        g.Input.Throttle = 1;
        g.SecondsUntil(() => g.Bus.SpeedKmh >= 40, 30);
        g.Input.Throttle = 0;
        // Read from the bus rather than taken as 40, so any overshoot does not distort the loss.
        var start = g.Bus.SpeedKmh;
        g.Seconds(5);
        return start - g.Bus.SpeedKmh;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EachBusDrivesAsItsFiguresSay(int bus)
    {
        var tuning = BusHandling.For(bus);
        var (zeroTo50, top) = Sprint(bus);
        var circle = TurningCircle(bus);
        var coast = CoastDown(bus);

        output.WriteLine($"{BusModels.DisplayName(bus)}: 0-50 {zeroTo50:0.0} s (figure {tuning.SecondsToReach(50):0.0}), top {top:0.0} km/h (figure {tuning.TopSpeedKmh}), " +
            $"turning circle {circle:0.0} m (figure {tuning.TurningCircle:0.0}), coasting from 40 loses {coast:0.0} km/h in 5 s");
        // The tolerance is a share of the measured time: 10 s measured accepts a figure from 8.8
        // to 11.2 s.
        Assert.Equal(tuning.SecondsToReach(50), zeroTo50, 0.12 * zeroTo50);
        // With a top speed of 80 and a band of 5, anything from 74 to 80.5 km/h passes.
        Assert.InRange(top, tuning.TopSpeedKmh - tuning.GovernorBandKmh - 1f, tuning.TopSpeedKmh + 0.5f);
        Assert.Equal(tuning.TurningCircle, circle, 0.08f * circle);
        // One range serves all five buses; it equals a mean slowing of about 0.44 to 0.67 m/s².
        Assert.InRange(coast, 8f, 12f);
    }

    [Fact]
    public void TheBusesDifferAsTheirSizesSay()
    {
        var city = BusHandling.For(0);
        var articulated = BusHandling.For(2);
        var midi = BusHandling.For(3);
        var coach = BusHandling.For(4);
        var all = Enumerable.Range(0, BusModels.Count).Select(BusHandling.For).ToArray();
        // Ties indices 2 and 4 to their shapes, since the comparisons below pick the buses by
        // index alone.
        Assert.Equal(BusShape.Articulated, BusCatalog.Styles[2].Shape);
        Assert.Equal(BusShape.Coach, BusCatalog.Styles[4].Shape);

        Assert.Equal(all.Max(t => t.TurningCircle), articulated.TurningCircle);
        Assert.True(articulated.SecondsToReach(50) > city.SecondsToReach(50) + 0.4f, "the articulated bus pulls away slower than the city bus");
        Assert.Equal(all.Max(t => t.TopSpeedKmh), coach.TopSpeedKmh);
        Assert.True(coach.Mass > city.Mass, "the coach is heavier than the city bus");
        Assert.Equal(all.Min(t => t.TurningCircle), midi.TurningCircle);
        Assert.Equal(all.Min(t => t.SecondsToReach(50)), midi.SecondsToReach(50));
        Assert.Equal(all.Min(t => t.KeySteerSlowSeconds), midi.KeySteerSlowSeconds);
        // A model added without its own handling entry, or the reverse, fails here.
        Assert.Equal(BusModels.Count, BusCatalog.Handling.Length);
    }
}
