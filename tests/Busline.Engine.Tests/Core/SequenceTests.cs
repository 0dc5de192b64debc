/*
 * Checks sequences, which are iterators that yield waits, and calls delayed by name, both driven
 * by the engine's frames. Host supplies the routines and records the step, frame and scaled time
 * as they run. Starting a sequence runs it up to its first yield inside the caller; later steps
 * come from frames once the wait is over. Frames last a sixtieth of a second, so the tests turn
 * waits into exact frame counts.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

public class SequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<(string Step, long Frame, double Time)> Steps = [];

        /// <summary>
        /// Three steps with two kinds of wait between them: b follows a after the given scaled
        /// time, and c follows b one frame later.
        /// </summary>
        public IEnumerator<Wait> Routine(double seconds)
        {
            Note("a");
            yield return Wait.Seconds(seconds);
            Note("b");
            yield return Wait.Frame;
            Note("c");
        }

        public void Note(string step) => Steps.Add((step, Time.FrameCount, Time.ScaledTime));
        public void Ping() => Note("ping");

        /// <summary>Steps taken by <see cref="Counting"/>, which (unlike <see cref="Routine"/>) makes nothing as it runs.</summary>
        public int Counted;

        public IEnumerator<Wait> Counting(double seconds)
        {
            Counted++;
            yield return Wait.Seconds(seconds);
            Counted++;
        }
    }

    private static (TestWorld World, Host Host) Make()
    {
        Host? h = null;
        var w = TestWorld.With(s => h = s.CreateObject("h").AddComponent<Host>());
        // One frame passes before a test begins, so the host has been through its start. No step
        // has been recorded yet.
        w.Frames(1);
        return (w, h!);
    }

    [Fact]
    public void FirstStepRunsInsideTheCallerAndLaterStepsFollowTheResumeRule()
    {
        var (w, h) = Make();
        var seq = h.StartSequence(h.Routine(0.2));
        Assert.Equal(["a"], h.Steps.Select(s => s.Step));
        var startFrame = h.Steps[0].Frame;

        w.Frames(11);
        Assert.Single(h.Steps); // 11 frames are 0.1833 s
        w.Frames(1);
        Assert.Equal(("b", startFrame + 12), (h.Steps[1].Step, h.Steps[1].Frame)); // exactly 12 frames at 60 fps
        w.Frames(1);
        Assert.Equal(("c", startFrame + 13), (h.Steps[2].Step, h.Steps[2].Frame));
        // The sequence is done in the same frame as its last step, without needing another frame
        // to notice the end.
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void PauseInTheMiddleOfAWaitStretchesItByThePause()
    {
        var (w, h) = Make();
        h.StartSequence(h.Routine(1.0));
        w.Frames(30); // half the wait
        w.Engine.Time.TimeScale = 0;
        // With a time scale of 0 these frames add nothing to the wait. It has 30 of its 60 frames
        // behind it, so after the pause 29 more are too few and the 30th ends it.
        w.Frames(600); // ten real seconds paused
        Assert.Single(h.Steps);
        w.Engine.Time.TimeScale = 1;
        w.Frames(29);
        Assert.Single(h.Steps);
        w.Frames(1);
        Assert.Equal("b", h.Steps[1].Step);
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsSequencesButDisablingTheComponentDoesNot()
    {
        var (w, h) = Make();
        var stopped = h.StartSequence(h.Routine(0.1));
        h.Owner.SetActive(false);
        // No frame runs between the two calls, so it is the deactivation itself that stops the
        // sequence, and coming back doesn't revive it.
        h.Owner.SetActive(true);
        Assert.True(stopped.WasStopped);

        var survivor = h.StartSequence(h.Routine(0.1));
        h.Enabled = false;
        w.Frames(10);
        Assert.True(survivor.IsDone);
        Assert.False(survivor.WasStopped);
        // The first a belongs to the stopped sequence, which got no further; the rest is the
        // survivor's, finished while its component was disabled.
        Assert.Equal(["a", "a", "b", "c"], h.Steps.Select(s => s.Step));
    }

    [Fact]
    public void SequencesRunSideBySide()
    {
        var (w, h) = Make();
        h.StartSequence(h.Routine(0.5));
        w.Frames(6);
        h.StartSequence(h.Routine(0.1));
        w.Frames(40);
        // The first sequence is due at frames 30 and 31. The second starts at frame 6 and is due
        // at 12 and 13, so it overtakes the first.
        Assert.Equal(["a", "a", "b", "c", "b", "c"], h.Steps.Select(s => s.Step));
    }

    [Fact]
    public void DeactivatingAnObjectLeavesTheSequencesOfOtherObjectsRunning()
    {
        Host? a = null, b = null;
        var w = TestWorld.With(s =>
        {
            a = s.CreateObject("a").AddComponent<Host>();
            b = s.CreateObject("b").AddComponent<Host>();
        });
        w.Frames(1);
        var ofA = a!.StartSequence(a.Routine(0.1));
        var ofB = b!.StartSequence(b.Routine(0.1));
        // Only a's object is switched off, before any frame has run. Had the stop reached further
        // than its owner, b would be left with a single step.
        a.Owner.SetActive(false);
        w.Frames(10);
        Assert.True(ofA.WasStopped);
        Assert.True(ofB.IsDone);
        Assert.False(ofB.WasStopped);
        Assert.Equal(["a", "b", "c"], b.Steps.Select(s => s.Step));
    }

    [Fact]
    public void APreparedSequenceRunsNothingUntilItStartsAndThenKeepsTimeFromItsStart()
    {
        var (w, h) = Make();
        var seq = h.PrepareSequence(h.Routine(0.2));
        Assert.False(seq.IsStarted);
        // Thirty frames are longer than the 0.2 s wait. If time counted from the preparation, b
        // would come too early after the start instead of a full 12 frames later.
        w.Frames(30);
        Assert.Empty(h.Steps);
        Assert.Equal(0, w.Engine.Scheduler.RunningSequences);

        Assert.Same(seq, h.StartSequence(seq));
        Assert.True(seq.IsStarted);
        Assert.Equal(["a"], h.Steps.Select(s => s.Step));
        var startFrame = h.Steps[0].Frame;
        w.Frames(13);
        Assert.Equal([("b", startFrame + 12), ("c", startFrame + 13)], h.Steps.Skip(1).Select(s => (s.Step, s.Frame)));
        Assert.True(seq.IsDone);
    }

    [Fact]
    public void APreparedSequenceStartsOnceOnlyAndOnlyOnItsOwnActiveComponent()
    {
        Host? other = null;
        Host? h = null;
        var w = TestWorld.With(s =>
        {
            h = s.CreateObject("h").AddComponent<Host>();
            other = s.CreateObject("other").AddComponent<Host>();
        });
        w.Frames(1);
        var seq = h!.PrepareSequence(h.Routine(0.1));

        // A foreign component and an inactive owner are refused with different exceptions. Neither
        // refusal uses the sequence up, since the start below still works; only a successful start
        // does.
        Assert.Throws<ArgumentException>(() => other!.StartSequence(seq));
        h.Owner.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => h.StartSequence(seq));
        Assert.False(seq.IsStarted);
        h.Owner.SetActive(true);
        h.StartSequence(seq);
        Assert.Throws<InvalidOperationException>(() => h.StartSequence(seq));
        w.Frames(10);
        Assert.Equal(["a", "b", "c"], h.Steps.Select(s => s.Step));
        Assert.Empty(other!.Steps);
    }

    [Fact]
    public void StartingAPreparedSequenceAllocatesNothing()
    {
        Host h = null!;
        var allocated = AllocationProbe.BytesOf(() =>
        {
            var (_, host) = Make();
            h = host;
            // Prepared in the set-up, so the iterator and the sequence object aren't counted.
            // Counting is used because Note would add to a list, which allocates as it grows.
            var seq = host.PrepareSequence(host.Counting(0.1));
            return () => host.StartSequence(seq);
        });

        Assert.Equal(0, allocated);
        // Starting ran the first step; no frame follows, so the second is never reached.
        Assert.Equal(1, h.Counted);
    }

    [Fact]
    public void DelayedCallRunsAfterItsDelayAndCancelByNameDropsEveryPendingOne()
    {
        var (w, h) = Make();
        h.Invoke(nameof(Host.Ping), 0.5f);
        h.Invoke(nameof(Host.Ping), 1.0f);
        // Thirty frames are 0.5 s: the first call has run and the second is still pending, ready
        // to be cancelled.
        w.Frames(30);
        Assert.Single(h.Steps);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        h.CancelInvoke(nameof(Host.Ping));
        // Sixty more frames go well past the 1.0 s at which the cancelled call was due.
        w.Frames(60);
        Assert.Single(h.Steps);
        Assert.False(h.IsInvoking(nameof(Host.Ping)));
        // An unknown method name is refused when the call is made, not when the delay runs out.
        Assert.Throws<ArgumentException>(() => h.Invoke("NoSuchMethod", 1));
    }

    [Fact]
    public void PendingCallsEndWithTheirScene()
    {
        Host? h = null;
        var w = new TestWorld(("A", s => h = s.CreateObject("h").AddComponent<Host>()), ("B", _ => { }));
        w.Engine.LoadSceneNow(0);
        w.Frames(1);
        h!.Invoke(nameof(Host.Ping), 0.1f);
        w.Engine.LoadScene("B");
        // The load happens at the end of the first of these frames, while the call is due only
        // after six. It must be dropped with scene A and not run on a host that is gone.
        w.Frames(30);
        Assert.Empty(h.Steps);
        Assert.Equal(0, w.Engine.Scheduler.PendingCalls);
    }
}
