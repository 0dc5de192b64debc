/*
 * Checks when a requested scene load happens and what outlives it. A Loader asks for its target
 * during an update, the frame finishes in the old scene, and the new one is built at the frame's
 * end. Its objects get their Start only in the frame after that, which is what ActiveSceneStarted
 * reports.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

public class SceneLoadTests
{
    private sealed class Loader : Component
    {
        public string Target = "";
        public List<string>? Seen;
        protected internal override void OnUpdate()
        {
            // The name is noted on both sides of the request, so a load that took effect at once
            // would show as two different names.
            Seen?.Add(Engine.ActiveScene!.Name);
            Engine.LoadScene(Target);
            Seen?.Add(Engine.ActiveScene!.Name); // still the old scene for the rest of the frame
        }
    }

    [Fact]
    public void LoadTakesEffectAfterTheFrameAndPersistentObjectsSurvive()
    {
        var seen = new List<string>();
        var log = new List<string>();
        SceneObject? service = null;
        var w = new TestWorld(
            ("A", s =>
            {
                s.CreateObject("loader").AddComponent(new Loader { Target = "B", Seen = seen });
                s.CreateObject("doomed").AddComponent(new Journal { Log = log, Id = "doomed" });
                service = s.CreateObject("service");
                service.AddComponent(new Journal { Log = log, Id = "service" });
            }),
            ("B", s => s.CreateObject("fresh")));
        w.Engine.LoadSceneNow(0);
        // The object is marked after its scene is loaded but before the frame whose end swaps
        // scenes; the mark has to be in place by then.
        service!.KeepAcrossLoads();
        w.Frames(1);

        // Two entries mean a single update: the loader went away with A before it could ask again.
        Assert.Equal(["A", "A"], seen);
        Assert.Equal("B", w.Scene.Name);
        Assert.Contains("doomed.Disable", log);
        Assert.Contains("doomed.Destroy", log);
        Assert.DoesNotContain("service.Destroy", log);
        Assert.False(service.IsDestroyed);
        Assert.True(service.ActiveInHierarchy);
        Assert.Contains(service, w.Engine.PersistentObjects);
        Assert.NotNull(w.Scene.Find("fresh"));
    }

    [Fact]
    public void UnknownSceneIsRefusedWhenRequested()
    {
        var w = TestWorld.With(_ => { });
        // The refusal comes from the request itself, with no frame run, so the caller at fault is
        // on the stack.
        var e = Assert.Throws<ArgumentException>(() => w.Engine.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.Engine.LoadScene(5));
    }

    [Fact]
    public void SceneCountsAsStartedOnlyAfterItsFirstStartPass()
    {
        var log = new List<string>();
        var started = new List<bool>();
        var w = new TestWorld(
            ("A", s => s.CreateObject("loader").AddComponent(new Loader { Target = "B" })),
            ("B", s => s.CreateObject("fresh").AddComponent(new Journal { Log = log, Id = "fresh" })));
        w.Engine.LoadSceneNow(0);
        // LoadSceneNow builds the scene at once but runs no Start, so the flag is still false.
        started.Add(w.Engine.ActiveSceneStarted); // built, not started

        w.Frames(1); // A starts, asks for B, B is built at the frame's end
        // False again although A did start within this frame: the flag speaks of B, which has
        // replaced it.
        started.Add(w.Engine.ActiveSceneStarted);
        Assert.Equal("B", w.Scene.Name);
        Assert.DoesNotContain("fresh.Start", log);

        w.Engine.Frame(1.0 / 60);
        started.Add(w.Engine.ActiveSceneStarted);
        Assert.Contains("fresh.Start", log);

        Assert.Equal([false, false, true], started);
    }
}
