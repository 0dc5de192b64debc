using Busline.Engine;
using Busline.Vehicles;

namespace Busline.Play;

/// <summary>
/// Shows the driven bus's speed in whole km/h (or mph, when <see cref="Mph"/> is set) and, beside it, its gear letter (D, N or R); R lights up in
/// <see cref="ReverseColor"/>.
/// </summary>
internal sealed class SpeedReadout : Component
{
    private static readonly string[] Numbers = Enumerable.Range(0, 200).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] Letters = ["D", "N", "R"];
    private VehicleController? _vehicle;
    private SceneObject? _bus;

    public const float KmhPerMph = 1.609344f;
    public const string KmhText = "km/h", MphText = "mph";

    public Label? Label;
    public Label? GearLabel;

    /// <summary>The unit under the number, switched with <see cref="Mph"/>.</summary>
    public Label? UnitLabel;

    /// <summary>Show miles an hour instead of kilometres (a desktop setting).</summary>
    public bool Mph;

    public Color DriveColor = Color.White;
    public Color ReverseColor = new(255, 110, 90);

    protected override void OnUpdate()
    {
        var gm = GameManager.Of(Engine);
        var bus = gm.IsLive() ? gm!.Bus : null;
        if (bus != _bus)
        {
            _bus = bus;
            _vehicle = bus?.GetComponent<VehicleController>();
        }
        if (Label is not null)
        {
            var kmh = MathF.Abs(_vehicle?.SpeedKmh ?? 0);
            var shown = (int)MathF.Round(Mph ? kmh / KmhPerMph : kmh);
            Label.Text = Numbers[Math.Clamp(shown, 0, Numbers.Length - 1)];
        }
        if (UnitLabel is not null) UnitLabel.Text = Mph ? MphText : KmhText;
        if (GearLabel is not null)
        {
            var gear = _vehicle?.Gear ?? Gear.N;
            GearLabel.Text = Letters[(int)gear];
            GearLabel.Color = gear == Gear.R ? ReverseColor : DriveColor;
        }
    }
}
