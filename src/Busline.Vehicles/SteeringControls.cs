using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The driver's steering switches. Tilt steering steers by the pointer's horizontal position (the desktop's
/// stand-in for tilting a phone); the on-screen wheel is a widget the player drags; with both off, two on-screen
/// steer buttons are shown. Keyboard and gamepad steer whatever the switches say.
/// </summary>
public sealed class SteeringControls : Component
{
    public bool TiltSteering { get; private set; }
    public bool SteeringWheel { get; private set; }

    public event Action? Changed;

    public void Set(bool tiltSteering, bool steeringWheel)
    {
        TiltSteering = tiltSteering;
        SteeringWheel = steeringWheel;
        Changed?.Invoke();
    }
}
