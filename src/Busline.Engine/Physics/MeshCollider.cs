using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Busline.Engine;

/// <summary>
/// Static triangle geometry (the ground). Each triangle collides on its front, the side from which its corners run
/// counter-clockwise, as the renderer draws it. A mesh collider must not belong to a rigid body.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set => Change(ref _mesh, value);
    }

    internal override void CreateShapes(in ShapeFrame frame, List<IColliderShape> into)
    {
        if (_mesh is null || _mesh.TriangleCount == 0) return;
        var source = _mesh.Positions;
        var vertices = new Vector3[source.Length];
        for (var i = 0; i < source.Length; i++)
            vertices[i] = frame.Position + Vector3.Transform((source[i] + Center) * frame.Scale, frame.Rotation);
        var triangles = TriangleMesh.Create<Vector3>(vertices, _mesh.Indices, ignoreDegenerated: true);
        for (var i = 0; i < triangles.Indices.Length; i++) into.Add(new MeshTriangleShape(this, triangles, i));
    }
}
