/*
 * Checks how a bus slows once the throttle is let go: the rate from 40 km/h, the gentle roll to a
 * stop from 10 km/h, and the share that engine braking has in it. The tests never touch the pedals
 * themselves, so they rely on ReachSpeed leaving them released.
 */
using Xunit.Abstractions;

namespace Busline.Vehicles.Tests.Driving;

public class CoastingTests(ITestOutputHelper output)
{
    [Fact]
    public void AReleasedPedalSlowsTheBusByAFewKilometresAnHourEachSecond()
    {
        var w = BusWorld.Build().Settle().ReachSpeed(40);
        var start = w.Bus.SpeedKmh;
        w.Seconds(5);
        var lost = start - w.Bus.SpeedKmh;

        output.WriteLine($"coasting from {start:0.0} km/h: {lost:0.0} km/h lost in 5 s");
        // Equal to 1.6 to 2.4 km/h lost per second.
        Assert.InRange(lost, 8f, 12f);
    }

    [Fact]
    public void EngineBrakingFadesOutSoTheBusStillRollsUpToAStop()
    {
        var w = BusWorld.Build().Settle().ReachSpeed(10);
        w.Seconds(1);
        var rolling = w.Bus.SpeedKmh;
        w.Until(() => w.Bus.SpeedKmh < 1f, 20, "rolling to a stop");

        output.WriteLine($"one second after letting go at 10 km/h: {rolling:0.0} km/h");
        Assert.InRange(rolling, 6f, 9.5f); // slowing, not stopping dead
        Assert.Equal(Gear.N, w.Bus.Gear);
    }

    [Fact]
    public void WithoutEngineBrakingTheSameBusCoastsFarther()
    {
        var braked = BusWorld.Build().Settle().ReachSpeed(40);
        // The with expression copies the tuning, so the shared CityBus values stay unchanged for
        // the other bus.
        var free = BusWorld.Build(tuning: BusTuning.CityBus with { EngineBrakeForce = 0 }).Settle().ReachSpeed(40);
        braked.Seconds(5);
        free.Seconds(5);

        Assert.True(free.Bus.SpeedKmh > braked.Bus.SpeedKmh + 4, $"{free.Bus.SpeedKmh:0.0} km/h free against {braked.Bus.SpeedKmh:0.0} km/h held by the engine");
    }
}
