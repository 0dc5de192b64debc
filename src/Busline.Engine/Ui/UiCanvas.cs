namespace Busline.Engine;

/// <summary>
/// Root of a UI tree. Its rect is the whole window. Canvases draw in ascending <see cref="SortOrder"/> and take
/// pointer presses in descending order, so a higher one sits on top (the ad banners live on a canvas above the game's).
/// Canvases with the same sort order stack in the order they were created, later ones on top.
/// A child object holding its own enabled canvas is not part of this canvas' tree: it draws with its own sort order.
/// </summary>
public sealed class UiCanvas : Component
{
    private int _sortOrder;

    /// <summary>Stacking order among canvases; higher draws on top and gets clicks first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (IsActiveAndEnabled) Engine.Ui.MarkOrderDirty();
        }
    }

    /// <summary>Creation number, the tie-break between equal sort orders.</summary>
    internal long Serial { get; private set; }

    /// <summary>True when <paramref name="obj"/> holds an enabled canvas.</summary>
    internal static bool IsOn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiCanvas { Enabled: true }) return true;
        return false;
    }

    protected internal override void OnCreate() => Serial = Engine.Ui.NextCanvasSerial();
    protected internal override void OnEnable() => Engine.Ui.Add(this);
    protected internal override void OnDisable() => Engine.Ui.Remove(this);
}
