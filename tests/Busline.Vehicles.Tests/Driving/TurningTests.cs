/*
 * Runs full-lock right turns at a held speed and checks that the bus turns without tipping, and
 * that the handbrake makes its tail slide. FullLock does the driving and returns the largest tilt,
 * the heading change and the largest rear side slip, while the tests read the final state from the
 * world they passed in. Heading changes are negative to the right.
 */
using System.Numerics;
using Busline.Engine;
using Xunit.Abstractions;

namespace Busline.Vehicles.Tests.Driving;

public class TurningTests(ITestOutputHelper output)
{
    /// <summary>Holds the bus at <paramref name="kmh"/> by working the throttle, then steers full right for <paramref name="seconds"/>.</summary>
    private static (float MaxTilt, float Turned, float MaxRearSlip) FullLock(BusWorld w, float kmh, double seconds, bool handbrake = false)
    {
        // Throttle is either full or off, decided again from the current speed when the script
        // runs, so it keeps working through the turn.
        w.Input.Script = (state, _) => state.RightTrigger = w.Bus.SpeedKmh < kmh ? 1 : 0;
        w.Until(() => w.Bus.SpeedKmh >= kmh, 40, $"reaching {kmh} km/h");
        w.Input.Steer = 1;
        w.Input.Handbrake = handbrake;
        float maxTilt = 0, turned = 0, maxRearSlip = 0;
        var last = w.Heading;
        for (var f = 0; f < seconds / BusWorld.Step; f++)
        {
            w.Frames(1);
            maxTilt = MathF.Max(maxTilt, w.TiltDegrees);
            // Summed frame by frame because one difference from start to end would wrap: a turn of
            // 200° to the right would read as 160° to the left.
            turned += ChaseCamera.DeltaDegrees(last, w.Heading);
            last = w.Heading;
            maxRearSlip = MathF.Max(maxRearSlip, MathF.Abs(w.Bus.WheelStates[2].SideSlipSpeed));
        }
        return (maxTilt, turned, maxRearSlip);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(65f)] // past the grip: it slides wide rather than tipping
    public void FullLockTurnsRightWithoutRollingOver(float kmh)
    {
        var w = BusWorld.Build().Settle();
        var (maxTilt, turned, _) = FullLock(w, kmh, 4);

        output.WriteLine($"turned {turned:0.0}° in 4 s, most tilt {maxTilt:0.00}°, at {w.Bus.SpeedKmh:0.0} km/h");
        Assert.InRange(maxTilt, 0f, 15f);
        // At least 15° a second on average over the 4 s.
        Assert.True(turned < -60f, $"the bus turned right by {-turned:0.0}°"); // right is toward −X: the heading falls
        Assert.Equal(4, w.Bus.GroundedWheelCount);
        Assert.True(Vector3.Dot(w.BusTransform.Up, Vector3.UnitY) > 0.95f);
    }

    [Fact]
    public void HandbrakeInATurnLetsTheTailSlide()
    {
        // The same manoeuvre in a separate world without the handbrake gives the baseline, so the
        // slide is judged against this bus's own grip.
        var grip = FullLock(BusWorld.Build().Settle(), 40, 1.5);
        var w = BusWorld.Build().Settle();
        var slide = FullLock(w, 40, 1.5, handbrake: true);

        output.WriteLine($"rear side slip {grip.MaxRearSlip:0.00} m/s gripping, {slide.MaxRearSlip:0.00} m/s on the handbrake; turned {grip.Turned:0.0}° vs {slide.Turned:0.0}°; tilt {slide.MaxTilt:0.00}°; now {w.Bus.SpeedKmh:0.0} km/h");
        Assert.True(slide.MaxRearSlip > 1.5f * grip.MaxRearSlip, "the locked rear wheels slide sideways");
        // Both values are negative, so the smaller one is the larger turn: −50 is tighter than
        // −40.
        Assert.True(slide.Turned < grip.Turned, "with the tail stepping out the bus turns tighter");
        // The script presses the throttle fully below 40 km/h, so the locked wheels must slow the
        // bus against it.
        Assert.True(w.Bus.SpeedKmh < 30, "the locked wheels slow the bus");
        Assert.Equal(0f, w.Bus.WheelStates[2].SpinRate); // locked
        Assert.True(w.Bus.WheelStates[0].SpinRate > 0, "the front wheels still roll");
        Assert.InRange(slide.MaxTilt, 0f, 15f);
    }
}
