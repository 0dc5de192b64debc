using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// The engine's UI: the active canvases, pointer routing and drawing.
///
/// Pointer routing runs once a frame (see <see cref="GameEngine.Frame"/>). The element under the pointer that takes
/// it is the topmost one across all active canvases: canvases by <see cref="UiCanvas.SortOrder"/> descending, and
/// within a canvas in reverse draw order (children over their parent, later siblings over earlier ones). Visible
/// images with <see cref="Image.BlocksPointer"/>, buttons (locked ones too) and interactable sliders take the
/// pointer; labels never do. A button's click fires when the pointer is released over the same button it was
/// pressed on, so sliding off a button before letting go cancels the click. A slider follows the pointer from the
/// press until the release.
///
/// Drawing: canvases by sort order ascending; within a canvas depth first, an object's widgets before its children,
/// children in order, except that children holding a <see cref="UiLayer"/> draw after their other siblings, in the
/// order they were last switched on. Neither drawing nor routing allocates.
/// </summary>
public sealed class UiSystem
{
    /// <summary>Width of the reference resolution that layouts are written in, in pixels.</summary>
    public const float ReferenceWidth = 1280f;

    /// <summary>Height of the reference resolution that layouts are written in, in pixels.</summary>
    public const float ReferenceHeight = 720f;

    private readonly GameEngine _engine;
    private readonly List<UiCanvas> _canvases = [];
    private bool _orderDirty;
    private long _nextSerial;
    private long _nextLayerSerial;
    private UiElement? _hovered;
    private UiElement? _pressed;

    internal UiSystem(GameEngine engine) => _engine = engine;

    /// <summary>
    /// Raised for every button press that lands, whichever button and however it came (the pointer, a key, code),
    /// just before the button's own handlers; the flag is true for a click on a locked button. One place to hear
    /// every press, for the interface's sounds.
    /// </summary>
    public event Action<Button, bool>? ButtonPressed;

    internal void RaiseButtonPressed(Button button, bool locked) => ButtonPressed?.Invoke(button, locked);

    /// <summary>Reference pixels to window pixels: the smaller of width / 1280 and height / 720.</summary>
    public float Scale
    {
        get
        {
            var size = _engine.ScreenSize;
            return Math.Max(0f, Math.Min(size.X / ReferenceWidth, size.Y / ReferenceHeight));
        }
    }

    /// <summary>The whole window, the rect every canvas covers.</summary>
    public UiRect WindowRect => new(0, 0, _engine.ScreenSize.X, _engine.ScreenSize.Y);

    /// <summary>The active canvases, bottom first.</summary>
    public IReadOnlyList<UiCanvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>The element taking the pointer that the pointer was over at the last routing, if any.</summary>
    public UiElement? Hovered => LiveOrNull(_hovered);

    /// <summary>The element a press went down on and that has not seen the release yet.</summary>
    public UiElement? Pressed => LiveOrNull(_pressed);

    /// <summary>True when the pointer was over UI that takes it at the last routing; game code can ignore such clicks.</summary>
    public bool IsPointerOverUi => Hovered is not null;

