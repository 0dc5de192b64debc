using Busline.Engine;
using Xunit.Abstractions;

namespace Busline.Vehicles.Tests.Driving;

public class KeySteeringTests(ITestOutputHelper output)
{
    /// <summary>Holds the bus near <paramref name="kmh"/> on the throttle, holds D for <paramref name="seconds"/>, then lets the wheel return for 2 s; the heading change, degrees right.</summary>
    private static float TurnByKey(float kmh, double seconds, BusTuning? tuning = null)
    {
        var w = BusWorld.Build(tuning: tuning).Settle();
        w.Input.Script = (state, _) => state.RightTrigger = w.Bus.SpeedKmh < kmh ? 1 : 0;
        w.Until(() => w.Bus.SpeedKmh >= kmh, 40, $"reaching {kmh} km/h");
        var start = w.Heading;
        w.Input.Hold(Key.D);
        w.Seconds(seconds);
        w.Input.Release(Key.D);
        w.Seconds(2);
        Assert.Equal(0f, w.Bus.KeySteerPosition, 3); // back to centre
        return -ChaseCamera.DeltaDegrees(start, w.Heading); // right is toward −X: the heading falls
    }

    public static TheoryData<float, double, float, float> Presses => new()
    {
        // speed km/h, key held s, least and most heading change, degrees
        { 20f, 0.2, 0.3f, 4f },   // a tap is a small correction
        { 50f, 0.2, 0.2f, 3f },
        { 20f, 1.0, 12f, 45f },   // a hold is a turn
        { 50f, 1.0, 8f, 30f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void ATapCorrectsAndAHoldTurns(float kmh, double seconds, float least, float most)
    {
        var turned = TurnByKey(kmh, seconds);
        output.WriteLine($"D for {seconds} s at {kmh} km/h: {turned:0.00}°");
        Assert.InRange(turned, least, most);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(1.0)]
    public void TheSamePressTurnsLessAtSpeed(double seconds)
    {
        var slow = TurnByKey(20, seconds);
        var fast = TurnByKey(50, seconds);
        Assert.True(fast < slow, $"{seconds} s of D: {fast:0.00}° at 50 km/h against {slow:0.00}° at 20 km/h");
    }

    [Theory]
    [InlineData(0f, 0.25f, 0.2f)]
    [InlineData(25f, 0.875f, 0.35f)]
    [InlineData(50f, 1.5f, 0.5f)]
    [InlineData(90f, 1.5f, 0.5f)] // no slower past the slowest
    public void KeysSteerSlowerAndReturnSlowerWithSpeed(float kmh, float outSeconds, float backSeconds)
    {
        Assert.Equal(outSeconds, BusTuning.CityBus.KeySteerSecondsAt(kmh), 3);
        Assert.Equal(backSeconds, BusTuning.CityBus.KeyReturnSecondsAt(kmh), 3);
    }

    [Fact]
    public void TheKeysBuildUpAtASteadyRateWhileTheStickStaysWhereItIsHeld()
    {
        var w = BusWorld.Build().Settle();
        w.Input.Script = (state, _) => state.RightTrigger = w.Bus.SpeedKmh < 50 ? 1 : 0;
        w.Until(() => w.Bus.SpeedKmh >= 50, 40, "reaching 50 km/h");
        w.Input.Hold(Key.D);
        w.Seconds(0.3);
        var quarter = w.Bus.KeySteerPosition;
        w.Seconds(0.3);
        var half = w.Bus.KeySteerPosition;
        Assert.InRange(quarter, 0.15f, 0.25f); // about 0.3 s of the 1.5 s to full lock
        Assert.Equal(2 * quarter, half, 1); // steady: twice the time, twice the wheel
        w.Input.Release(Key.D);
        w.Frames(2);

        w.Input.Steer = 1; // the stick says full lock, and the wheel goes there at once
        w.Seconds(0.4);
        Assert.Equal(1f, w.Bus.SteerPosition, 2);
    }
}
