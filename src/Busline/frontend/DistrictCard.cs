using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Shows on a district's block button how many of its ten levels are open and how many of its thirty stars the
/// player has earned, read each time the button shows.
/// </summary>
internal sealed class DistrictCard : Component
{
    private static readonly string[] Texts = [.. Enumerable.Range(0, 11).Select(n => n == 10 ? "ALL 10 OPEN \u2713" : $"{n} / 10 OPEN")];

    private static readonly string[] StarTexts = [.. Enumerable.Range(0, MaxStars + 1).Select(n => $"\u2605 {n} / {MaxStars}")];
    private const int MaxStars = 10 * Play.StarRule.MaxStars;

    public District? District { get; set; }
    public Label? Progress { get; set; }
    public Label? Stars { get; set; }
    public Records.RecordStore? Records { get; set; }

    protected override void OnEnable()
    {
        if (District is null || Progress is null) return;
        Progress.Text = Texts[Math.Clamp(Engine.Preferences.GetInt(District.Counter), 0, 10)];
        if (Stars is not null && Records is not null) Stars.Text = StarTexts[Math.Clamp(Records.StarsOf(District.FirstLevel, 10), 0, MaxStars)];
    }
}
