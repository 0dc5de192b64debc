/*
 * Checks steering from the tuning formula through to the wheel models: the lock allowed at a
 * speed, the ramp of keyboard steering, and the position, spin and yaw of the models. Steering
 * right is positive, yet it lowers the yaw, so signs flip between the two. In the wheel lists,
 * index 0 is a front wheel and indices 2 and 3 are on the rear axle.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Driving;

public class SteeringTests
{
    [Theory]
    [InlineData(0f, 35f)]
    [InlineData(20f, 27.29f)]
    [InlineData(35f, 21.5f)]
    [InlineData(-35f, 21.5f)] // reversing narrows it the same
    [InlineData(70f, 8f)]
    [InlineData(110f, 8f)] // no narrower past the narrowing speed
    public void FullLockNarrowsWithSpeed(float speedKmh, float expectedDegrees)
    {
        // The lock falls evenly from 35° at rest to 8° at 70 km/h and stays there: at 20 km/h it
        // is 35 − 27 × 20 / 70 = 27.29°.
        Assert.Equal(expectedDegrees, BusTuning.CityBus.SteerAngleAt(speedKmh), 2);
    }

    [Fact]
    public void ADrivingBusSteersItsFrontWheelsToTheLockOfItsSpeed()
    {
        var w = BusWorld.Build().Settle();
        w.Input.Steer = 1;
        w.Seconds(0.5);
        Assert.Equal(35f, w.Bus.SteerAngleDegrees, 1);
        Assert.Equal(35f, w.Bus.WheelStates[0].SteerAngleDegrees, 1);
        Assert.Equal(0f, w.Bus.WheelStates[2].SteerAngleDegrees); // the rear axle does not steer

        w.Input.Steer = 0;
        w.Input.Throttle = 1;
        w.Until(() => w.Bus.SpeedKmh >= 60, 30, "reaching 60 km/h");
        w.Input.Steer = -1;
        w.Seconds(0.4);
        var speed = w.Bus.SpeedKmh;
        Assert.InRange(w.Bus.SteerAngleDegrees, -BusTuning.CityBus.SteerAngleAt(speed) - 0.5f, -BusTuning.CityBus.SteerAngleAt(speed) + 0.5f);
        // A fixed range beside the formula, so an error in SteerAngleAt cannot hide by shifting
        // both sides: at 60 km/h the lock is about 11.9°.
        Assert.InRange(w.Bus.SteerAngleDegrees, -13f, -8f);
    }

    [Fact]
    public void KeyboardSteeringRampsInOverAQuarterSecond()
    {
        var w = BusWorld.Build().Settle();
        w.Input.Hold(Key.D);

        // At a standstill full lock takes 0.25 s, or 15 frames, so 5 frames give a third. The
        // return takes 0.2 s, or 12 frames, so later 6 frames leave half and 12 reach the centre.
        w.Frames(5);
        Assert.Equal(5f / 15f, w.Bus.SteerPosition, 2);
        w.Frames(10);
        Assert.Equal(1f, w.Bus.SteerPosition, 3);

        w.Input.Release(Key.D);
        w.Engine.Input.SetKey(Key.D, false); // the scripted source only ever presses held keys
        w.Input.Hold(Key.A);
        w.Frames(6); // back toward the centre over 0.2 s first, then out the other way
        Assert.Equal(0.5f, w.Bus.SteerPosition, 2);
        w.Frames(6);
        Assert.Equal(0f, w.Bus.SteerPosition, 2);
        w.Frames(15);
        Assert.Equal(-1f, w.Bus.SteerPosition, 3);
    }

    [Fact]
    public void WheelModelsSpinWithTheRoadSteerAndSitOnTheirSprings()
    {
        var visuals = new Transform[4];
        var w = BusWorld.Build(extra: (scene, root) =>
        {
            for (var i = 0; i < 4; i++) visuals[i] = scene.CreateObject($"Wheel{i}", root).Transform;
            // Replaces the controller's wheels with ones tied to these transforms, before Settle
            // runs the frames that pose them.
            root.GetComponent<VehicleController>()!.Wheels = BusTuning.CityBus.CreateWheels(visuals[0], visuals[1], visuals[2], visuals[3]);
        }).Settle();
        var tuning = BusTuning.CityBus;
        var bus = w.BusTransform;
        var state = w.Bus.WheelStates[2];
        // The expected centre is the rear mount, half a track to the side and one wheelbase behind
        // the front axle, lowered by the current spring length. The subtraction is in the bus's
        // own space, so it follows the body's tilt.
        var centre = bus.TransformPoint(new Vector3(tuning.TrackWidth / 2, tuning.MountHeight, tuning.FrontAxleZ - tuning.Wheelbase) - Vector3.UnitY * state.SuspensionLength);
        Assert.InRange(Vector3.Distance(centre, visuals[2].Position), 0f, 1e-4f);
        Assert.InRange(visuals[2].Position.Y, tuning.WheelRadius - 0.02f, tuning.WheelRadius + 0.02f); // resting on the road

        w.Input.Throttle = 1;
        w.Until(() => w.Bus.SpeedKmh >= 30, 20, "reaching 30 km/h");
        w.Input.Throttle = 0;
        var before = w.Bus.WheelStates[3].SpinAngle;
        w.Frames(1);
        var rolled = ChaseCamera.WrapDegrees((w.Bus.WheelStates[3].SpinAngle - before) * 180f / MathF.PI);
        // Rolling without slip turns the wheel by speed / radius × step. At 8.33 m/s, a 0.5 m
        // radius would give 0.278 rad, or about 15.9°, in one frame.
        var expected = w.Bus.ForwardSpeed / tuning.WheelRadius * (float)BusWorld.Step * 180f / MathF.PI;
        Assert.Equal(expected, rolled, 1);
        // The model is turned by the rolled angle about the axle, top toward the front as the angle grows.
        var spin = w.Bus.WheelStates[3].SpinAngle;
        Assert.Equal(MathF.Sin(spin), Vector3.Dot(visuals[3].Up, bus.Forward), 3);
        Assert.Equal(MathF.Cos(spin), Vector3.Dot(visuals[3].Up, bus.Up), 3);

        w.Input.Steer = 1;
        w.Seconds(0.5);
        var wheelHeading = Vector3.Cross(Vector3.UnitY, visuals[0].Right); // the axle's normal, whatever the spin
        var frontYaw = ChaseCamera.DeltaDegrees(ChaseCamera.YawOf(bus.Forward), ChaseCamera.YawOf(wheelHeading));
        Assert.True(w.Bus.SteerAngleDegrees > 20, $"steering {w.Bus.SteerAngleDegrees:0.0}°");
        Assert.Equal(-w.Bus.SteerAngleDegrees, frontYaw, 1); // steering right turns the wheel toward −X
        Assert.Equal(0f, ChaseCamera.DeltaDegrees(ChaseCamera.YawOf(bus.Forward), ChaseCamera.YawOf(Vector3.Cross(Vector3.UnitY, visuals[2].Right))), 1);
    }
}
