using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>x of the mover by step: in through the volume at x = 5, out past it, back in, and resting inside.</summary>
    private static float PathX(long step) => step switch
    {
        <= 120 => step / 12f,                 // 0 → 10: enters at about 3.5, leaves at about 6.5
        <= 180 => 10 - (step - 120) / 12f,    // 10 → 5: enters again
        _ => 5,                               // stays inside
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OverlapBeginFiresOncePerEntryOnBothSides(bool kinematic)
    {
        EventLog volume = null!, mover = null!;
        var e = PhysicsScene.Load(s =>
        {
            volume = s.Box("Stop", new Vector3(5, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventLog>();
            var obj = s.Box("Car", Vector3.Zero, Vector3.One);
            obj.Body(gravity: false, kinematic: kinematic);
            if (kinematic) obj.AddComponent(new PathScript(step => new Vector3(PathX(step), 0, 0)));
            else obj.AddComponent(new VelocityScript(step => new Vector3((PathX(step + 1) - PathX(step)) * 60, 0, 0)));
            mover = obj.AddComponent<EventLog>();
        });
        var counts = new List<int>();
        for (var frame = 1; frame <= 240; frame++)
        {
            e.Run(1);
            if (frame is 60 or 110 or 130 or 180 or 240) counts.Add(volume.Triggers.Count);
        }

        Assert.Equal([1, 1, 1, 2, 2], counts); // entered; left (nothing); outside; entered again; stayed (nothing)
        Assert.All(volume.Triggers, c => Assert.Same(mover.Owner, c.Owner));
        Assert.Equal(2, mover.Triggers.Count);
        Assert.All(mover.Triggers, c => Assert.Same(volume.Owner, c.Owner));
        Assert.Empty(volume.Collisions);
        Assert.Empty(mover.Collisions);
    }

    [Fact]
    public void TriggerOnAChildOfABodyMeetsAStaticVolumeAndOnlyTheTwoCollidersHearIt()
    {
        EventLog bus = null!, detector = null!, stop = null!;
        var e = PhysicsScene.Load(s =>
        {
            var busObj = s.Box("Bus", Vector3.Zero, new Vector3(2, 2, 6));
            busObj.Body(gravity: false).Velocity = new Vector3(0, 0, 3);
            bus = busObj.AddComponent<EventLog>();
            // The detector overlaps the bus's own box, which must not count, and sticks out ahead of it.
            detector = s.Box("Detector", new Vector3(0, 0, 3), new Vector3(1, 1, 4), trigger: true, parent: busObj).AddComponent<EventLog>();
            stop = s.Box("Stop", new Vector3(0, 0, 7), new Vector3(4, 4, 1), trigger: true).AddComponent<EventLog>();
        });

        e.Run(40); // the detector's front passes z = 6.5 after about half a second; the bus's own front stays short of it

        Assert.Equal(["Stop"], detector.Triggers.Select(c => c.Owner.Name));
        Assert.Equal(["Detector"], stop.Triggers.Select(c => c.Owner.Name));
        Assert.Empty(bus.Triggers);
        Assert.Empty(bus.Collisions); // triggers push nothing
        Assert.True(bus.Transform.Position.Z is > 1.5f and < 3.4f, "the bus's front has not reached the volume");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledColliderTriggersNothingUntilEnabledAgain(bool byDeactivatingObject)
    {
        EventLog zone = null!, wall = null!;
        BoxCollider zoneCollider = null!;
        var e = PhysicsScene.Load(s =>
        {
            // Both static: a trigger reports static scenery too.
            var zoneObj = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            zoneCollider = zoneObj.GetComponent<BoxCollider>()!;
            zone = zoneObj.AddComponent<EventLog>();
            wall = s.Box("Wall", new Vector3(1, 0, 0), Vector3.One).AddComponent<EventLog>();
        });
        void Switch(bool on)
        {
            if (byDeactivatingObject) zone.Owner.SetActive(on);
            else zoneCollider.Enabled = on;
        }

        e.Run(2);
        Assert.Single(zone.Triggers);
        Switch(false);
        e.Run(5);
        Assert.False(zoneCollider.IsInWorld);
        Assert.Single(zone.Triggers);
        Assert.Single(wall.Triggers);

        Switch(true);
        e.Run(5);
        Assert.Equal(2, zone.Triggers.Count);
        Assert.Equal(2, wall.Triggers.Count);
        Assert.All(wall.Triggers, c => Assert.Same(zoneCollider, c));
    }

    [Fact]
    public void StaticVolumeMovedOntoSceneryByGameCodeTriggers()
    {
        EventLog zone = null!;
        var e = PhysicsScene.Load(s =>
        {
            zone = s.Box("Zone", new Vector3(10, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<EventLog>();
            s.Box("Wall", Vector3.Zero, Vector3.One);
        });
        e.Run(5);
        Assert.Empty(zone.Triggers);

        zone.Transform.Position = new Vector3(1, 0, 0);
        e.Run(2);

        Assert.Equal(["Wall"], zone.Triggers.Select(c => c.Owner.Name));
    }

    [Fact]
    public void OverlapsOfOneStepArriveInColliderOrderAndSkipAColliderSwitchedOffByAnEarlierOne()
    {
        EventLog mover = null!, second = null!;
        var e = PhysicsScene.Load(s =>
        {
            var first = s.Box("First", new Vector3(3, 0, 0), new Vector3(1, 4, 4), trigger: true);
            var secondObj = s.Box("Second", new Vector3(3, 0, 1), new Vector3(1, 4, 4), trigger: true);
            first.AddComponent(new DeactivateOnTrigger(secondObj));
            second = secondObj.AddComponent<EventLog>();
            var obj = s.Box("Car", Vector3.Zero, Vector3.One);
            obj.Body(gravity: false).Velocity = new Vector3(6, 0, 0);
            mover = obj.AddComponent<EventLog>();
        });

        e.Run(40);

        Assert.Equal(["First"], mover.Triggers.Select(c => c.Owner.Name));
        Assert.Empty(second.Triggers);
    }

    private sealed class DeactivateOnTrigger(SceneObject target) : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => target.SetActive(false);
    }

    /// <summary>
    /// A long kinematic mover slides over a row of forty trigger volumes, overlapping one more every few steps:
    /// keeping track of more overlaps than ever before costs no allocation (the stop volumes of a level met in
    /// play must not cost a collection).
    /// </summary>
    [Fact]
    public void Tracking_more_and_more_overlaps_allocates_nothing()
    {
        const int Volumes = 40;
        GameEngine Row(out OverlapCounter counter)
        {
            OverlapCounter found = null!;
            var e = PhysicsScene.Load(s =>
            {
                for (var i = 0; i < Volumes; i++) s.Box($"Volume {i}", new Vector3(i * 2, 0, 0), Vector3.One, trigger: true);
                var mover = s.Box("Mover", new Vector3(-41, 0, 0), new Vector3(80, 1, 1));
                mover.Body(gravity: false, kinematic: true);
                mover.AddComponent(new PathScript(step => new Vector3(-41 + step * 0.5f, 0, 0)));
                found = mover.AddComponent<OverlapCounter>();
            });
            counter = found;
            return e;
        }

        // The runtime's once-a-process helpers are met in a throwaway row first.
        Row(out _).Run(170);
        OverlapCounter counter = null!;
        var allocated = AllocationProbe.BytesOf(() =>
        {
            var e = Row(out counter);
            e.Run(2);
            return () => e.Run(168);
        });

        Assert.Equal(Volumes, counter.Count);
        Assert.Equal(0, allocated);
    }

    private sealed class OverlapCounter : Component
    {
        public int Count;

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }
}
