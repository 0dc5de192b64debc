using Busline.Engine.Raylib;

namespace Busline;

/// <summary>
/// What the HUD's map costs a frame: it is shown and hidden on alternate frames, and each frame is set against the
/// one before it (shown less hidden), so the drift of a drive (a busier street, a turn) cancels out between the
/// pairs that start shown and those that start hidden. The figure is the mean of the two kinds' medians.
/// </summary>
internal sealed class MapCostProbe
{
    private readonly Action<bool> _show;
    private readonly FrameTimeRing _on;
    private readonly FrameTimeRing _off;
    private readonly FrameTimeRing _shownFirst;
    private readonly FrameTimeRing _hiddenFirst;
    private bool _shown;
    private double _last = double.NaN;

    /// <param name="show">Shows (true) or hides the map from the next frame drawn.</param>
    public MapCostProbe(Action<bool> show, int pairs)
    {
        _show = show ?? throw new ArgumentNullException(nameof(show));
        Pairs = Math.Max(pairs, 1);
        _on = new FrameTimeRing(Pairs);
        _off = new FrameTimeRing(Pairs);
        _shownFirst = new FrameTimeRing(Pairs);
        _hiddenFirst = new FrameTimeRing(Pairs);
    }

    public int Pairs { get; }
    public bool IsDone => _off.Count >= Pairs;

    /// <summary>Median frame with the map and without it, and the median of the pair differences, seconds.</summary>
    public double ShownMedian => _on.Median;
    public double HiddenMedian => _off.Median;
    public double Cost => (_shownFirst.Median + _hiddenFirst.Median) / 2;

    public void Start()
    {
        _shown = true;
        _show(true);
    }

    /// <summary>The frame drawn since the last call took <paramref name="seconds"/>.</summary>
    public void AfterFrame(double seconds)
    {
        if (IsDone) return;
        (_shown ? _on : _off).Add(seconds);
        if (_shown && !double.IsNaN(_last)) _hiddenFirst.Add(seconds - _last);
        else if (!_shown) _shownFirst.Add(_last - seconds);
        _last = seconds;
        _shown = !_shown;
        _show(_shown || IsDone);
    }
}
