/*
 * Checks where the bus takes its steering and pedals from. The first test joins the on-screen
 * buttons to the player's input and adds a key; the second puts another input in the player's
 * place and then removes it. Both read the result from the bus after time has passed, because the
 * wheel and the speed need time to follow.
 */
using Busline.Engine;

namespace Busline.Vehicles.Tests.Steering;

public class PlayerInputTests
{
    [Fact]
    public void TheBusSteersWithTheOnScreenButtonsAddedToTheKeys()
    {
        SteeringControls controls = null!;
        var w = BusWorld.Build(extra: (scene, bus) =>
        {
            var canvas = Ui.Canvas(scene);
            controls = scene.CreateObject("Steering").AddComponent<SteeringControls>();
            controls.BuildWidgets(canvas.Owner);
            controls.Set(tiltSteering: false, steeringWheel: false);
            bus.GetComponent<VehicleController>()!.PlayerInput.Controls = controls;
        }).Settle();
        var down = false;
        // The script reads the captured variable, so changing down later presses or releases the
        // pointer, which stays on the right button throughout.
        w.Input.Script = (state, _) => state.PointerDown = down;
        w.Input.Pointer = SteeringWorld.RightButton;

        down = true;
        w.Seconds(0.5);
        Assert.Equal(1f, w.Bus.SteerPosition);
        Assert.True(w.Bus.WheelStates[0].SteerAngleDegrees > 30);

        w.Input.Hold(Key.A); // the keyboard's full left cancels the button's full right
        w.Seconds(0.5);
        Assert.Equal(0f, w.Bus.SteerPosition, 3);

        down = false;
        w.Seconds(0.5);
        // The key is still held, so with the button's +1 gone its own -1 remains.
        Assert.Equal(-1f, w.Bus.SteerPosition);
    }

    [Fact]
    public void AnotherInputTakesOverFromThePlayersAndNullHandsItBack()
    {
        var w = BusWorld.Build().Settle();
        var autopilot = new ScriptedVehicleInput { Throttle = 1, Steer = -0.5f };
        w.Input.Brake = 1; // the player's pedal, ignored while the autopilot drives
        w.Bus.Input = autopilot;

        w.Seconds(2);
        Assert.True(w.Bus.SpeedKmh > 10, $"the autopilot drives forward at {w.Bus.SpeedKmh:0.0} km/h");
        Assert.Equal(-0.5f, w.Bus.SteerPosition, 3);

        // The brake set at the start is still held and takes effect now.
        w.Bus.Input = null;
        w.Seconds(3);
        Assert.True(w.Bus.SpeedKmh < 0, "back on the player's input the held brake stops the bus and reverses");
    }
}
