/*
 * Runs rigid bodies through short scenes and compares where they end up, and how fast, with simple
 * mechanics at 60 steps a second. Scenes are built through PhysicsScene, whose Run makes one
 * physics step per frame, so frame counts here are also times: 30 frames are half a second.
 * PathScript and ForceOnce act from OnFixedUpdate, ahead of the step that uses what they set. The
 * other tests change bodies directly between runs.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void FallingBoxComesToRestOnStaticGround()
    {
        RigidBody box = null!;
        var e = PhysicsScene.Load(s =>
        {
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            box = s.Box("Crate", new Vector3(0, 3, 0), Vector3.One).Body();
            box.Mass = 20;
        });

        // The crate falls 2.5 m in about 0.7 s, which leaves over two seconds of the three for it
        // to settle.
        e.Run(180);

        Assert.Equal(180, e.Physics.Steps);
        // The ground has a collider but no RigidBody, so it is not counted.
        Assert.Equal(1, e.Physics.BodyCount);
        var p = box.Transform.Position;
        Assert.InRange(p.Y, 0.47f, 0.51f);
        Assert.InRange(MathF.Abs(p.X) + MathF.Abs(p.Z), 0, 0.01f);
        Assert.InRange(box.Velocity.Length(), 0, 0.05f);
        Assert.InRange(Vector3.Dot(box.Transform.Up, Vector3.UnitY), 0.999f, 1f);
    }

    [Fact]
    public void KinematicFlagHoldsBodyStillAndClearingItHandsItBackAtRest()
    {
        RigidBody body = null!;
        var e = PhysicsScene.Load(s => body = s.Box("Crate", new Vector3(0, 50, 0), Vector3.One).Body());
        e.Run(30); // falling at about 5 m/s
        Assert.True(body.Velocity.Y < -4);

        body.IsKinematic = true;
        // Read before another step runs: setting the flag must clear the velocity at once.
        Assert.Equal(Vector3.Zero, body.Velocity);
        var held = body.Transform.Position;
        e.Run(30);
        Assert.Equal(held, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.IsKinematic = false;
        Assert.Equal(Vector3.Zero, body.Velocity);
        e.Run(6);
        // Six steps of gravity from rest give about -0.98 m/s. Had the speed from before the hold
        // come back, it would be near -5.9 and fall below the range.
        Assert.InRange(body.Velocity.Y, -6 * 9.81f / 60 - 0.01f, -0.5f); // falling again, from rest rather than at the old speed
        e.Run(30);
        Assert.True(body.Transform.Position.Y < held.Y - 1);
    }

    [Fact]
    public void SettingTheTransformPlacesTheBodyThere()
    {
        RigidBody body = null!;
        var e = PhysicsScene.Load(s => body = s.Box("Bus", new Vector3(0, 0, 0), Vector3.One).Body(gravity: false));
        body.Velocity = new Vector3(0, 0, 6);
        e.Run(10);

        body.Transform.Position = new Vector3(40, 2, -3);
        e.Run(1);

        Assert.Equal(40, body.Transform.Position.X, 3);
        Assert.Equal(2, body.Transform.Position.Y, 3);
        // The one step after the placement adds 6 / 60 = 0.1 m to the new z; the metre travelled
        // earlier is overwritten.
        Assert.Equal(-3 + 6 / 60f, body.Transform.Position.Z, 3); // its velocity is kept
    }

    [Fact]
    public void MovePositionDrivesAKinematicBodyThatPushesADynamicOne()
    {
        RigidBody car = null!, crate = null!;
        var e = PhysicsScene.Load(s =>
        {
            s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            var carObj = s.Box("Car", new Vector3(-3, 0.75f, 0), new Vector3(2, 1.5f, 2));
            car = carObj.Body(kinematic: true);
            // PathScript counts from 1, so step 90 puts the car at -3 + 6 = 3.
            carObj.AddComponent(new PathScript(step => new Vector3(-3 + 4 * step / 60f, 0.75f, 0))); // 4 m/s along +X
            crate = s.Box("Crate", new Vector3(1, 0.5f, 0), Vector3.One).Body();
        });

        e.Run(90);

        Assert.Equal(-3 + 4 * 1.5f, car.Transform.Position.X, 3);
        Assert.Equal(0.75f, car.Transform.Position.Y, 3);
        Assert.Equal(4, car.Velocity.X, 2);
        // Half the car plus half the crate is 1 + 0.5 = 1.5 between centres when they touch; 1.4
        // leaves room for a slight overlap.
        Assert.True(crate.Transform.Position.X > car.Transform.Position.X + 1.4f, "the crate is shoved ahead of the car");
        Assert.True(crate.Velocity.X > 2, $"the crate moves with the car, at {crate.Velocity.X}");
    }

    [Fact]
    public void ForcesActInTheStepTheyAreAppliedBefore()
    {
        RigidBody body = null!;
        var e = PhysicsScene.Load(s =>
        {
            var obj = s.Box("Bus", Vector3.Zero, Vector3.One);
            body = obj.Body(gravity: false);
            body.Mass = 2;
            obj.AddComponent(new ForceOnce(new Vector3(60, 0, 0)));
        });

        e.Run(1);

        // Force × time / mass is 60 × (1/60) / 2 = 0.5 m/s. The position below has already moved
        // by that new speed for one step, so velocity is updated before position.
        Assert.Equal(60 / 60f / 2, body.Velocity.X, 4);
        Assert.Equal(0.5f / 60, body.Transform.Position.X, 4);
    }

    [Fact]
    public void CenterOfMassOffsetLeavesTheTransformWhereTheSceneHasIt()
    {
        RigidBody body = null!;
        var e = PhysicsScene.Load(s =>
        {
            body = s.Box("Bus", new Vector3(5, 1, 2), new Vector3(2, 1, 6)).Body(gravity: false);
            body.CenterOfMass = new Vector3(0, -0.6f, 0.5f);
        });

        e.Run(5);
        Assert.Equal(new Vector3(5, 1, 2), body.Transform.Position);
        // The offset is in the body's own space: (5, 1, 2) plus (0, -0.6, 0.5) while the bus is
        // unturned.
        Assert.InRange(Vector3.Distance(new Vector3(5, 0.4f, 2.5f), body.WorldCenterOfMass), 0, 1e-5f);

        // A spin turns the bus about its centre of mass, not about its origin.
        body.AngularVelocity = new Vector3(0, 1, 0);
        e.Run(30);
        var com = body.WorldCenterOfMass;
        Assert.Equal(5, com.X, 3);
        Assert.Equal(2.5f, com.Z, 3);
        // About half a radian of turn swings the origin, half a metre behind the centre, to z ≈
        // 2.5 - 0.5 × cos 0.5 ≈ 2.06, which still differs from 2 at two decimals.
        Assert.NotEqual(2f, body.Transform.Position.Z, 2);
        Assert.InRange(Vector3.Distance(body.Transform.TransformPoint(body.CenterOfMass), com), 0, 1e-4f);
    }

    [Fact]
    public void SameInputsGiveBitIdenticalResults()
    {
        // Builds its own engine on every call, so the two runs share no bodies or step counters.
        static string Simulate()
        {
            var bodies = new List<RigidBody>();
            var e = PhysicsScene.Load(s =>
            {
                s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30));
                for (var i = 0; i < 12; i++)
                {
                    // The uneven offsets and yaws make the crates land on one another askew, and
                    // the car later drives through where they fall, so many contacts have to be
                    // solved in the same order both times.
                    var obj = s.Box("Crate" + i, new Vector3(i % 3 * 0.4f, 1 + i * 1.1f, i % 2 * 0.3f), new Vector3(1, 0.8f, 1.2f));
                    obj.Transform.LocalRotation = Transform.Yaw(i * 17);
                    bodies.Add(obj.Body());
                }
                var car = s.Box("Car", new Vector3(-8, 0.75f, 0), new Vector3(2, 1.5f, 4));
                car.Body(kinematic: true);
                car.AddComponent(new PathScript(step => new Vector3(-8 + 5 * step / 60f, 0.75f, 0)));
            });
            e.Run(240);
            // The R format writes a float so that it reads back to the same value, so a difference
            // in the last bit changes the string.
            return string.Join(";", bodies.Select(b => $"{b.Transform.Position.X:R},{b.Transform.Position.Y:R},{b.Transform.Position.Z:R},{b.Transform.Rotation.W:R}"));
        }

        Assert.Equal(Simulate(), Simulate());
    }

    private sealed class ForceOnce(Vector3 force) : Component
    {
        /// <summary>
        /// Limits the push to the first fixed step, however many are run.
        /// </summary>
        private bool _done;

        protected internal override void OnFixedUpdate()
        {
            if (_done) return;
            _done = true;
            GetComponent<RigidBody>()!.AddForce(force);
        }
    }
}
