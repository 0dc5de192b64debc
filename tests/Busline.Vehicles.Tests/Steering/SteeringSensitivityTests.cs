using System.Numerics;
using Busline.Engine;

namespace Busline.Vehicles.Tests.Steering;

public class SteeringSensitivityTests
{
    [Theory]
    [InlineData(1f, 0.4f, false, 0.4f)]
    [InlineData(1.5f, 0.4f, false, 0.6f)]
    [InlineData(0.5f, 0.4f, false, 0.2f)]
    [InlineData(0.5f, 0f, true, 0.5f)] // a full key press is scaled too
    [InlineData(1.5f, 0f, true, 1f)] // and still never past full lock
    [InlineData(1.5f, -0.8f, false, -1f)]
    public void TheSensitivityScalesTheKeysAndTheStick(float sensitivity, float stick, bool rightKey, float steer)
    {
        var state = new InputState { LeftStick = new Vector2(stick, 0) };
        state.SetKey(Key.D, rightKey);
        var input = new PlayerVehicleInput(state) { Sensitivity = sensitivity };
        Assert.Equal(steer, input.Steer, 4);
    }
}
