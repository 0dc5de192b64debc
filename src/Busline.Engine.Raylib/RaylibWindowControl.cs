using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Busline.Engine.Raylib;

/// <summary>The open window's mode, changed through raylib (the same borderless full screen as F11).</summary>
public sealed class RaylibWindowControl : IWindowControl
{
    public bool FullScreen => Rl.IsWindowReady() && Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool on)
    {
        if (Rl.IsWindowReady() && on != FullScreen) Rl.ToggleBorderlessWindowed();
    }

    public void SetSize(int width, int height)
    {
        if (!Rl.IsWindowReady()) return;
        SetFullScreen(false);
        Rl.SetWindowSize(width, height);
    }
}
