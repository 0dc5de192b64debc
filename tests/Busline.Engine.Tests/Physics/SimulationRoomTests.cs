using System.Numerics;
using Jitter2;

namespace Busline.Engine.Tests.Physics;

/// <summary>
/// What play does to the simulation for the first time in a level (the bus knocking a car and pulling away, a stop's
/// passengers switched off while a camera casts its rays) grows none of the simulation's own pools and lists: their
/// room is made while the level builds.
/// </summary>
public class SimulationRoomTests
{
    [Fact]
    public void EveryCollectionGivenRoomIsFoundInTheSimulation()
    {
        using var world = new World();
        Assert.True(new SimulationRoom(world).Found, "a Jitter update renamed or moved a collection the engine makes room in");
    }

    [Fact]
    public void ACarKnockingTheBusAndPullingAwayAgainAllocatesNothing()
    {
        RigidBody bus = null!;
        RigidBody car = null!;
        Knocks knocks = null!;
        // A thread of its own for each attempt: the island search keeps scratch lists per thread, which the engine
        // must have made on the thread it was built on, not at the parting.
        var allocated = AllocationProbe.BytesOnFreshThreads(() =>
        {
            var e = PhysicsScene.Load(s =>
            {
                s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
                var busObj = s.Box("Bus", new Vector3(0, 2, 0), new Vector3(2.5f, 3, 10));
                bus = busObj.Body(gravity: false);
                knocks = busObj.AddComponent<Knocks>();
                var carObj = s.Box("Car", new Vector3(-8, 2, 0), new Vector3(2, 1.5f, 4));
                car = carObj.Body(kinematic: true);
                // In at 6 m/s until step 60 (it meets the bus about step 57), then back out at the same speed.
                carObj.AddComponent(new PathScript(step => new Vector3(step < 60 ? -8 + step * 0.1f : -2 - (step - 60) * 0.1f, 2, 0)));
            });
            e.Run(5);
            return () => e.Run(150);
        });

        Assert.Equal(0, allocated);
        Assert.True(knocks.Count >= 1, "the car should have met the bus");
        Assert.True(bus.Velocity.X > 0.5f, $"the knock should have pushed the bus on, {bus.Velocity}");
        Assert.Empty(bus.Body!.Jitter.Contacts);
        Assert.NotSame(bus.Body.Jitter.Island, car.Body!.Jitter.Island);
    }

    [Fact]
    public void SwitchingAStopsPassengersOffWhileACameraCastsAllocatesNothing()
    {
        var passengers = new List<Collider>();
        SceneObject door = null!;
        var hits = 0;
        var allocated = AllocationProbe.BytesOf(() =>
        {
            passengers.Clear();
            hits = 0;
            var e = PhysicsScene.Load(s =>
            {
                s.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
                for (var i = 0; i < 12; i++)
                {
                    var person = s.CreateObject($"Passenger {i}");
                    person.Transform.LocalPosition = new Vector3(i * 2, 0.9f, 5);
                    var capsule = person.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.3f;
                    capsule.Height = 1.8f;
                    passengers.Add(capsule);
                }
                door = s.Box("Door", new Vector3(0, 1, 0), new Vector3(1, 2, 0.1f));
            });
            e.Run(5);
            return () =>
            {
                for (var i = 0; i < passengers.Count; i++)
                {
                    passengers[i].Enabled = false;
                    // The door of static scenery opens a little each frame; the camera's ray sees it moved.
                    door.Transform.LocalPosition = new Vector3(0.1f * (i + 1), 1, 0);
                    if (e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _)) hits++;
                    e.Run(1);
                }
            };
        });

        Assert.Equal(0, allocated);
        Assert.Equal(passengers.Count, hits);
        Assert.All(passengers, p => Assert.False(p.IsInWorld));
    }

    /// <summary>Counts the contacts its object begins, making nothing as it does.</summary>
    private sealed class Knocks : Component
    {
        public int Count;

        protected internal override void OnCollisionEnter(Collision collision) => Count++;
    }
}
