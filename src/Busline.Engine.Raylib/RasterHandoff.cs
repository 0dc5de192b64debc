namespace Busline.Engine.Raylib;

/// <summary>
/// Hands what a pass has drawn so far to the GPU each time another <see cref="Budget"/> triangles have been sent
/// (OpenGL's flush). On a software renderer the triangles are sorted into screen tiles on the thread that draws
/// them and shaded by its raster threads only once handed over, so without this the raster threads wait for the
/// whole frame to be sent, then the sending thread waits for them; handed over in parts, the first part is shaded
/// while the rest is sent. A GPU driver takes a flush between draws in its stride.
/// </summary>
public sealed class RasterHandoff(int budget, Action flush)
{
    /// <summary>About a fifth of a busy street's frame: fewer handoffs shade less in parallel, more cost more than they buy.</summary>
    public const int DefaultBudget = 6000;

    private int _sent;

    /// <summary>Triangles sent between two handoffs.</summary>
    public int Budget { get; } = budget > 0 ? budget : throw new ArgumentOutOfRangeException(nameof(budget), budget, "A handoff budget is a positive number of triangles.");

    /// <summary>Handoffs since the last <see cref="BeginPass"/>.</summary>
    public int Handoffs { get; private set; }

    /// <summary>A fresh pass: nothing sent yet.</summary>
    public void BeginPass()
    {
        _sent = 0;
        Handoffs = 0;
    }

    /// <summary>Notes a draw of <paramref name="triangles"/>; hands the work over once the budget is reached.</summary>
    public void Sent(int triangles)
    {
        _sent += triangles;
        if (_sent < Budget) return;
        _sent = 0;
        Handoffs++;
        flush();
    }
}
