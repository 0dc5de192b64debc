using Busline.Engine;
using Busline.Vehicles;

namespace Busline.Play;

/// <summary>Shows the driven bus's speed in whole km/h.</summary>
internal sealed class SpeedReadout : Component
{
    private static readonly string[] Numbers = Enumerable.Range(0, 200).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private VehicleController? _vehicle;
    private SceneObject? _bus;

    public Label? Label;

    protected override void OnUpdate()
    {
        if (Label is null) return;
        var bus = GameManager._Instance.IsLive() ? GameManager._Instance!.Bus : null;
        if (bus != _bus)
        {
            _bus = bus;
            _vehicle = bus?.GetComponent<VehicleController>();
        }
        var kmh = (int)MathF.Round(MathF.Abs(_vehicle?.SpeedKmh ?? 0));
        Label.Text = Numbers[Math.Clamp(kmh, 0, Numbers.Length - 1)];
    }
}
