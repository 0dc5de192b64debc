/*
 * Drives boxes into each other and checks who hears of a contact, how often and with what data.
 * PhysicsScene.Load builds each scene from a lambda that also hands its components out to the
 * test's locals, then Run advances it. Velocities are set by hand with gravity off, so the moment
 * and direction of each contact are known. A contact is reported when it begins, not while it
 * lasts, and again only after the bodies have parted.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public class CollisionTests
{
    public enum Obstacle { StaticWall, KinematicCar, DynamicBox }

    [Theory]
    [InlineData(Obstacle.StaticWall, false)]
    [InlineData(Obstacle.KinematicCar, false)]
    [InlineData(Obstacle.DynamicBox, false)]
    [InlineData(Obstacle.StaticWall, true)]
    [InlineData(Obstacle.DynamicBox, true)]
    public void ContactBeginFiresOnBothSidesOncePerContact(Obstacle obstacle, bool rebuildBus)
    {
        // Listeners sit on the bus body, on each of its two boxes and on the obstacle, to tell
        // events per body from events per collider.
        EventLog bus = null!, left = null!, right = null!, other = null!;
        RigidBody busBody = null!;
        RigidBody? otherBody = null;
        var e = PhysicsScene.Load(s =>
        {
            // A bus of two side-by-side boxes drives into the obstacle: both boxes touch it at once.
            var busObj = s.CreateObject("Bus");
            busBody = busObj.Body(gravity: false);
            busBody.Mass = 10;
            // Without this, an uneven push on the two boxes could turn the bus and tilt the
            // normals checked below.
            busBody.FreezeRotation = true;
            bus = busObj.AddComponent<EventLog>();
            left = s.Box("Left", new Vector3(0.5f, 0, 0), Vector3.One, parent: busObj).AddComponent<EventLog>();
            right = s.Box("Right", new Vector3(-0.5f, 0, 0), Vector3.One, parent: busObj).AddComponent<EventLog>();
            var otherObj = s.Box("Obstacle", new Vector3(0, 0, 3), new Vector3(4, 2, 1));
            // A static wall gets no body, so otherBody stays null and the check of OtherBody
            // expects null in that case.
            if (obstacle != Obstacle.StaticWall) otherBody = otherObj.Body(gravity: false, kinematic: obstacle == Obstacle.KinematicCar);
            other = otherObj.AddComponent<EventLog>();
        });

        if (rebuildBus) // the bus's shapes are now newer than the obstacle's, though its colliders are older
            foreach (var box in new[] { left, right }) box.GetComponent<BoxCollider>()!.Size = new Vector3(1, 1, 1.01f);
        busBody.Velocity = new Vector3(0, 0, 3);
        e.Run(60); // meets the obstacle after about 0.67 s and keeps pushing
        if (obstacle == Obstacle.DynamicBox) busBody.Velocity = new Vector3(0, 0, 3); // keep up with the shoved box
        e.Run(20);

        Assert.Single(bus.Collisions);
        Assert.Single(other.Collisions);
        Assert.Single(left.Collisions.Concat(right.Collisions)); // one per body pair, on the collider that touched first
        var onBus = bus.Collisions[0];
        Assert.Same(other.Owner, onBus.OtherObject);
        Assert.Same(otherBody, onBus.OtherBody);
        // The normal points towards the object that receives the event: the bus drives along +Z
        // and gets -Z, the obstacle gets +Z.
        Assert.True(onBus.Normal.Z < -0.99f, $"the bus is pushed back, normal {onBus.Normal}");
        Assert.Equal(3, onBus.RelativeSpeed, 1);
        // The obstacle is 1 m deep and centred on z = 3, so its near face is at 2.5.
        Assert.InRange(onBus.Point.Z, 2.4f, 2.6f);
        var onOther = other.Collisions[0];
        // Each side's Collider is the other side's Other: both events describe the same pair, seen
        // from opposite ends.
        Assert.Same(onBus.Other, onOther.Collider);
        Assert.Same(onBus.Collider, onOther.Other);
        Assert.Same(busBody, onOther.OtherBody);
        Assert.True(onOther.Normal.Z > 0.99f);

        // Backing off and driving in again is a new contact.
        busBody.Velocity = new Vector3(0, 0, -3);
        // Stops a shoved box so that the bus can part from it; for the static wall there is no
        // body and the assignment is skipped.
        otherBody?.Velocity = Vector3.Zero;
        e.Run(30);
        // Twice the retreat speed for as many steps covers twice the distance, so the gap is
        // closed with room to spare.
        busBody.Velocity = new Vector3(0, 0, 6);
        e.Run(30);
        Assert.Equal(2, bus.Collisions.Count);
        Assert.Equal(2, other.Collisions.Count);
    }

    [Fact]
    public void AKnockAfterTheFirstIsReportedWithoutAllocating()
    {
        Knocks crate = null!, wall = null!;
        // The setup part plays the whole first knock and the retreat, so what is measured is a
        // repeat contact and not the first one's one-time costs.
        var allocated = AllocationProbe.BytesOf(() =>
        {
            RigidBody body = null!;
            var e = PhysicsScene.Load(s =>
            {
                wall = s.Box("Wall", new Vector3(0, 0, 3), new Vector3(4, 2, 1)).AddComponent<Knocks>();
                var obj = s.Box("Crate", Vector3.Zero, Vector3.One);
                body = obj.Body(gravity: false);
                body.FreezeRotation = true;
                crate = obj.AddComponent<Knocks>();
            });
            body.Velocity = new Vector3(0, 0, 3);
            e.Run(60);
            body.Velocity = new Vector3(0, 0, -3); // back off, well clear of the wall
            e.Run(30);
            return () =>
            {
                body.Velocity = new Vector3(0, 0, 6);
                e.Run(30);
            };
        });

        Assert.Equal(0, allocated);
        // Two knocks heard prove that the second took place inside the measured part; a miss would
        // also have allocated nothing.
        Assert.Equal(2, crate.Count);
        Assert.Equal(2, wall.Count);
        Assert.True(crate.LastNormalZ < -0.99f);
    }

    /// <summary>Counts the knocks it hears and keeps nothing of them.</summary>
    private sealed class Knocks : Component
    {
        /// <summary>
        /// Plain numbers, since a list that grew with each event would itself allocate during the
        /// measurement.
        /// </summary>
        public int Count;
        public float LastNormalZ;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Count++;
            LastNormalZ = collision.Normal.Z;
        }
    }

    [Fact]
    public void DisabledColliderMakesNoContactUntilEnabledAgain()
    {
        EventLog crate = null!;
        BoxCollider ground = null!;
        var e = PhysicsScene.Load(s =>
        {
            ground = s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).GetComponent<BoxCollider>()!;
            ground.Enabled = false;
            // The crate reaches down to -0.05 and the ground's top is at 0, so they overlap from
            // the start and no movement is needed for a contact.
            var obj = s.Box("Crate", new Vector3(0, 0.45f, 0), Vector3.One); // sunk 5 cm into the ground
            obj.Body(gravity: false);
            crate = obj.AddComponent<EventLog>();
        });

        e.Run(10);
        Assert.Empty(crate.Collisions);

        // Enabling must find the overlap that already exists; still, three steps of it give one
        // event.
        ground.Enabled = true;
        e.Run(3);
        Assert.Single(crate.Collisions);
        Assert.Same(ground, crate.Collisions[0].Other);
        // The ground is a collider without a rigid body.
        Assert.Null(crate.Collisions[0].OtherBody);
    }
}
