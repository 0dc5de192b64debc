namespace Busline.Engine;

/// <summary>The window's mode, changed while the game runs (a settings panel); a headless run has none.</summary>
public interface IWindowControl
{
    bool FullScreen { get; }

    /// <summary>Fills the screen (a borderless window the size of the monitor) or goes back to a window.</summary>
    void SetFullScreen(bool on);

    /// <summary>Makes the window <paramref name="width"/> × <paramref name="height"/> pixels (leaving full screen first).</summary>
    void SetSize(int width, int height);
}
