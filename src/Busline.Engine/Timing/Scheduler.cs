namespace Busline.Engine;

/// <summary>Runs the timed sequences and delayed calls of one engine, in scaled game time.</summary>
public sealed class Scheduler
{
    /// <summary>Seconds of slack when comparing a due time with the clock, to absorb frame-time rounding.</summary>
    public const double Tolerance = 1e-5;

    // Room for more sequences than a level runs at once, so starting one in play grows nothing.
    private const int SequenceRoom = 16;

    private readonly Time _time;
    private readonly List<Sequence> _sequences = new(SequenceRoom);
    private readonly List<DelayedCall> _calls = [];

    internal Scheduler(Time time) => _time = time;

    public int RunningSequences => _sequences.Count;
    public int PendingCalls => _calls.Count;

    internal Sequence Start(Component owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Start(owner, new Sequence(owner, routine));
    }

    /// <summary>Starts <paramref name="sequence"/>, made for <paramref name="owner"/> and not started before.</summary>
    internal Sequence Start(Component owner, Sequence sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (sequence.Owner != owner)
            throw new ArgumentException($"The sequence was made for {sequence.Owner.GetType().Name}, not for {owner.GetType().Name}.", nameof(sequence));
        if (sequence.IsStarted)
            throw new InvalidOperationException($"A sequence of {owner.GetType().Name} was started twice; each start needs a sequence of its own.");
        if (!owner.Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on {owner.GetType().Name} of inactive '{owner.Owner.Name}'.");
        sequence.MarkStarted();
        _sequences.Add(sequence);
        // The first step runs inside the caller.
        sequence.Step(_time);
        return sequence;
    }

    internal void Schedule(Component owner, string name, Action action, float delaySeconds)
    {
        if (!float.IsFinite(delaySeconds) || delaySeconds < 0) throw new ArgumentOutOfRangeException(nameof(delaySeconds), delaySeconds, "A delay must be a finite number of seconds, at least 0.");
        _calls.Add(new DelayedCall(owner, name, action, _time.ScaledTime + delaySeconds, _time.FrameCount));
    }

    internal void Cancel(Component owner, string name)
    {
        for (var i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && _calls[i].Name == name) _calls[i].Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Owner == owner && call.Name == name) return true;
        return false;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _sequences.Count; i++)
            if (_sequences[i].Owner == owner) _sequences[i].Stop();
    }

    internal void CancelAll(Component owner)
    {
        for (var i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner) _calls[i].Cancelled = true;
    }

    /// <summary>The sequence phase of a frame: resumes every due sequence, in start order.</summary>
    internal void RunSequences()
    {
        // Sequences started during this pass are appended and not due before the next frame.
        for (var i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            if (s.IsDone || !s.IsDue(_time)) continue;
            s.Step(_time);
        }
        _sequences.RemoveAll(static s => s.IsDone);
    }

    /// <summary>The delayed-call phase of a frame: runs every due call, in order of scheduling.</summary>
    internal void RunCalls()
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Owner.IsDestroyed) { call.Cancelled = true; continue; }
            if (_time.FrameCount <= call.ScheduledFrame || _time.ScaledTime < call.DueAt - Tolerance) continue;
            call.Cancelled = true;
            call.Action();
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private sealed class DelayedCall(Component owner, string name, Action action, double dueAt, long scheduledFrame)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public Action Action { get; } = action;
        public double DueAt { get; } = dueAt;
        public long ScheduledFrame { get; } = scheduledFrame;
        public bool Cancelled { get; set; }
    }
}
