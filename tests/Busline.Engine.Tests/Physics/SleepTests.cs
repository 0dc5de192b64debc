using System.Numerics;

namespace Busline.Engine.Tests.Physics;

/// <summary>
/// Bodies at rest sleep and the step leaves them alone; whatever touches, pushes or moves one wakes it, and
/// triggers and contacts are still seen on it.
/// </summary>
public class SleepTests
{
    private const int Rest = 3 * 60; // well past the second of stillness after which a body may sleep

    /// <summary>A crate left to settle on wide ground.</summary>
    private static (GameEngine Engine, RigidBody Crate, SceneObject Ground) SettledCrate(Action<Scene>? more = null)
    {
        RigidBody crate = null!;
        SceneObject ground = null!;
        var e = PhysicsScene.Load(s =>
        {
            ground = s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            crate = s.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One).Body();
            more?.Invoke(s);
        });
        e.Run(Rest);
        Assert.True(crate.IsSleeping, "the crate at rest should be asleep");
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
        return (e, crate, ground);
    }

    [Fact]
    public void ALevelsWorthOfBodiesFallingAsleepTogetherAllocatesNothing()
    {
        // The physics keeps some scratch lists per thread, made on a thread's first island work: have them made on
        // this test's thread first (tests share threads in any order), so only the world's own queue is measured.
        // The same goes for the runtime's own once-a-process helpers on the way: a throwaway world put to sleep the
        // same way first meets them, and the queue under test belongs to the second world alone.
        PhysicsWarmUp.Run();
        ParkedLot(out _).Run(5 + Rest);
        var bodies = new List<RigidBody>();
        var allocated = AllocationProbe.BytesOf(() =>
        {
            var e = ParkedLot(out bodies);
            e.Run(5);
            Assert.DoesNotContain(bodies, b => b.IsSleeping);
            return () => e.Run(Rest);
        });

        Assert.Equal(0, allocated);
        Assert.All(bodies, b => Assert.True(b.IsSleeping));
    }

    private static GameEngine ParkedLot(out List<RigidBody> bodies)
    {
        var parked = new List<RigidBody>();
        bodies = parked;
        return PhysicsScene.Load(s =>
        {
            for (var i = 0; i < 150; i++) parked.Add(s.Box($"Parked {i}", new Vector3(i % 15 * 4, 0, i / 15 * 4), Vector3.One).Body(gravity: false));
        });
    }

    public enum Wake { Velocity, Push, Teleport }

    [Theory]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Push)]
    [InlineData(Wake.Teleport)]
    public void ASleepingBodyWakesWhenGameCodeMovesIt(Wake how)
    {
        var (e, crate, _) = SettledCrate();
        var from = crate.Transform.Position;

        switch (how)
        {
            case Wake.Velocity: crate.Velocity = new Vector3(3, 0, 0); break;
            case Wake.Push: crate.ApplyImpulse(new Vector3(3, 0, 0), crate.WorldCenterOfMass); break;
            case Wake.Teleport: crate.Transform.Position = new Vector3(0, 2, 0); break;
        }
        e.Run(20);

        Assert.False(crate.IsSleeping);
        if (how == Wake.Teleport) Assert.True(crate.Transform.Position.Y < 1.9f, "the lifted crate falls again");
        else Assert.True(crate.Transform.Position.X > from.X + 0.3f, $"the crate stayed at {crate.Transform.Position}");
    }

    [Fact]
    public void ASleepingBodyWakesWhenAKinematicBodyDrivesIntoItAndHearsTheContactOnce()
    {
        var (e, crate, _) = SettledCrate(s =>
        {
            var car = s.Box("Car", new Vector3(-6, 0.75f, 0), new Vector3(2, 1.5f, 2));
            car.Body(kinematic: true);
            car.AddComponent(new PathScript(step => new Vector3(step < Rest ? -6 : -6 + 4 * (step - Rest) / 60f, 0.75f, 0)));
        });
        var log = crate.Owner.AddComponent<EventLog>();

        e.Run(90); // the car sets off and reaches the crate after about a second

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate was not shoved: {crate.Transform.Position}");
        Assert.Equal(["Car"], log.Collisions.Select(c => c.OtherObject.Name));
    }

    [Fact]
    public void GroundMovedByGameCodeUnderASleepingBodyCarriesIt()
    {
        var (e, crate, ground) = SettledCrate();

        ground.Transform.Position = new Vector3(0, 0.3f, 0); // the floor jumps up through the crate's bottom
        e.Run(60);

        Assert.InRange(crate.Transform.Position.Y, 1.25f, 1.35f);
    }

    [Fact]
    public void AStaticVolumeMovedOverASleepingBodyTriggersOnce()
    {
        SceneObject volume = null!;
        var (e, crate, _) = SettledCrate(s => volume = s.Box("Stop", new Vector3(10, 1.5f, 0), new Vector3(2, 2, 2), trigger: true));
        var log = volume.AddComponent<EventLog>();

        volume.Transform.Position = new Vector3(0, 1.5f, 0); // game code puts the stop volume over the crate
        e.Run(Rest);

        Assert.Equal([crate.Owner.GetComponent<BoxCollider>()!], log.Triggers);
        Assert.True(crate.IsSleeping, "an overlap alone does not wake the crate");
    }

    [Fact]
    public void ASleepingBodySentSlidingAlongTheGroundItLiesOnMeetsItNoMore()
    {
        var (e, crate, _) = SettledCrate();
        var log = crate.Owner.AddComponent<EventLog>();

        crate.Velocity = new Vector3(2, 0, 0); // fast enough that its contact points break and are remade while it slows
        e.Run(60);

        Assert.True(crate.Transform.Position.X > 0.5f, "the crate slid");
        Assert.Empty(log.Collisions);
    }
}
