namespace Busline.Engine;

/// <summary>
/// A timed sequence (a C# iterator of <see cref="Wait"/>s) bound to a component: started at once by
/// <see cref="Component.StartSequence(IEnumerator{Wait})"/>, or made ahead by <see cref="Component.PrepareSequence"/>
/// and started later, once.
///
/// Resume rule: a step that ends with a wait of S seconds at scaled time t makes the sequence resume in the
/// first later frame whose scaled time is at least t + S (less <see cref="Scheduler.Tolerance"/>, which absorbs the
/// rounding of frame times such as 1/60). A one-frame wait resumes in the next frame. Resuming happens in the
/// frame's sequence phase, after every OnUpdate. So a 0.2 s wait begun in a frame at 60 frames per second
/// resumes exactly 12 frames later, and while the time scale is 0 scaled time stands still and so does the wait.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _routine;

    internal Sequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        _routine = routine;
    }

    public Component Owner { get; }

    /// <summary>True once the sequence was started (a prepared one is not, until it is).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True after the last step ran or the sequence was stopped.</summary>
    public bool IsDone { get; private set; }

    public bool WasStopped { get; private set; }

    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal bool WaitsForFrame;

    internal void MarkStarted() => IsStarted = true;

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        WasStopped = true;
    }

    /// <summary>Runs one step; returns false when the sequence ended.</summary>
    internal bool Step(Time time)
    {
        if (IsDone) return false;
        if (!_routine.MoveNext())
        {
            IsDone = true;
            return false;
        }
        if (IsDone) return false; // the step deactivated its own object
        var wait = _routine.Current;
        WaitsForFrame = wait.IsFrame;
        ResumeAfterFrame = time.FrameCount;
        ResumeAt = time.ScaledTime + wait.SecondsToWait;
        return true;
    }

    internal bool IsDue(Time time) =>
        time.FrameCount > ResumeAfterFrame && (WaitsForFrame || time.ScaledTime >= ResumeAt - Scheduler.Tolerance);
}
