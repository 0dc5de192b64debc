using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>Makes an object a drivable bus: rigid body, body box and vehicle controller, all from one tuning.</summary>
public static class BusRig
{
    /// <summary>
    /// Adds to <paramref name="root"/> a rigid body, a box collider of the tuning's body size and a
    /// <see cref="VehicleController"/> with the tuning's four wheels (visuals, if given, in the order front left,
    /// front right, rear left, rear right). Put the root on the road: its origin is the ground under the bus at rest.
    /// </summary>
    public static VehicleController Build(SceneObject root, BusTuning? tuning = null, Transform?[]? wheelVisuals = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        tuning ??= BusTuning.CityBus;
        var body = root.AddComponent<RigidBody>();
        body.Mass = tuning.Mass;
        body.CenterOfMass = tuning.CenterOfMass;
        var box = root.AddComponent<BoxCollider>();
        box.Size = tuning.BodySize;
        box.Center = tuning.BodyCenter;
        var controller = root.AddComponent<VehicleController>();
        controller.Tuning = tuning;
        var v = wheelVisuals ?? [];
        controller.Wheels = tuning.CreateWheels(At(v, 0), At(v, 1), At(v, 2), At(v, 3));
        return controller;
    }

    private static Transform? At(Transform?[] visuals, int i) => i < visuals.Length ? visuals[i] : null;
}
