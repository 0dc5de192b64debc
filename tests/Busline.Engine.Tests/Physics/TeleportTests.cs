using System.Numerics;

namespace Busline.Engine.Tests.Physics;

/// <summary>Bodies put somewhere else by game code between steps, as the game does with the bus.</summary>
public class TeleportTests
{
    [Fact]
    public void ABoxPushedUpAtItsCornersIsNotFlungWhenTeleportedTwice()
    {
        RigidBody box = null!;
        var e = PhysicsScene.Load(s =>
        {
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(700, 1, 700));
            var obj = s.Box("Bus", new Vector3(0, 0.5f, -150), new Vector3(2, 1, 4));
            box = obj.Body();
            box.Mass = 1000;
            obj.AddComponent<CornerPush>(); // like wheel springs: pushes at points under the body every step
        });
        e.Run(60);

        box.Transform.SetPositionAndRotation(new Vector3(-2.5f, 0.5f, -60), Quaternion.Identity);
        e.Run(60);
        AssertAtRestOnTheGround(box, new Vector3(-2.5f, 0.5f, -60));

        box.Transform.SetPositionAndRotation(new Vector3(142, 0.5f, 122.5f), Transform.Yaw(90));
        box.Velocity = new Vector3(4, 0, 0);
        e.Run(2);
        Assert.InRange(box.AngularVelocity.Length(), 0, 0.3f); // a slight pitch from the friction under it
        Assert.InRange(box.Velocity.Y, -0.2f, 0.2f);
        e.Run(118);
        var p = box.Transform.Position;
        Assert.InRange(Vector3.Dot(box.Transform.Up, Vector3.UnitY), 0.999f, 1f);
        Assert.InRange(Vector3.Dot(box.Transform.Forward, Vector3.UnitX), 0.999f, 1f);
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(p.Z, 122.45f, 122.55f);
        Assert.InRange(p.X, 146f, 150f); // sliding on along +X, braked by friction
        Assert.InRange(box.Velocity.X, 0.5f, 4f);
    }

    [Fact]
    public void WhatIsAskedOfATeleportedBodyBeforeTheNextStepUsesItsNewPose()
    {
        RigidBody body = null!;
        var e = PhysicsScene.Load(s =>
        {
            body = s.Box("Bus", Vector3.Zero, new Vector3(2, 1, 6)).Body(gravity: false);
            body.CenterOfMass = new Vector3(0, -0.4f, 1);
        });
        body.AngularVelocity = new Vector3(0.01f, 0, 0);
        e.Run(10);

        // A ray sees the body where it was put, not where the last step left it.
        body.Transform.Position = new Vector3(-40, 0, 30);
        Assert.True(e.Physics.RayCast(new Vector3(-40, 10, 30), -Vector3.UnitY, 20, out var hit));
        Assert.Equal(body.Owner, hit.Collider.Owner);
        Assert.Equal(0.5f, hit.Point.Y, 3);

        // Its centre of mass, point velocities and pushes are those of the new pose.
        var rotation = Transform.Yaw(90);
        body.Transform.SetPositionAndRotation(new Vector3(150, 3, 120), rotation);
        var com = new Vector3(150, 3, 120) + Vector3.Transform(new Vector3(0, -0.4f, 1), rotation);
        Assert.InRange(Vector3.Distance(com, body.WorldCenterOfMass), 0, 1e-4f);
        Assert.InRange(Vector3.Distance(body.Velocity, body.GetPointVelocity(com)), 0, 1e-5f);
        var spin = body.AngularVelocity;
        body.ApplyImpulse(new Vector3(0, 500, 0), com); // through the centre of mass: no turn
        Assert.InRange(Vector3.Distance(spin, body.AngularVelocity), 0, 1e-5f);
    }

    private static void AssertAtRestOnTheGround(RigidBody box, Vector3 at)
    {
        var p = box.Transform.Position;
        Assert.InRange(Vector3.Distance(new Vector3(at.X, 0, at.Z), new Vector3(p.X, 0, p.Z)), 0, 0.05f);
        Assert.InRange(p.Y, 0.45f, 0.52f);
        Assert.InRange(Vector3.Dot(box.Transform.Up, Vector3.UnitY), 0.999f, 1f);
        Assert.InRange(box.AngularVelocity.Length(), 0, 0.05f);
    }

    /// <summary>Holds up half the body's weight, a quarter of that at each bottom corner.</summary>
    private sealed class CornerPush : Component
    {
        private static readonly Vector3[] Corners = [new(1, -0.5f, 2), new(-1, -0.5f, 2), new(1, -0.5f, -2), new(-1, -0.5f, -2)];

        protected internal override void OnFixedUpdate()
        {
            var body = GetComponent<RigidBody>()!;
            var push = new Vector3(0, body.Mass * 9.81f / 8, 0);
            foreach (var corner in Corners) body.AddForceAtPosition(push, Transform.TransformPoint(corner));
        }
    }
}
