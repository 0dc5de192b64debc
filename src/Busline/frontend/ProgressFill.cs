using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Fills a display bar from empty to full over <see cref="Seconds"/> of game time, starting over each time its
/// object shows, and moves an optional marker (the little bus) along with the fill.
/// </summary>
internal sealed class ProgressFill : Component
{
    private float _elapsed;

    public Slider? Bar { get; set; }

    /// <summary>Rides along the bar: its offset runs from the bar's left end to its right end.</summary>
    public UiElement? Marker { get; set; }

    public float Seconds { get; set; } = 1f;

    /// <summary>0 at the start, 1 when full.</summary>
    public float Progress => Seconds > 0 ? Math.Clamp(_elapsed / Seconds, 0f, 1f) : 1f;

    protected override void OnEnable()
    {
        _elapsed = 0;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (Progress >= 1f) return;
        _elapsed += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (Bar is not null) Bar.SetValueWithoutNotify(Bar.MinValue + Progress * (Bar.MaxValue - Bar.MinValue));
        if (Marker is not null && Bar is not null)
            Marker.Offset = Marker.Offset with { X = Bar.Offset.X + (Progress - 0.5f) * Bar.Size.X };
    }
}
