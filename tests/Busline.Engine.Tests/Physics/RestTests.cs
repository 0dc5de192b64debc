using System.Numerics;

namespace Busline.Engine.Tests.Physics;

/// <summary>
/// Static scenery is left alone by the step until game code moves it, while rigid bodies stay awake however long
/// they rest: what a body at rest meets long after it settled must still act on it and be heard.
/// </summary>
public class RestTests
{
    private const int LongRest = 5 * 60; // well past any rest time after which a body could be put to sleep

    [Fact]
    public void ABodyRestingForLongStillAnswersAPush()
    {
        RigidBody box = null!;
        var e = PhysicsScene.Load(s =>
        {
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            box = s.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One).Body();
        });
        e.Run(LongRest);
        var rest = box.Transform.Position;
        Assert.InRange(rest.Y, 0.47f, 0.51f);

        box.Velocity = new Vector3(3, 0, 0);
        e.Run(20);

        Assert.True(box.Transform.Position.X > rest.X + 0.3f, $"the crate stayed at {box.Transform.Position}");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f); // slid along the ground, did not sink through it
    }

    [Fact]
    public void GroundMovedByGameCodeUnderARestingBodyCarriesIt()
    {
        RigidBody box = null!;
        SceneObject ground = null!;
        var e = PhysicsScene.Load(s =>
        {
            ground = s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            box = s.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One).Body();
        });
        e.Run(LongRest);

        ground.Transform.Position = new Vector3(0, 0.3f, 0); // the floor jumps up through the crate's bottom
        e.Run(60);

        Assert.InRange(box.Transform.Position.Y, 1.25f, 1.35f);
    }

    [Fact]
    public void ABodyRestingInsideAStaticVolumeForLongIsStillMetByANewOne()
    {
        SceneObject crate = null!;
        SceneObject volume = null!;
        var e = PhysicsScene.Load(s =>
        {
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            crate = s.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One);
            crate.Body();
            volume = s.Box("Stop", new Vector3(10, 1.5f, 0), new Vector3(2, 2, 2), trigger: true); // clear of the ground
        });
        var log = volume.AddComponent<EventLog>();
        e.Run(LongRest);
        Assert.Empty(log.Triggers);

        volume.Transform.Position = new Vector3(0, 1.5f, 0); // game code puts the stop volume over the crate
        e.Run(2);

        Assert.Equal([crate.GetComponent<BoxCollider>()!], log.Triggers);
    }
}
