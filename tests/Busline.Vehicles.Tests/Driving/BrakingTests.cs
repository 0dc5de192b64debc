/*
 * Brings a settled bus to 50 km/h, brakes fully and checks the stopping distance, sideways drift,
 * heading and body tilt.
 */
using Xunit.Abstractions;

namespace Busline.Vehicles.Tests.Driving;

public class BrakingTests(ITestOutputHelper output)
{
    [Fact]
    public void FullBrakeFromFiftyStopsStraightWithinACityBusDistance()
    {
        var w = BusWorld.Build().Settle();
        w.Input.Throttle = 1;
        w.Until(() => w.Bus.SpeedKmh >= 50, 20, "reaching 50 km/h");
        var from = w.Bus.SpeedKmh;
        var start = w.BusTransform.Position;
        var heading = w.Heading;
        w.Input.Throttle = 0;
        w.Input.Brake = 1;

        var maxTilt = 0f;
        // The condition also samples the tilt while the bus slows. It ends just above zero because
        // a brake still held at a standstill would engage reverse.
        w.Until(() =>
        {
            maxTilt = MathF.Max(maxTilt, w.TiltDegrees);
            return w.Bus.SpeedKmh < 0.5f;
        }, 10, "stopping");

        var travelled = w.BusTransform.Position - start;
        output.WriteLine($"from {from:0.0} km/h: stopped in {travelled.Z:0.00} m, drift {travelled.X:0.000} m, heading change {w.Heading - heading:0.000}°, most tilt {maxTilt:0.00}°");
        // The bus sets off along +Z, so Z is the stopping distance and X the drift. From 13.9 m/s,
        // 15 to 25 m means a mean deceleration of about 6.4 to 3.9 m/s².
        Assert.InRange(travelled.Z, 15f, 25f);
        Assert.InRange(MathF.Abs(travelled.X), 0f, 0.2f);
        Assert.InRange(MathF.Abs(ChaseCamera.DeltaDegrees(heading, w.Heading)), 0f, 1f);
        Assert.InRange(maxTilt, 0f, 3f); // it dips on its front springs and no more
    }
}
