using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Cuts a large mesh into square tiles on the ground plane (X and Z), so that a renderer can skip the tiles it does
/// not see. Each triangle goes whole into the tile under its centre; a vertex used by triangles of two tiles is
/// copied into both. Tiles come out row by row (Z, then X), each keeping its triangles' order.
/// </summary>
public static class MeshTiler
{
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float tileSize, string name) => [.. Cells(mesh, tileSize, name).Select(c => c.Mesh)];

    /// <summary>As <see cref="Split"/>, with each tile's cell: it covers X from <c>X * tileSize</c> and Z from <c>Z * tileSize</c>.</summary>
    public static IReadOnlyList<(int X, int Z, Mesh Mesh)> Cells(Mesh mesh, float tileSize, string name)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(tileSize > 0) || !float.IsFinite(tileSize))
            throw new ArgumentOutOfRangeException(nameof(tileSize), tileSize, "A tile is a positive number of metres across.");
        var tiles = new SortedDictionary<(int Z, int X), List<int>>();
        var indices = mesh.Indices;
        var positions = mesh.Positions;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.Z / tileSize), (int)MathF.Floor(centre.X / tileSize));
            if (!tiles.TryGetValue(key, out var list)) tiles.Add(key, list = []);
            list.Add(t);
        }
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var result = new List<(int, int, Mesh)>(tiles.Count);
        foreach (var ((z, x), triangles) in tiles) result.Add((x, z, Tile(mesh, triangles, remap, $"{name}.{x}.{z}")));
        return result;
    }

    private static Mesh Tile(Mesh mesh, List<int> triangles, int[] remap, string name)
    {
        var used = new List<int>();
        var tileIndices = new int[triangles.Count * 3];
        var n = 0;
        foreach (var t in triangles)
            for (var k = 0; k < 3; k++)
            {
                var v = mesh.Indices[t + k];
                if (remap[v] < 0)
                {
                    remap[v] = used.Count;
                    used.Add(v);
                }
                tileIndices[n++] = remap[v];
            }
        var positions = new Vector3[used.Count];
        var normals = new Vector3[used.Count];
        var colors = new Color[used.Count];
        for (var i = 0; i < used.Count; i++)
        {
            var v = used[i];
            positions[i] = mesh.Positions[v];
            normals[i] = mesh.Normals[v];
            colors[i] = mesh.Colors[v];
            remap[v] = -1;
        }
        return new Mesh(name, positions, normals, colors, tileIndices);
    }
}
