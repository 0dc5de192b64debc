/*
 * Checks that Sensitivity acts differently on stick and keys. For the stick it scales the position
 * after the response curve, so 0.5 also halves what full stick gives. For the keys it scales only
 * how fast the wheel turns, and the lock stays the same.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Steering;

public class SteeringSensitivityTests
{
    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(1.5f, 0.4f)]
    [InlineData(0.5f, 0.4f)]
    [InlineData(1.5f, -0.8f)]
    public void TheSensitivityScalesTheSticksWheelPositionUpToFullLock(float sensitivity, float stick)
    {
        var state = new InputState { LeftStick = new Vector2(stick, 0) };
        var input = new PlayerVehicleInput(state) { Sensitivity = sensitivity };
        Assert.Equal(Math.Clamp(PlayerVehicleInput.StickResponse(stick) * sensitivity, -1f, 1f), input.SteerAnalog, 4);
        Assert.Equal(0f, input.SteerKeys);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void HeldKeysTurnTheWheelFasterOrSlowerWithTheSensitivityButToTheSameLock(float sensitivity)
    {
        float KeyWheelAfter(double seconds, float s)
        {
            // A new bus for each run, so the wheel starts from the centre every time.
            var w = BusWorld.Build(held: true);
            w.Bus.PlayerInput.Sensitivity = s;
            w.Input.Hold(Key.D);
            w.Seconds(seconds);
            return w.Bus.KeySteerPosition;
        }

        var plain = KeyWheelAfter(0.1, 1f);
        var scaled = KeyWheelAfter(0.1, sensitivity);
        Assert.InRange(plain, 0.05f, 0.95f); // still building up after a tenth of a second
        // The product holds only short of the lock: at 1.5 the plain position must be below about
        // 0.67.
        Assert.Equal(plain * sensitivity, scaled, 2);
        Assert.Equal(1f, KeyWheelAfter(3, sensitivity), 3);
    }
}
