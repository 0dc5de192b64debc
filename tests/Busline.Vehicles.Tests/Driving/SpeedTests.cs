/*
 * Measures the bus on a straight road under simple pedal input: its top speed both ways, its pull
 * from rest, the change from reverse to forward, and standing still. The brake pedal doubles as
 * the reverse pedal from a standstill, and the throttle first brakes a reversing bus. Speeds are
 * signed, negative in reverse.
 */
using Xunit.Abstractions;

namespace Busline.Vehicles.Tests.Driving;

public class SpeedTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1f, 0f, 70f, 5f)] // full throttle
    [InlineData(0f, 1f, -20f, 3f)] // brake held from a standstill engages reverse
    public void FullPedalReachesAndHoldsTheTopSpeed(float throttle, float brake, float expectedKmh, float tolerance)
    {
        var w = BusWorld.Build().Settle();
        w.Input.Throttle = throttle;
        w.Input.Brake = brake;

        w.Seconds(30);
        var reached = w.Bus.SpeedKmh;
        // Tracks the extremes over ten half-second samples, so a speed that still creeps or swings
        // after the 30 s run fails even when one reading is within tolerance.
        float low = reached, high = reached;
        for (var i = 0; i < 10; i++)
        {
            w.Seconds(0.5);
            low = MathF.Min(low, w.Bus.SpeedKmh);
            high = MathF.Max(high, w.Bus.SpeedKmh);
        }

        output.WriteLine($"steady speed {reached:0.00} km/h, over the next 5 s {low:0.00} to {high:0.00}");
        Assert.InRange(reached, expectedKmh - tolerance, expectedKmh + tolerance);
        Assert.InRange(high - low, 0f, 0.5f);
        Assert.Equal(brake > 0, w.Bus.IsReversing);
        Assert.Equal(4, w.Bus.GroundedWheelCount);
        Assert.InRange(w.TiltDegrees, 0f, 2f);
        Assert.InRange(MathF.Abs(w.BusTransform.Position.X), 0f, 0.5f); // straight down the road
    }

    [Fact]
    public void ThrottlePullsHardFromRestAndTheDragCapsItNearTheTop()
    {
        var w = BusWorld.Build().Settle();
        w.Input.Throttle = 1;
        w.Seconds(5);
        var early = w.Bus.SpeedKmh;
        w.Seconds(5);
        var later = w.Bus.SpeedKmh;

        Assert.InRange(early, 25f, 45f); // about 2 m/s² off the line: a bus, not a car
        // The upper bound is the first gain itself: if early is 36 km/h, the second five seconds
        // must add between 10 and 36.
        Assert.InRange(later - early, 10f, early); // still gaining, but less than in the first five seconds
    }

    [Fact]
    public void ThrottleInReverseBrakesAndAtAStandstillEngagesForward()
    {
        var w = BusWorld.Build().Settle();
        w.Input.Brake = 1;
        w.Until(() => w.Bus.SpeedKmh < -15, 20, "reversing at 15 km/h");
        w.Input.Brake = 0;
        w.Input.Throttle = 1;

        // Stops at the first speed above −1 km/h, when the bus is still rolling back, so reverse
        // must still be engaged.
        w.Until(() => w.Bus.SpeedKmh > -1, 5, "stopping the reverse");
        Assert.True(w.Bus.IsReversing, "throttle brakes a reversing bus before it drives forward");
        w.Seconds(3);
        Assert.False(w.Bus.IsReversing);
        Assert.True(w.Bus.SpeedKmh > 10, $"driving forward again at {w.Bus.SpeedKmh:0.0} km/h");
    }

    [Fact]
    public void WithNoPedalAStoppedBusStaysPut()
    {
        var w = BusWorld.Build().Settle();
        var before = w.BusTransform.Position;
        w.Seconds(5);
        Assert.InRange((w.BusTransform.Position - before).Length(), 0f, 0.01f);
        Assert.InRange(MathF.Abs(w.Bus.SpeedKmh), 0f, 0.05f);
    }
}
