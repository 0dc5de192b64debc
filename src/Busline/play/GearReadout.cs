using Busline.Engine;
using Busline.Vehicles;

namespace Busline.Play;

/// <summary>Shows the driven bus's gear letter (D, N or R) beside the speed; R lights up in <see cref="ReverseColor"/>.</summary>
internal sealed class GearReadout : Component
{
    private static readonly string[] Letters = ["D", "N", "R"];
    private VehicleController? _vehicle;
    private SceneObject? _bus;

    public Label? Label;

    public Color DriveColor = Color.White;
    public Color ReverseColor = new(255, 110, 90);

    protected override void OnUpdate()
    {
        if (Label is null) return;
        var bus = GameManager._Instance.IsLive() ? GameManager._Instance!.Bus : null;
        if (bus != _bus)
        {
            _bus = bus;
            _vehicle = bus?.GetComponent<VehicleController>();
        }
        var gear = _vehicle?.Gear ?? Gear.N;
        Label.Text = Letters[(int)gear];
        Label.Color = gear == Gear.R ? ReverseColor : DriveColor;
    }
}
