/*
 * Checks that services belong to one engine each and that the "current" engine follows whichever
 * engine is running code on the thread. Probe records GameEngine.Current from its lifecycle hooks
 * and from a sequence step. The theory makes a second engine so that the first is no longer
 * current, enters the first through one route per case, and reads what the probe saw. The last
 * test repeats the question across threads, where currency is not shared.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

public class ServiceTests
{
    private sealed class Clock
    {
        public int Ticks;
    }

    /// <summary>Notes which engine is current in each of its calls.</summary>
    private sealed class Probe : Component
    {
        public readonly List<GameEngine?> Seen = [];

        private void Note() => Seen.Add(GameEngine.Current);
        protected internal override void OnCreate() => Note();
        protected internal override void OnEnable() => Note();
        protected internal override void OnUpdate() => Note();
        protected internal override void OnDisable() => Note();

        /// <summary>
        /// As an iterator, this body does not run when FirstStep() is called, only when the
        /// sequence is first advanced, so Note records the engine current at that moment.
        /// </summary>
        public IEnumerator<Wait> FirstStep()
        {
            Note();
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void EachEngineKeepsOneServicePerTypeOfItsOwn()
    {
        var a = new GameEngine();
        var b = new GameEngine();
        Assert.Null(a.Services.Get<Clock>());

        var clock = a.Services.GetOrAdd<Clock>();
        clock.Ticks = 3;
        Assert.Same(clock, a.Services.GetOrAdd<Clock>());
        Assert.Same(clock, a.Services.Get<Clock>());
        // Zero here shows that b made its own Clock, since a's already holds 3.
        Assert.Equal(0, b.Services.GetOrAdd<Clock>().Ticks);

        var other = new Clock();
        a.Services.Set(other);
        Assert.Same(other, a.Services.Get<Clock>());
        a.Services.Set<Clock>(null);
        Assert.Null(a.Services.Get<Clock>());
        Assert.NotNull(b.Services.Get<Clock>());
    }

    public static TheoryData<string> Entries => ["frame", "scene load", "object activated", "component disabled", "sequence started"];

    [Theory]
    [MemberData(nameof(Entries))]
    public void CodeOfAnEngineRunsWithThatEngineCurrent(string entry)
    {
        var scenes = new SceneRegistry().Add("S", s => s.CreateObject("probe").AddComponent<Probe>());
        var a = new GameEngine(scenes);
        a.LoadSceneNow(0);
        a.Frame(1.0 / 60);
        var probe = a.ActiveScene!.Find("probe")!.RequireComponent<Probe>();
        var late = a.CreateObject("late");
        // Switched off before the probe is added, so that the activation case has a first enabling
        // left to trigger.
        late.SetActive(false);
        var lateProbe = late.AddComponent<Probe>();
        var b = new GameEngine(); // made after a on this thread: now the current one
        Assert.Same(b, GameEngine.Current);
        probe.Seen.Clear();

        switch (entry)
        {
            case "frame": a.Frame(1.0 / 60); break;
            // Loading builds the scene anew, so the probe must be looked up again; the new one's
            // list holds only calls made during the load.
            case "scene load": a.LoadSceneNow(0); probe = a.ActiveScene!.Find("probe")!.RequireComponent<Probe>(); break;
            case "object activated": late.SetActive(true); probe = lateProbe; break;
            case "component disabled": probe.Enabled = false; break;
            case "sequence started": probe.StartSequence(probe.FirstStep()); break;
        }

        // Without this check an entry that reached no hook would pass, because Assert.All accepts
        // an empty list.
        Assert.NotEmpty(probe.Seen);
        Assert.All(probe.Seen, seen => Assert.Same(a, seen));
        Assert.Same(a, GameEngine.Current);
        Assert.Same(a.Services, ServiceRegistry.Current);
    }

    [Fact]
    public void AnotherThreadHasNoCurrentEngineUntilOneRunsThere()
    {
        var here = new GameEngine();
        // seenBefore starts as a non-null engine, so finding null later proves that the thread ran
        // and overwrote it.
        GameEngine? seenBefore = here, seenAfter = null, made = null;
        Exception? refused = null;
        var thread = new Thread(() =>
        {
            seenBefore = GameEngine.Current;
            // The exception is recorded inside the thread, since one escaping a thread's delegate
            // would end the process instead of failing the test.
            refused = Record.Exception(() => ServiceRegistry.RequireCurrent("the test's name"));
            made = new GameEngine();
            seenAfter = GameEngine.Current;
        });
        thread.Start();
        thread.Join();

        Assert.Null(seenBefore);
        Assert.Contains("the test's name", Assert.IsType<InvalidOperationException>(refused).Message);
        Assert.Same(made, seenAfter);
        Assert.Same(here, GameEngine.Current);
    }
}
