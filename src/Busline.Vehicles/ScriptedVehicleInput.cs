namespace Busline.Vehicles;

/// <summary>Controls set from code: tests and drivers that do not go through the engine's input.</summary>
public sealed class ScriptedVehicleInput : IVehicleInput
{
    private float _throttle;
    private float _brake;
    private float _steer;

    public float Throttle { get => _throttle; set => _throttle = Math.Clamp(value, 0f, 1f); }
    public float Brake { get => _brake; set => _brake = Math.Clamp(value, 0f, 1f); }
    public float Steer { get => _steer; set => _steer = Math.Clamp(value, -1f, 1f); }
    public bool Handbrake { get; set; }
}
