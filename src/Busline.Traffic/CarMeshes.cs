/*
 * Builds car bodies out of boxes and eight-sided wheels, and keeps each finished mesh for reuse.
 * Get is the way in: it looks up the shape and paint pair, and only on a miss does Build assemble
 * the parts in proportion to SizeOf. TrafficCar takes its half length and half width from the same
 * SizeOf, so changing a size there alters both the drawn body and the extents the traffic works
 * with.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Busline.Engine;

namespace Busline.Traffic;

/// <summary>
/// The low-poly car bodies, one mesh per shape and paint shared by every car that looks alike, so the renderer can
/// draw them instanced. A mesh stands on the ground at its origin and faces +Z.
/// </summary>
internal static class CarMeshes
{
    /// <summary>
    /// Entries are never removed, so each new paint adds a mesh per shape that stays for the life
    /// of the process.
    /// </summary>
    private static readonly ConcurrentDictionary<(CarShape, Color), Mesh> Cache = new();

    private static readonly Color Glass = new(40, 52, 66);
    private static readonly Color Tyre = new(28, 28, 30);
    private static readonly Color Lamp = new(250, 244, 214);
    private static readonly Color Rear = new(190, 30, 28);
    private static readonly Color Trim = new(70, 72, 76);

    public static int Count => Cache.Count;

    /// <summary>Length, width and height of a shape, m.</summary>
    public static Vector3 SizeOf(CarShape shape) => shape switch
    {
        CarShape.Hatchback => new(1.7f, 1.45f, 3.8f),
        CarShape.Saloon or CarShape.Taxi => new(1.8f, 1.45f, 4.5f),
        CarShape.Van => new(1.95f, 2.1f, 4.9f),
        _ => new(2.2f, 2.7f, 6f),
    };

    /// <summary>
    /// Under concurrent first requests Build may run more than once for a key, but every caller
    /// gets the one mesh that was stored.
    /// </summary>
    public static Mesh Get(CarShape shape, Color paint) => Cache.GetOrAdd((shape, paint), static key => Build(key.Item1, key.Item2));

    private static Mesh Build(CarShape shape, Color paint)
    {
        var b = new MeshBuilder();
        var size = SizeOf(shape);
        float hw = size.X / 2, hl = size.Z / 2, h = size.Y;
        const float clearance = 0.25f;
        var wheelR = shape == CarShape.Truck ? 0.45f : 0.33f;
        switch (shape)
        {
            case CarShape.Van:
                b.AddBoxBetween(new(-hw, clearance, -hl), new(hw, h * 0.55f, hl), paint);
                b.AddBoxBetween(new(-hw + 0.05f, h * 0.55f, -hl), new(hw - 0.05f, h, hl - 0.9f), paint);
                // The windscreen straddles the upper body's front face at hl - 0.9, standing 5 cm
                // proud so the two never share a plane.
                b.AddBoxBetween(new(-hw + 0.1f, h * 0.55f, hl - 0.95f), new(hw - 0.1f, h * 0.92f, hl - 0.85f), Glass);
                break;
            case CarShape.Truck:
                // Cab in front, a tall box behind.
                b.AddBoxBetween(new(-hw, clearance + 0.2f, hl - 1.8f), new(hw, h * 0.78f, hl), paint);
                b.AddBoxBetween(new(-hw + 0.1f, h * 0.5f, hl - 0.05f), new(hw - 0.1f, h * 0.72f, hl + 0.02f), Glass);
                b.AddBoxBetween(new(-hw, clearance + 0.3f, -hl), new(hw, h, hl - 1.95f), new Color(226, 226, 220));
                // The chassis spans the 0.15 m gap between the cab's back (hl - 1.8) and the box's
                // front (hl - 1.95).
                b.AddBoxBetween(new(-hw + 0.2f, clearance, -hl + 0.2f), new(hw - 0.2f, clearance + 0.3f, hl - 0.2f), Trim);
                break;
            default:
                // Hatchback, saloon and taxi share this body. With hl = 2.25 a saloon's cabin runs
                // from -1.25 to 0.75, leaving a metre of boot; a hatchback's stops 0.2 m from the
                // tail.
                var cabinFront = shape == CarShape.Hatchback ? hl - 1.3f : hl - 1.5f;
                var cabinBack = shape == CarShape.Hatchback ? -hl + 0.2f : -hl + 1.0f;
                b.AddBoxBetween(new(-hw, clearance, -hl), new(hw, h * 0.55f, hl), paint);
                b.AddBoxBetween(new(-hw + 0.12f, h * 0.55f, cabinBack), new(hw - 0.12f, h * 0.95f, cabinFront), Glass);
                b.AddBoxBetween(new(-hw + 0.1f, h * 0.95f, cabinBack + 0.05f), new(hw - 0.1f, h, cabinFront - 0.05f), paint);
                // The roof sign rises 0.2 m above the height SizeOf gives.
                if (shape == CarShape.Taxi)
                    b.AddBoxBetween(new(-0.3f, h, -0.25f), new(0.3f, h + 0.2f, 0.25f), new Color(250, 250, 240));
                break;
        }
        // Lamps front and back.
        b.AddBoxBetween(new(-hw + 0.15f, h * 0.35f, hl - 0.02f), new(-hw + 0.45f, h * 0.45f, hl + 0.03f), Lamp);
        b.AddBoxBetween(new(hw - 0.45f, h * 0.35f, hl - 0.02f), new(hw - 0.15f, h * 0.45f, hl + 0.03f), Lamp);
        b.AddBoxBetween(new(-hw + 0.15f, h * 0.35f, -hl - 0.03f), new(-hw + 0.45f, h * 0.45f, -hl + 0.02f), Rear);
        b.AddBoxBetween(new(hw - 0.45f, h * 0.35f, -hl - 0.03f), new(hw - 0.15f, h * 0.45f, -hl + 0.02f), Rear);
        // Wheels: prisms turned onto their side.
        var axle = hl - wheelR - 0.45f;
        foreach (var z in (ReadOnlySpan<float>)[axle, -axle])
            foreach (var side in (ReadOnlySpan<float>)[1f, -1f])
            {
                // Rotation comes first, about the wheel's own origin; translating first would
                // swing the wheel away from its axle. The centre height of wheelR rests it on the
                // ground.
                var at = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(side * (hw - 0.12f), wheelR, z);
                b.AddCylinder(wheelR, 0.26f, 8, Tyre, new Vector3(0, 0, 0), at);
            }
        return b.ToMesh($"Car.{shape}.{paint.R:x2}{paint.G:x2}{paint.B:x2}");
    }
}
