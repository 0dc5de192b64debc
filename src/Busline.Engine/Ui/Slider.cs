using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A horizontal bar filled from the left in proportion to <see cref="Value"/> between <see cref="MinValue"/> and
/// <see cref="MaxValue"/>. An interactable slider takes the pointer and follows it while held (with a round handle);
/// a non-interactable one (a health bar) is display only and lets presses through.
/// A minimum above the maximum fills the other way round.
/// </summary>
public sealed class Slider : UiElement
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>The value, kept between the minimum and maximum; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value) return;
            _value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Where the value sits between minimum (0) and maximum (1).</summary>
    public float NormalizedValue => _max == _min ? 0f : (_value - _min) / (_max - _min);

    /// <summary>Whether the pointer can drag the value.</summary>
    public bool Interactable { get; set; } = true;

    public Color BackgroundColor { get; set; } = new(40, 40, 40, 220);
    public Color FillColor { get; set; } = new(80, 200, 90);
    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Corner radius of the bar in reference pixels.</summary>
    public float CornerRadius { get; set; }

    public event Action<float>? ValueChanged;

    /// <summary>Sets the value (clamped) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    protected internal override bool TakesPointer => Interactable;

    protected internal override void OnPointerPress(Vector2 point) => Follow(point);

    protected internal override void OnPointerDrag(Vector2 point) => Follow(point);

    protected internal override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        var radius = CornerRadius * scale;
        if (BackgroundColor.A > 0) painter.FillRect(rect, BackgroundColor, radius);
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        var fill = rect with { Width = rect.Width * t };
        if (fill.Width > 0 && FillColor.A > 0) painter.FillRect(fill, FillColor, Math.Min(radius, fill.Width / 2));
        if (Interactable) painter.FillCircle(new Vector2(fill.Right, rect.Center.Y), rect.Height * 0.75f, HandleColor);
    }

    private void Follow(Vector2 point)
    {
        if (!Interactable) return;
        var rect = ScreenRect;
        var t = rect.Width > 0 ? Math.Clamp((point.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = _min + t * (_max - _min);
    }

    private float Clamp(float value)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        return float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
    }
}
