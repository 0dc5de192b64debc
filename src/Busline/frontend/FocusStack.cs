using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// The panels that take keys and gamepad, in the order they opened: only the last one opened (the one on top)
/// moves its focus and clicks. One per engine, in its services.
/// </summary>
internal sealed class FocusStack
{
    private readonly List<PanelFocus> _open = [];

    public static FocusStack Of(GameEngine engine) => engine.Services.GetOrAdd<FocusStack>();

    /// <summary>The panel on top, or null when none is open.</summary>
    public PanelFocus? Top => _open.Count > 0 ? _open[^1] : null;

    internal void Open(PanelFocus panel)
    {
        _open.Remove(panel);
        _open.Add(panel);
    }

    internal void Close(PanelFocus panel) => _open.Remove(panel);
}
