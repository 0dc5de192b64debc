using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>Shows on a district's block button how many of its ten levels are open, read each time the button shows.</summary>
internal sealed class DistrictCard : Component
{
    private static readonly string[] Texts = [.. Enumerable.Range(0, 11).Select(n => n == 10 ? "ALL 10 OPEN \u2713" : $"{n} / 10 OPEN")];

    public District? District { get; set; }
    public Label? Progress { get; set; }

    protected override void OnEnable()
    {
        if (District is null || Progress is null) return;
        Progress.Text = Texts[Math.Clamp(Engine.Preferences.GetInt(District.Counter), 0, 10)];
    }
}
