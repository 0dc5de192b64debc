namespace Busline.Engine;

/// <summary>The mixer's groups of sources, each with its own volume under the master volume.</summary>
public enum AudioBus
{
    Music,
    Effects,
    Interface,
}
