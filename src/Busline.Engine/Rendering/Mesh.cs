using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// Triangle geometry in an object's local space, with a colour per vertex. Meshes are plain data: the headless
/// host never uploads them, the window's renderer does so on first use.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': {positions.Length} positions but {normals.Length} normals and {colors.Length} colours.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Mesh '{name}': index {i} is outside its {positions.Length} vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref _nextId);
        if (positions.Length > 0)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    /// <summary>Unique per mesh made in this process; renderers key their uploads on it.</summary>
    public int Id { get; }
    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// The mesh this one is a painted copy of (see <see cref="Painted"/>), or null. The window's renderer draws
    /// all copies of one plain mesh together, each in its own paint.
    /// </summary>
    public Mesh? Plain { get; private init; }

    /// <summary>The colour this copy's vertex colours were multiplied by; white for a mesh that is no copy.</summary>
    public Color Paint { get; private init; } = Color.White;

    /// <summary>
    /// A copy of this mesh with every vertex colour multiplied by <paramref name="paint"/>, sharing its geometry
    /// arrays. A copy of a copy is a copy of the first plain mesh.
    /// </summary>
    public Mesh Painted(Color paint, string name)
    {
        var plain = Plain ?? this;
        var total = Plain is null ? paint : MeshBuilder.Multiply(Paint, paint);
        var colors = new Color[plain.Colors.Length];
        for (var i = 0; i < colors.Length; i++) colors[i] = MeshBuilder.Multiply(plain.Colors[i], total);
        return new Mesh(name, plain.Positions, plain.Normals, colors, plain.Indices) { Plain = plain, Paint = total };
    }

    public override string ToString() => $"{Name} ({Positions.Length} vertices, {TriangleCount} triangles)";
}
