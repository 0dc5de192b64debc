using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Builds low-poly meshes with vertex colours and one normal per face (the flat-shaded look). Shapes go in at
/// the local origin, placed by an optional transform; <see cref="Append(Mesh, Matrix4x4, Color?)"/> merges
/// whole meshes, so a level's static pieces can become a few large meshes. Triangles wind counter-clockwise
/// seen from outside; a mirroring transform is undone so faces still point out.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private Vector3[] _face = new Vector3[64];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private bool _identity = true;
    private bool _mirrored;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public MeshBuilder Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        return this;
    }

    /// <summary>A mesh holding copies of everything added so far; the builder can go on being used.</summary>
    public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _colors], [.. _indices]);

    /// <summary>One flat triangle, corners counter-clockwise seen from its front.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Place(null);
        Triangle(a, b, c, color);
        return this;
    }

    /// <summary>One flat quad, corners counter-clockwise seen from its front.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Place(null);
        Quad(a, b, c, d, color);
        return this;
    }

    /// <summary>Copies <paramref name="mesh"/> in, moved by <paramref name="transform"/> and its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        AppendArrays(mesh.Positions, mesh.Normals, mesh.Colors, mesh.Indices, mesh.Positions.Length, mesh.Indices.Length, transform, tint);
        return this;
    }

    /// <summary>Copies what <paramref name="other"/> holds, moved by <paramref name="transform"/> and tinted.</summary>
    public MeshBuilder Append(MeshBuilder other, Matrix4x4 transform, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(other, this)) throw new ArgumentException("A builder cannot append itself; append a mesh made from it instead.", nameof(other));
        AppendArrays(other._positions, other._normals, other._colors, other._indices, other._positions.Count, other._indices.Count, transform, tint);
        return this;
    }

    /// <summary>Multiplies two colours channel by channel, alpha included.</summary>
    public static Color Multiply(Color a, Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    private void AppendArrays(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Color> colors,
        IReadOnlyList<int> indices, int vertexCount, int indexCount, Matrix4x4 transform, Color? tint)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
        var mirrored = transform.GetDeterminant() < 0;
        var offset = _positions.Count;
        for (var i = 0; i < vertexCount; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], transform));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            var length = n.Length();
            _normals.Add(length > 1e-12f ? n / length : normals[i]);
            _colors.Add(tint is { } t ? Multiply(colors[i], t) : colors[i]);
        }
        for (var i = 0; i < indexCount; i += 3)
        {
            _indices.Add(offset + indices[i]);
            _indices.Add(offset + indices[i + (mirrored ? 2 : 1)]);
            _indices.Add(offset + indices[i + (mirrored ? 1 : 2)]);
        }
    }

    /// <summary>Sets the placement of the shape being added; every shape method starts with it.</summary>
    private void Place(Matrix4x4? transform)
    {
        _transform = transform ?? Matrix4x4.Identity;
        _identity = _transform.IsIdentity;
        _mirrored = !_identity && _transform.GetDeterminant() < 0;
    }

    /// <summary>Room for a polygon of <paramref name="count"/> corners in <see cref="_face"/>.</summary>
    private Vector3[] FaceBuffer(int count)
    {
        if (_face.Length < count) _face = new Vector3[Math.Max(count, _face.Length * 2)];
        return _face;
    }

    /// <summary>Adds the convex planar polygon in <see cref="_face"/>[0..count) as a flat fan, placed by the current transform.</summary>
    private void Face(int count, Color color)
    {
        if (!_identity)
            for (var i = 0; i < count; i++) _face[i] = Vector3.Transform(_face[i], _transform);
        if (_mirrored) Array.Reverse(_face, 0, count);

        // Newell's method: a stable normal for any planar polygon, pointing to the side it winds counter-clockwise to.
        var normal = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var p = _face[i];
            var q = _face[(i + 1) % count];
            normal.X += (p.Y - q.Y) * (p.Z + q.Z);
            normal.Y += (p.Z - q.Z) * (p.X + q.X);
            normal.Z += (p.X - q.X) * (p.Y + q.Y);
        }
        var length = normal.Length();
        if (length < 1e-12f) return; // degenerate: nothing to see
        normal /= length;

        var first = _positions.Count;
        for (var i = 0; i < count; i++)
        {
            _positions.Add(_face[i]);
            _normals.Add(normal);
            _colors.Add(color);
        }
        for (var i = 1; i < count - 1; i++)
        {
            _indices.Add(first);
            _indices.Add(first + i);
            _indices.Add(first + i + 1);
        }
    }
}
