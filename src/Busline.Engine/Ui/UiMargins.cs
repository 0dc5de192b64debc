namespace Busline.Engine;

/// <summary>Insets from the edges of a parent rect, in reference pixels (see <see cref="UiSystem.ReferenceWidth"/>).</summary>
public readonly record struct UiMargins(float Left, float Top, float Right, float Bottom)
{
    public static readonly UiMargins None = default;

    /// <summary>The same inset on every side.</summary>
    public static UiMargins All(float inset) => new(inset, inset, inset, inset);
}
