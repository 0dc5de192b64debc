using Busline.Engine;

namespace Busline.Vehicles.Tests.Steering;

public class StickResponseTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]     // the edge of the travel is still full lock
    [InlineData(-1f, -1f)]
    [InlineData(0.5f, 0.33f)] // the middle of the travel steers finely
    [InlineData(-0.25f, -0.109f)]
    [InlineData(2f, 1f)]     // a reading past the edge is full lock, no more
    public void TheStickSteersFinelyNearTheCentre(float stick, float steer)
    {
        Assert.Equal(steer, PlayerVehicleInput.StickResponse(stick), 2);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-0.4f)]
    [InlineData(0.85f)]
    public void ABotAskingForAWheelPositionGetsItThroughTheCurve(float steer)
    {
        Assert.Equal(steer, PlayerVehicleInput.StickResponse(PlayerVehicleInput.StickFor(steer)), 4);
    }

    [Fact]
    public void KeysAndStickReachTheVehicleApartAndTogetherInSteer()
    {
        var state = new InputState { LeftStick = new(0.5f, 0) };
        state.SetKey(Key.D, true);
        var player = new PlayerVehicleInput(state);

        Assert.Equal(1f, player.SteerKeys);
        Assert.Equal(PlayerVehicleInput.StickResponse(0.5f), player.SteerAnalog, 4);
        Assert.Equal(1f, player.Steer); // together they clamp at full lock

        state.SetKey(Key.D, false);
        state.SetKey(Key.Left, true);
        state.LeftStick = new(1f, 0);
        Assert.Equal(-1f, player.SteerKeys);
        Assert.Equal(0f, player.Steer, 4); // full stick right and the left arrow cancel
    }
}
