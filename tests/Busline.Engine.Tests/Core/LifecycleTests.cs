/*
 * Pins the order in which components get their callbacks, and when objects really go away. Journal
 * components write "id.Event" into a shared log, which the tests compare with the exact sequence
 * expected. Create and Enable come with the scene load or the activation itself, while Start waits
 * for the next frame and precedes that frame's updates. Destroying an object and loading a scene
 * by request both wait for the end of the frame.
 */
using Busline.Engine;

namespace Busline.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void SceneLoadCreatesEveryActiveObjectBeforeAnyStartParentsFirst()
    {
        var log = new List<string>();
        var w = TestWorld.With(s =>
        {
            var a = s.CreateObject("a");
            a.AddComponent(new Journal { Log = log, Id = "a" });
            var child = s.CreateObject("a1", a);
            child.AddComponent(new Journal { Log = log, Id = "a1" });
            var hidden = s.CreateObject("hidden");
            hidden.AddComponent(new Journal { Log = log, Id = "hidden" });
            hidden.SetActive(false);
            s.CreateObject("b").AddComponent(new Journal { Log = log, Id = "b" });
            Assert.Empty(log); // nothing fires while the scene is built
        });

        // Create and Enable run as a pair for one object before the next object's turn. The hidden
        // object is absent although it was created before b.
        Assert.Equal(["a.Create", "a.Enable", "a1.Create", "a1.Enable", "b.Create", "b.Enable"], log);
        log.Clear();
        w.Frames(2);
        // The first frame runs all three starts before any update; the second frame has updates
        // only.
        Assert.Equal(["a.Start", "a1.Start", "b.Start", "a.Update", "a1.Update", "b.Update", "a.Update", "a1.Update", "b.Update"], log);
    }

    [Fact]
    public void ActivationCreatesOnceAndEnablesEachTime()
    {
        var log = new List<string>();
        SceneObject? obj = null;
        var w = TestWorld.With(s =>
        {
            obj = s.CreateObject("late");
            obj.AddComponent(new Journal { Log = log, Id = "j" });
            obj.SetActive(false);
        });
        w.Frames(1);
        Assert.Empty(log);

        obj!.SetActive(true);
        Assert.Equal(["j.Create", "j.Enable"], log);
        w.Frames(1);
        obj.SetActive(false);
        obj.SetActive(true);
        w.Frames(1);
        // Switching off and on again repeats Disable and Enable, but neither Create nor Start.
        Assert.Equal(["j.Create", "j.Enable", "j.Start", "j.Update", "j.Disable", "j.Enable", "j.Update"], log);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdateAndDestroyHappensAtFrameEnd()
    {
        var log = new List<string>();
        Journal? j = null;
        var w = TestWorld.With(s => j = s.CreateObject("o").AddComponent(new Journal { Log = log, Id = "j" }));
        w.Frames(1);
        j!.Enabled = false;
        w.Frames(1);
        Assert.Equal(["j.Create", "j.Enable", "j.Start", "j.Update", "j.Disable"], log);

        // Enabled again so that the frame still has an update to give: the object marked for
        // destruction gets Update first, then Disable and Destroy.
        j.Enabled = true;
        j.Owner.Destroy();
        Assert.False(j.IsDestroyed); // destroy waits for the end of the frame
        w.Frames(1);
        Assert.True(j.IsDestroyed);
        Assert.Equal(["j.Enable", "j.Update", "j.Disable", "j.Destroy"], log.Skip(5));
        Assert.Empty(w.Scene.Roots);
    }

    private sealed class Single : Component
    {
        // A single-instance name as the game keeps them: static in name, kept by the engine running the code.
        public static Single? Instance
        {
            get => ServiceRegistry.Current?.Get<Single>();
            set => ServiceRegistry.RequireCurrent(nameof(Instance)).Set(value);
        }
        protected internal override void OnStart()
        {
            // IsLive is false both for null, as on the first start, and for an instance whose
            // scene is gone. A plain null check would leave the dead one registered.
            if (!Instance.IsLive()) Instance = this;
        }
    }

    [Fact]
    public void InstanceOfAnUnloadedSceneCountsAsGone()
    {
        var w = new TestWorld(("One", s => s.CreateObject("m").AddComponent<Single>()), ("Two", s => s.CreateObject("m").AddComponent<Single>()));
        w.Engine.LoadSceneNow(0);
        w.Frames(1);
        var first = Single.Instance;
        Assert.True(first.IsLive());

        w.Engine.LoadScene("Two");
        Assert.Same(first, Single.Instance);
        w.Frames(1); // the load happens at the end of this frame
        Assert.False(first.IsLive());
        Assert.Equal("Two", w.Scene.Name);
        // Scene Two is built but not started until this frame, whose start pass lets its Single
        // take over the name.
        w.Frames(1);
        Assert.NotSame(first, Single.Instance);
        Assert.True(Single.Instance.IsLive());
    }
}
