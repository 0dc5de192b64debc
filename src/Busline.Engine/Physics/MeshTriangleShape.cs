using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Busline.Engine;

/// <summary>
/// One triangle of a mesh collider. Triangles are one-sided: they collide with and answer rays from their front,
/// the side from which their corners run counter-clockwise.
/// </summary>
internal sealed class MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
    public bool IsTrigger { get; } = collider.IsTrigger;
    public PhysicsBody Body { get; set; } = null!;
    public RigidBodyShape Shape => this;

    /// <summary>
    /// A ray test that counts points on the triangle's edges as hits, so a ray through the edge shared by two
    /// triangles (a wheel ray over a grid line of the ground) cannot slip between them.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0;
        var tri = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[tri.IndexA];
        var b = vertices[tri.IndexB];
        var c = vertices[tri.IndexC];
        var n = JVector.Cross(b - a, c - a);
        var approach = JVector.Dot(direction, n);
        if (approach >= 0) return false; // parallel, or coming at the back
        var t = JVector.Dot(a - origin, n) / approach;
        if (t < 0) return false;
        var p = origin + t * direction;
        var tolerance = -1e-5f * n.LengthSquared();
        if (JVector.Dot(JVector.Cross(b - a, p - a), n) < tolerance) return false;
        if (JVector.Dot(JVector.Cross(c - b, p - b), n) < tolerance) return false;
        if (JVector.Dot(JVector.Cross(a - c, p - c), n) < tolerance) return false;
        normal = JVector.Normalize(n);
        lambda = t;
        return true;
    }
}
