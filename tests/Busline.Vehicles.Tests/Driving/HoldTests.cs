/*
 * Holds a bus by making its body kinematic, checks that full throttle and steering leave it
 * without motion or wheel load, then releases it and checks that it drives off.
 */
using System.Numerics;

namespace Busline.Vehicles.Tests.Driving;

public class HoldTests
{
    [Fact]
    public void KinematicBusStaysStillUnderFullThrottleAndDrivesOnceReleased()
    {
        var w = BusWorld.Build(held: true);
        w.Input.Throttle = 1;
        w.Input.Steer = 1;
        var start = w.BusTransform.Position;

        w.Seconds(2);

        Assert.Equal(start, w.BusTransform.Position);
        Assert.Equal(Vector3.Zero, w.Bus.Velocity);
        Assert.Equal(0f, w.Bus.SpeedKmh);
        Assert.All(w.Bus.WheelStates, s =>
        {
            Assert.Equal(0f, s.SpinRate);
            Assert.Equal(0f, s.Load); // no forces at all
        });
        Assert.True(w.Bus.IsGrounded, "the wheels still find the road under a held bus");

        // Centred before the release so that the bus runs straight along +Z, the axis on which its
        // progress is measured.
        w.Input.Steer = 0;
        w.Body.IsKinematic = false;
        w.Seconds(3);

        Assert.True(w.Bus.SpeedKmh > 15, $"driving at {w.Bus.SpeedKmh:0.0} km/h once released");
        Assert.True(w.BusTransform.Position.Z > start.Z + 5);
        Assert.All(w.Bus.WheelStates, s => Assert.True(s.SpinRate > 0));
    }
}
