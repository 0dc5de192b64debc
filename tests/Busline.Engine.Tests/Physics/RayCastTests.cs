/*
 * Casts rays straight down at small scenes and compares the hits with heights worked out by hand.
 * Scene() stacks a mesh ground at y = 0, a trigger and a kinematic car above it, and hands back
 * the pieces the tests compare or resize. The first two tests step once before casting, while the
 * last casts straight after the scene loads.
 */
using System.Numerics;

namespace Busline.Engine.Tests.Physics;

public class RayCastTests
{
    /// <summary>A flat 4 × 4 m ground of 1 m cells at y = 0, front faces up, centred on the origin.</summary>
    private static Mesh Grid()
    {
        var positions = new List<Vector3>();
        for (var z = -2; z <= 2; z++)
            for (var x = -2; x <= 2; x++)
                positions.Add(new Vector3(x, 0, z));
        var indices = new List<int>();
        for (var z = 0; z < 4; z++)
            for (var x = 0; x < 4; x++)
            {
                // Rows hold five vertices, so the cell below shares its corners five indices on.
                // The first cell has a = 0, b = 1, c = 5, d = 6 and gives triangles 0, 5, 1 and 1,
                // 5, 6, which meet along the b to c diagonal.
                int a = z * 5 + x, b = a + 1, c = a + 5, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]); // counter-clockwise seen from above
            }
        var n = positions.Count;
        return new Mesh("Grid", [.. positions], Enumerable.Repeat(Vector3.UnitY, n).ToArray(), new Color[n], [.. indices]);
    }

    /// <summary>
    /// Seen from above, the car's roof is at 3 + 0.5 = 3.5, the trigger's top at 1.5 and the ground
    /// at 0.
    /// </summary>
    private static (GameEngine Engine, MeshCollider Ground, RigidBody Car, BoxCollider Roof) Scene()
    {
        MeshCollider ground = null!;
        RigidBody car = null!;
        BoxCollider roof = null!;
        var e = PhysicsScene.Load(s =>
        {
            ground = s.CreateObject("Ground").AddComponent<MeshCollider>();
            ground.Mesh = Grid();
            s.Box("Stop", new Vector3(0, 1, 0), new Vector3(4, 1, 4), trigger: true);
            var carObj = s.Box("Car", new Vector3(0, 3, 0), new Vector3(4, 1, 4));
            car = carObj.Body(kinematic: true);
            roof = carObj.GetComponent<BoxCollider>()!;
        });
        return (e, ground, car, roof);
    }

    [Theory]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0f, 0.5f)]  // on a grid line
    [InlineData(1f, -1f)]   // on a grid corner
    [InlineData(0.5f, 0.5f)] // on a cell's diagonal
    public void RayFromAboveHitsTheGroundPastTriggersAndTheIgnoredBody(float x, float z)
    {
        var (e, ground, car, _) = Scene();
        e.Run(1);
        var origin = new Vector3(x, 10, z);

        // The direction has length 2, yet the distance expected is 10, so distances are in world
        // units and not in multiples of the direction.
        Assert.True(e.Physics.RayCast(origin, new Vector3(0, -2, 0), 20, out var hit, ignore: car));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(10, hit.Distance, 4);
        Assert.InRange(Vector3.Distance(new Vector3(x, 0, z), hit.Point), 0, 1e-4f);
        Assert.True(hit.Normal.Y > 0.999f);

        Assert.True(e.Physics.RayCast(origin, -Vector3.UnitY, 20, out var top));
        Assert.Same(car, top.Collider.AttachedBody);
        // From y = 10 down to the roof at 3.5.
        Assert.Equal(6.5f, top.Distance, 4);
    }

    [Fact]
    public void RayStopsAtItsMaximumDistanceAndSeesResizedColliders()
    {
        var (e, _, car, roof) = Scene();
        e.Run(1);
        var origin = new Vector3(0.2f, 10, 0.2f);

        // The roof is 6.5 away, so a reach of 6.4 ends just short of it.
        Assert.False(e.Physics.RayCast(origin, -Vector3.UnitY, 6.4f, out _));
        Assert.False(e.Physics.RayCast(new Vector3(0.2f, -1, 0.2f), -Vector3.UnitY, 50, out _)); // nothing below the ground

        // A height of 3 about the centre at y = 3 lifts the roof to 4.5, hence 5.5 from the
        // origin. No frame runs in between, so the cast itself has to see the new size.
        roof.Size = new Vector3(4, 3, 4);
        Assert.True(e.Physics.RayCast(origin, -Vector3.UnitY, 20, out var hit));
        Assert.Equal(5.5f, hit.Distance, 4);
        Assert.Same(car, hit.Collider.AttachedBody);
    }

    public enum Shape { Box, Sphere, Capsule }

    /// <summary>
    /// The last value is the height of the collider's top above the object's origin. In the second
    /// row the raised centre is scaled too: 0.5 × 2 for the centre plus 0.5 × 2 for half the box
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, 1f, 2f, 0f, 0f, 1f)]         // 1 m box, scaled 2 in y
    [InlineData(Shape.Box, 2f, 2f, 0.5f, 0f, 2f)]       // centre raised by half a unit, then scaled
    [InlineData(Shape.Box, 1f, 1f, 0f, 90f, 1.5f)]      // a 3 m bar stood on end
    [InlineData(Shape.Sphere, 3f, 3f, 0f, 0f, 1.5f)]    // r 0.5, scaled 3 (largest axis)
    [InlineData(Shape.Capsule, 1f, 1f, 0f, 0f, 1f)]     // r 0.25, 2 m tall overall
    [InlineData(Shape.Capsule, 1f, 1.5f, 0f, 0f, 1.5f)] // height scales with y
    public void CollidersTakeTheirObjectsScaleCentreAndTurn(Shape shape, float scaleX, float scaleY, float centerY, float rollDegrees, float top)
    {
        var e = PhysicsScene.Load(s =>
        {
            var obj = s.CreateObject("Thing");
            obj.Transform.LocalScale = new Vector3(scaleX, scaleY, scaleX);
            obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180);
            Collider c = shape switch
            {
                Shape.Box => obj.AddComponent<BoxCollider>(),
                Shape.Sphere => obj.AddComponent<SphereCollider>(),
                _ => obj.AddComponent<CapsuleCollider>(),
            };
            if (c is CapsuleCollider capsule) capsule.Radius = 0.25f;
            // Only a box row has a roll, so the cast to BoxCollider holds; a new row that turns
            // another shape would throw here.
            if (rollDegrees != 0) ((BoxCollider)c).Size = new Vector3(3, 1, 1);
            c.Center = new Vector3(0, centerY, 0);
        });

        Assert.True(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var hit));

        Assert.Equal(top, hit.Point.Y, 3);
    }
}
