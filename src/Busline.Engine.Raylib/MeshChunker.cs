using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// Cuts a mesh into pieces whose vertices fit 16-bit indices, as the GPU meshes here are drawn. Triangles keep
/// their order and are never split; a vertex shared by triangles of two pieces is copied into both.
/// </summary>
public static class MeshChunker
{
    /// <summary>The most vertices one piece may hold (16-bit indices reach 65535).</summary>
    public const int MaxVertices = 65535;

    public static IReadOnlyList<MeshChunk> Split(Mesh mesh, int maxVertices = MaxVertices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (maxVertices < 3 || maxVertices > MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(maxVertices), maxVertices, $"A piece holds 3 to {MaxVertices} vertices.");
        if (mesh.Indices.Length == 0) return [];
        if (mesh.Positions.Length <= maxVertices) return [Whole(mesh)];

        var chunks = new List<MeshChunk>();
        var remap = new int[mesh.Positions.Length];
        Array.Fill(remap, -1);
        var used = new List<int>(); // source vertices of the current piece, in their new order
        var indices = new List<ushort>();
        var source = mesh.Indices;
        for (var t = 0; t < source.Length; t += 3)
        {
            var fresh = 0;
            for (var k = 0; k < 3; k++)
                if (remap[source[t + k]] < 0 && !SeenEarlierInTriangle(source, t, k)) fresh++;
            if (used.Count + fresh > maxVertices)
            {
                chunks.Add(Build(mesh, used, indices));
                foreach (var v in used) remap[v] = -1;
                used.Clear();
                indices.Clear();
            }
            for (var k = 0; k < 3; k++)
            {
                var v = source[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                indices.Add((ushort)remap[v]);
            }
        }
        if (indices.Count > 0) chunks.Add(Build(mesh, used, indices));
        return chunks;
    }

    private static bool SeenEarlierInTriangle(int[] indices, int t, int k)
    {
        for (var j = 0; j < k; j++)
            if (indices[t + j] == indices[t + k]) return true;
        return false;
    }

    private static MeshChunk Whole(Mesh mesh)
    {
        var indices = new ushort[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        return new MeshChunk(mesh.Positions, mesh.Normals, mesh.Colors, indices);
    }

    private static MeshChunk Build(Mesh mesh, List<int> used, List<ushort> indices)
    {
        var positions = new Vector3[used.Count];
        var normals = new Vector3[used.Count];
        var colors = new Color[used.Count];
        for (var i = 0; i < used.Count; i++)
        {
            positions[i] = mesh.Positions[used[i]];
            normals[i] = mesh.Normals[used[i]];
            colors[i] = mesh.Colors[used[i]];
        }
        return new MeshChunk(positions, normals, colors, [.. indices]);
    }
}
