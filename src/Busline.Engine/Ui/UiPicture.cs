namespace Busline.Engine;

/// <summary>
/// A picture the window keeps drawn off screen and only copies each frame, for content that seldom changes (a
/// map). <see cref="Paint"/> draws the content in the picture's own pixels (origin top-left, y down, the same
/// painter calls as widgets use); the painter calls it again whenever <see cref="Version"/> has moved on since the
/// last time. Its owner calls <see cref="Release"/> when it is done with it, so the window can free the memory.
/// </summary>
public sealed class UiPicture
{
    public UiPicture(int width, int height, Action<IUiPainter, UiPicture> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Paint = paint ?? throw new ArgumentNullException(nameof(paint));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the picture's content; the background starts as <see cref="Background"/>.</summary>
    public Action<IUiPainter, UiPicture> Paint { get; }

    /// <summary>What the picture is cleared to before <see cref="Paint"/> runs.</summary>
    public Color Background { get; init; } = Color.Transparent;

    /// <summary>Bumped by the owner when the content must be drawn again.</summary>
    public int Version { get; private set; }

    /// <summary>True once the owner has let the picture go; it is never drawn again.</summary>
    public bool IsReleased { get; private set; }

    public void Invalidate() => Version++;

    public void Release() => IsReleased = true;
}
