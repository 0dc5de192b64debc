using System.Numerics;

namespace Busline.Engine.Tests.Physics;

/// <summary>Casts that meet only the static scenery, as a camera keeping out of the world wants them.</summary>
public class StaticCastTests
{
    /// <summary>
    /// Along +Z from the origin: a trigger at 3 m, a kinematic car at 6 m, a dynamic crate at 9 m, a static wall at
    /// 12 m, and a thin static pole 0.2 m off the ray's line at 5 m.
    /// </summary>
    private static (GameEngine Engine, BoxCollider Wall, BoxCollider Pole) Scene()
    {
        BoxCollider wall = null!, pole = null!;
        var e = PhysicsScene.Load(s =>
        {
            s.Box("Sensor", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true);
            s.Box("Car", new Vector3(0, 0, 6), new Vector3(2, 2, 1)).Body(gravity: false, kinematic: true);
            s.Box("Crate", new Vector3(0, 0, 9), new Vector3(2, 2, 1)).Body(gravity: false);
            wall = s.Box("Wall", new Vector3(0, 0, 12), new Vector3(10, 10, 1)).GetComponent<BoxCollider>()!;
            pole = s.Box("Pole", new Vector3(0.35f, 0, 5), new Vector3(0.2f, 6, 0.2f)).GetComponent<BoxCollider>()!;
        });
        e.Run(1);
        return (e, wall, pole);
    }

    [Fact]
    public void StaticRayPassesTriggersAndMovingBodiesToTheWall()
    {
        var (e, wall, _) = Scene();

        Assert.True(e.Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 50, out var any));
        Assert.Equal("Car", any.Collider.Owner.Name); // the plain cast stops at the first body
        Assert.True(e.Physics.RayCastStatic(Vector3.Zero, Vector3.UnitZ * 3, 50, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(11.5f, hit.Distance, 3);
        Assert.False(e.Physics.RayCastStatic(Vector3.Zero, Vector3.UnitZ, 11.4f, out _));
        Assert.False(e.Physics.RayCastStatic(Vector3.Zero, Vector3.Zero, 50, out _));
    }

    [Theory]
    [InlineData(0.3f, "Pole", 4.9f)]  // the ball's edge touches the pole the centre ray misses
    [InlineData(0.1f, "Wall", 11.5f)] // too thin a ball slips past it
    [InlineData(0f, "Wall", 11.5f)]   // no ball: a plain static ray
    public void SweptBallMeetsWhatItsEdgeTouches(float radius, string first, float distance)
    {
        var (e, _, _) = Scene();

        Assert.True(e.Physics.SphereCastStatic(Vector3.Zero, Vector3.UnitZ, radius, 50, out var hit));
        Assert.Equal(first, hit.Collider.Owner.Name);
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Fact]
    public void SweptBallTowardTheSkyMeetsNothingAndAStraightUpSweepIsAllowed()
    {
        var (e, _, _) = Scene();

        Assert.False(e.Physics.SphereCastStatic(Vector3.Zero, -Vector3.UnitZ, 0.5f, 50, out _));
        Assert.False(e.Physics.SphereCastStatic(new Vector3(0, 10, 12), Vector3.UnitY, 0.5f, 50, out _));
        Assert.True(e.Physics.SphereCastStatic(new Vector3(0, 10, 12), -Vector3.UnitY, 0.5f, 50, out var down));
        Assert.Equal(5f, down.Distance, 3); // onto the wall's top
    }

    [Fact]
    public void BoundsFollowTheColliderAndAreUnknownOutOfTheWorld()
    {
        var (e, _, pole) = Scene();

        Assert.True(pole.TryGetBounds(out var min, out var max));
        Assert.InRange(Vector3.Distance(new Vector3(0.25f, -3, 4.9f), min), 0, 0.02f);
        Assert.InRange(Vector3.Distance(new Vector3(0.45f, 3, 5.1f), max), 0, 0.02f);

        pole.Transform.Position = new Vector3(20, 0, 0);
        e.Run(1);
        Assert.True(pole.TryGetBounds(out min, out _));
        Assert.Equal(19.9f, min.X, 2);

        pole.Enabled = false;
        Assert.False(pole.TryGetBounds(out _, out _));
    }
}
