namespace Busline.Engine.Tests;

/// <summary>
/// Objects a scene was built with but first switched on in play (a stop's passengers, a marker that appears) join
/// the frame without allocating: the start list and the per-frame lists have room for them from the load.
/// </summary>
public class SwitchedOnInPlayTests
{
    [Fact]
    public void ObjectsFirstSwitchedOnInPlayJoinEveryPhaseWithoutAllocating()
    {
        var waiting = new List<SceneObject>();
        var allocated = AllocationProbe.BytesOf(() =>
        {
            waiting.Clear();
            var w = TestWorld.With(s =>
            {
                s.CreateObject("Already here").AddComponent<EveryPhase>();
                for (var i = 0; i < 300; i++)
                {
                    var o = s.CreateObject($"Waiting {i}");
                    o.AddComponent<EveryPhase>();
                    o.SetActive(false);
                    waiting.Add(o);
                }
            });
            w.Frames(3);
            return () =>
            {
                foreach (var o in waiting) o.SetActive(true);
                w.Frames(2);
            };
        });

        Assert.Equal(0, allocated);
        Assert.All(waiting, o => Assert.Equal(2, o.GetComponent<EveryPhase>()!.Frames));
    }

    private sealed class EveryPhase : Component
    {
        public int Frames;

        protected internal override void OnFixedUpdate() { }
        protected internal override void OnUpdate() => Frames++;
        protected internal override void OnLateUpdate() { }
    }
}