    /// <summary>The topmost element under <paramref name="screenPoint"/> that takes the pointer, if any.</summary>
    public UiElement? TopmostAt(Vector2 screenPoint)
    {
        SortIfNeeded();
        var window = WindowRect;
        var scale = Scale;
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(_canvases[i].Owner, window, scale, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The button a press at <paramref name="screenPoint"/> would land on (locked or not); null when something else is on top.</summary>
    public Button? ButtonAt(Vector2 screenPoint) => TopmostAt(screenPoint) as Button;

    /// <summary>Draws every active canvas, bottom first. The window host calls it after the 3D scene.</summary>
    public void Draw(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        SortIfNeeded();
        var window = WindowRect;
        var scale = Scale;
        for (var i = 0; i < _canvases.Count; i++) DrawTree(_canvases[i].Owner, window, scale, painter);
    }

    internal void RoutePointer(InputState input)
    {
        var point = input.PointerPosition;
        var top = TopmostAt(point);
        _hovered = top;
        if (input.PointerPressed)
        {
            _pressed = top;
            top?.OnPointerPress(point);
            return;
        }
        var pressed = LiveOrNull(_pressed);
        if (pressed is null)
        {
            _pressed = null;
            return;
        }
        if (input.PointerDown)
        {
            pressed.OnPointerDrag(point);
            return;
        }
        _pressed = null;
        pressed.OnPointerRelease(top == pressed);
    }

    internal long NextCanvasSerial() => ++_nextSerial;

    internal long NextLayerSerial() => ++_nextLayerSerial;

    internal void Add(UiCanvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Remove(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    private static UiElement? LiveOrNull(UiElement? e) => e is { IsActiveAndEnabled: true } ? e : null;

    private static void DrawTree(SceneObject obj, UiRect parentRect, float scale, IUiPainter painter)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiElement { IsActiveAndEnabled: true } e) e.Paint(painter, e.Layout(parentRect, scale), scale);
        var childRect = UiElement.LayoutElementOf(obj)?.Layout(parentRect, scale) ?? parentRect;
        var transform = obj.Transform;
        var layered = false;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).Owner;
            if (UiCanvas.IsOn(child)) continue;
            if (UiLayer.On(child) is not null) layered = true;
            else DrawTree(child, childRect, scale, painter);
        }
        if (!layered) return;
        var below = false;
        for (var layer = LayerAbove(transform, long.MinValue); layer is not null; layer = LayerAbove(transform, layer.RaisedAt))
        {
            if (below && layer.Cover.A > 0) painter.FillRect(childRect, layer.Cover);
            DrawTree(layer.Owner, childRect, scale, painter);
            below = true;
        }
    }

    /// <summary>The exact reverse of <see cref="DrawTree"/>: last-drawn first.</summary>
    private static UiElement? HitTest(SceneObject obj, UiRect parentRect, float scale, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        var childRect = UiElement.LayoutElementOf(obj)?.Layout(parentRect, scale) ?? parentRect;
        var transform = obj.Transform;
        for (var layer = LayerBelow(transform, long.MaxValue); layer is not null; layer = LayerBelow(transform, layer.RaisedAt))
        {
            var hit = HitTest(layer.Owner, childRect, scale, point);
            if (hit is not null) return hit;
        }
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).Owner;
            if (UiCanvas.IsOn(child) || UiLayer.On(child) is not null) continue;
            var hit = HitTest(child, childRect, scale, point);
            if (hit is not null) return hit;
        }
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is UiElement { IsActiveAndEnabled: true, TakesPointer: true } e && e.Layout(parentRect, scale).Contains(point))
                return e;
        return null;
    }

    /// <summary>The active layered child raised soonest after <paramref name="after"/>; layers are few, so a scan is cheapest.</summary>
    private static UiLayer? LayerAbove(Transform parent, long after)
    {
        UiLayer? best = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Owner;
            if (!child.ActiveInHierarchy || UiCanvas.IsOn(child) || UiLayer.On(child) is not { } layer) continue;
            if (layer.RaisedAt > after && (best is null || layer.RaisedAt < best.RaisedAt)) best = layer;
        }
        return best;
    }

    /// <summary>The active layered child raised last before <paramref name="before"/>.</summary>
    private static UiLayer? LayerBelow(Transform parent, long before)
    {
        UiLayer? best = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).Owner;
            if (!child.ActiveInHierarchy || UiCanvas.IsOn(child) || UiLayer.On(child) is not { } layer) continue;
            if (layer.RaisedAt < before && (best is null || layer.RaisedAt > best.RaisedAt)) best = layer;
        }
        return best;
    }

    /// <summary>Stable insertion sort by (sort order, creation); the list is short and nearly always sorted.</summary>
    private void SortIfNeeded()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(UiCanvas a, UiCanvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Serial < b.Serial);
}
