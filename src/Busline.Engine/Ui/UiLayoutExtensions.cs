using System.Numerics;

namespace Busline.Engine;

/// <summary>One-line layout setters that return the element, for building panels from code.</summary>
public static class UiLayoutExtensions
{
    /// <summary>
    /// Anchors the element: its pivot lands at <paramref name="anchor"/> of the parent rect moved by
    /// <paramref name="offset"/>, and it is <paramref name="size"/> big (reference pixels). The pivot defaults to the
    /// anchor, so an element anchored top-left is offset from the parent's top-left corner inward.
    /// </summary>
    public static T Place<T>(this T element, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null) where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Stretch = false;
        element.Anchor = anchor;
        element.Pivot = pivot ?? anchor;
        element.Offset = offset;
        element.Size = size;
        return element;
    }

    /// <summary>Stretches the element over its parent rect, less <paramref name="margins"/> (reference pixels).</summary>
    public static T Fill<T>(this T element, UiMargins margins = default) where T : UiElement
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Stretch = true;
        element.Margins = margins;
        return element;
    }
}
