namespace Busline.Engine.Raylib;

/// <summary>
/// The order a frame's opaque batches are drawn in. They come nearest first, with those meant to be drawn last (the
/// ground and the roads) at the end; those go in once the first part of the frame has been handed to the GPU
/// instead. By then the nearest things (the bus, the buildings alongside), which hide most of the ground that is
/// hidden, have been drawn, and the ground is shaded with the first parts, while the rest is still being sent,
/// rather than in the frame's last part, which the frame waits for. With no handoff before them they come last.
/// </summary>
public struct OpaqueOrder(int count, int firstDrawnLast)
{
    private readonly int _count = count, _firstDrawnLast = firstDrawnLast;
    private int _next;
    private int _ground = firstDrawnLast;

    /// <summary>
    /// The next batch to draw, given how many handoffs the pass has made so far (a count that only grows within a
    /// pass, so once the ground's turn comes all of it is drawn); false once all are drawn.
    /// </summary>
    public bool Next(int handoffs, out int index)
    {
        var groundsTurn = handoffs > 0 || _next == _firstDrawnLast;
        if (groundsTurn && _ground < _count) index = _ground++;
        else if (_next < _firstDrawnLast) index = _next++;
        else index = -1;
        return index >= 0;
    }
}
