namespace Busline.Engine;

/// <summary>What a timed sequence waits for before its next step.</summary>
public readonly record struct Wait
{
    private Wait(bool isFrame, double seconds)
    {
        IsFrame = isFrame;
        SecondsToWait = seconds;
    }

    /// <summary>True for a one-frame wait; false for a wait in scaled seconds.</summary>
    public bool IsFrame { get; }

    public double SecondsToWait { get; }

    /// <summary>Wait until the next frame.</summary>
    public static Wait Frame => new(true, 0);

    /// <summary>Wait <paramref name="seconds"/> of scaled game time (time scale 0 holds the wait).</summary>
    public static Wait Seconds(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait must be a finite number of seconds, at least 0.");
        return new Wait(false, seconds);
    }

    public override string ToString() => IsFrame ? "one frame" : $"{SecondsToWait} s";
}
