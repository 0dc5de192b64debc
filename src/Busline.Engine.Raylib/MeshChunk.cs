using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>A piece of a mesh small enough for 16-bit indices.</summary>
public sealed class MeshChunk(Vector3[] positions, Vector3[] normals, Color[] colors, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Color[] Colors { get; } = colors;
    public ushort[] Indices { get; } = indices;
    public int TriangleCount => Indices.Length / 3;
}
