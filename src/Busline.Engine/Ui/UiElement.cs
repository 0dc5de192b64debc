using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Base of every widget: where it sits on screen and how it draws.
///
/// Layout is worked out in a reference resolution of <see cref="UiSystem.ReferenceWidth"/> × <see cref="UiSystem.ReferenceHeight"/>
/// pixels, scaled uniformly by <see cref="UiSystem.Scale"/> (the smaller of width / 1280 and height / 720), so the
/// same panel keeps its shape in any window. Screen coordinates start top-left and Y grows downward.
/// <list type="bullet">
/// <item>Anchored axis (the default): the <see cref="Pivot"/> point of the element (0 = left/top edge, 1 = right/bottom
///   edge of its own size) lands at the <see cref="Anchor"/> point of the parent rect (same convention) moved by
///   <see cref="Offset"/> × scale. The element is <see cref="Size"/> × scale big.</item>
/// <item>Stretched axis (<see cref="StretchX"/>, <see cref="StretchY"/>, or both with <see cref="Stretch"/>): the element
///   spans the parent rect on that axis, less <see cref="Margins"/> × scale on either side; Anchor, Pivot, Offset and
///   Size are not used on that axis. A stretched panel fills the window whatever its shape.</item>
/// </list>
/// The parent rect is the rect of the first widget on the nearest ancestor object that has one, or the whole window
/// when the canvas is reached first. Objects without widgets pass their parent's rect through. The scene object's
/// <see cref="Transform"/> plays no part in UI layout.
/// Only an element that is enabled and whose object is active in the hierarchy is drawn or takes the pointer.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>Point of the parent rect the element hangs from, 0 to 1 on each axis (0, 0 is top-left).</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>Point of the element that sits on the anchor, 0 to 1 of its own size (0.5, 0.5 is its centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Shift from the anchor point, in reference pixels (+Y is down).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Width and height in reference pixels, for the axes that are not stretched.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Span the parent rect horizontally, less the left and right margins.</summary>
    public bool StretchX { get; set; }

    /// <summary>Span the parent rect vertically, less the top and bottom margins.</summary>
    public bool StretchY { get; set; }

    /// <summary>Both <see cref="StretchX"/> and <see cref="StretchY"/>: fill the parent rect less the margins.</summary>
    public bool Stretch
    {
        get => StretchX && StretchY;
        set => StretchX = StretchY = value;
    }

    /// <summary>Insets from the parent rect on stretched axes, in reference pixels.</summary>
    public UiMargins Margins { get; set; }

    /// <summary>Where the element is on screen now, in window pixels (worked out on demand from the window size).</summary>
    public UiRect ScreenRect => Layout(ParentRect(), Engine.Ui.Scale);

    /// <summary>The canvas this element belongs to (nearest on the object or its ancestors), if any.</summary>
    public UiCanvas? Canvas => Owner.GetComponentInParent<UiCanvas>();

    /// <summary>True when the element catches pointer presses (and hides what lies beneath it from them).</summary>
    protected internal virtual bool TakesPointer => false;

    /// <summary>Draws the element into <paramref name="rect"/>; <paramref name="scale"/> turns reference pixels into window pixels.</summary>
    protected internal abstract void Paint(IUiPainter painter, UiRect rect, float scale);

    /// <summary>The pointer went down over this element, and it was the topmost element taking the pointer.</summary>
    protected internal virtual void OnPointerPress(Vector2 point) { }

    /// <summary>The pointer moved or stayed down after a press on this element (wherever it is now).</summary>
    protected internal virtual void OnPointerDrag(Vector2 point) { }

    /// <summary>The pointer came up after a press on this element; <paramref name="overThis"/> tells whether it is still the topmost element under the pointer.</summary>
    protected internal virtual void OnPointerRelease(bool overThis) { }

    /// <summary>This element's rect inside <paramref name="parent"/>.</summary>
    internal UiRect Layout(UiRect parent, float scale)
    {
        var (x, w) = StretchX
            ? Span(parent.X, parent.Width, Margins.Left, Margins.Right, scale)
            : Hang(parent.X, parent.Width, Anchor.X, Pivot.X, Offset.X, Size.X, scale);
        var (y, h) = StretchY
            ? Span(parent.Y, parent.Height, Margins.Top, Margins.Bottom, scale)
            : Hang(parent.Y, parent.Height, Anchor.Y, Pivot.Y, Offset.Y, Size.Y, scale);
        return new UiRect(x, y, w, h);
    }

    /// <summary>The first widget on <paramref name="obj"/>: the one whose rect the object's children lay out in.</summary>
    internal static UiElement? LayoutElementOf(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiElement e) return e;
        return null;
    }

    private UiRect ParentRect()
    {
        var window = Engine.Ui.WindowRect;
        if (UiCanvas.IsOn(Owner)) return window;
        for (var o = Owner.Parent; o is not null; o = o.Parent)
        {
            var e = LayoutElementOf(o);
            if (e is not null) return e.ScreenRect;
            if (UiCanvas.IsOn(o)) return window;
        }
        return window;
    }

    private static (float Start, float Length) Span(float start, float length, float before, float after, float scale) =>
        (start + before * scale, Math.Max(0, length - (before + after) * scale));

    private static (float Start, float Length) Hang(float start, float length, float anchor, float pivot, float offset, float size, float scale)
    {
        var own = Math.Max(0, size * scale);
        return (start + anchor * length + offset * scale - pivot * own, own);
    }
}
