namespace Busline.Engine;

// Placeholder contract; the rendering components replace this file.
public sealed class RenderRegistry
{
}
