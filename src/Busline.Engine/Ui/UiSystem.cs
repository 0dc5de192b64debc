namespace Busline.Engine;

// Placeholder contract; the widget system replaces this file.
public sealed class UiSystem
{
    private readonly GameEngine _engine;
    internal UiSystem(GameEngine engine) => _engine = engine;
    internal void RoutePointer(InputState input) { _ = _engine; _ = input; }
}
