using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Put beside a focusable widget that left and right change rather than leave (a slider, a choice): the focus hands
/// the step (−1 or +1) here instead of moving.
/// </summary>
internal abstract class FocusAdjust : Component
{
    public abstract void Adjust(int step);
}

/// <summary>Left and right move a slider by <see cref="Step"/>.</summary>
internal sealed class SliderStep : FocusAdjust
{
    public float Step { get; set; } = 1f;

    public override void Adjust(int step)
    {
        if (Owner.GetComponent<Slider>() is { Interactable: true } slider) slider.Value += step * Step;
    }
}

/// <summary>Left and right step a choice back and forth through <see cref="Step"/>'s handler.</summary>
internal sealed class ChoiceStep : FocusAdjust
{
    public Action<int>? OnStep { get; set; }

    public override void Adjust(int step) => OnStep?.Invoke(step);
}
