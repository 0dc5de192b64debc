using Busline.Engine;
using Busline.Play;
using Busline.Play.Map;
using Busline.Vehicles;

namespace Busline.Settings;

/// <summary>
/// Carries the host's settings into a level: the map's visibility when the level starts, and, every frame (so a
/// change on the pause panel's settings takes at once), the speed unit and the steering sensitivity of the bus.
/// </summary>
internal sealed class LiveGameplaySettings : Component
{
    public SpeedReadout? Speed { get; set; }
    public Minimap? Map { get; set; }
    public VehicleController? Bus { get; set; }

    protected override void OnStart()
    {
        if (SettingsStore.Of(Engine) is { } store && Map is not null) Map.Shown = store.Values.Minimap;
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (SettingsStore.Of(Engine) is not { } store) return;
        var values = store.Values;
        if (Speed is not null) Speed.Mph = values.SpeedUnit == SpeedUnit.Mph;
        if (Bus is not null) Bus.PlayerInput.Sensitivity = values.SteeringSensitivity;
    }
}
