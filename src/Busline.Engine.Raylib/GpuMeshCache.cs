using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Busline.Engine.Raylib;

/// <summary>
/// The GPU copies of engine meshes, uploaded on first use and keyed by <see cref="Mesh.Id"/>. A mesh of more
/// vertices than 16-bit indices reach is uploaded as several pieces.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<int, RlMesh[]> _meshes = [];
    private readonly HashSet<int> _keep = [];
    private readonly List<int> _drop = [];

    public int Count => _meshes.Count;

    public RlMesh[] Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh.Id, out var pieces)) return pieces;
        var chunks = MeshChunker.Split(mesh);
        pieces = new RlMesh[chunks.Count];
        for (var i = 0; i < chunks.Count; i++) pieces[i] = Upload(chunks[i]);
        _meshes.Add(mesh.Id, pieces);
        return pieces;
    }

    /// <summary>Frees every upload no enabled renderer or particle effect of <paramref name="registry"/> uses (after a scene change).</summary>
    public void ReleaseUnused(RenderRegistry registry)
    {
        foreach (var r in registry.Renderers)
        {
            Keep(r.Mesh);
            Keep(r.FarMesh);
        }
        foreach (var e in registry.ParticleEffects)
            if (e.Mesh is { } m) _keep.Add(m.Id);
        foreach (var id in _meshes.Keys)
            if (!_keep.Contains(id)) _drop.Add(id);
        foreach (var id in _drop)
        {
            foreach (var piece in _meshes[id]) Rl.UnloadMesh(piece);
            _meshes.Remove(id);
        }
        _keep.Clear();
        _drop.Clear();
    }

    /// <summary>Uploads what every enabled renderer of <paramref name="registry"/> draws (after a scene change), so no frame in play uploads.</summary>
    public void UploadUsed(RenderRegistry registry)
    {
        foreach (var r in registry.Renderers)
        {
            var translucent = r.Material?.IsTranslucent ?? false;
            if (r.Mesh is { TriangleCount: > 0 } m) Get(AsDrawn(m, translucent));
            if (r.FarMesh is { TriangleCount: > 0 } far) Get(AsDrawn(far, translucent));
        }
    }

    /// <summary>A mesh a renderer draws, near or far, and the plain mesh its painted copies draw as.</summary>
    private void Keep(Mesh? mesh)
    {
        if (mesh is null) return;
        _keep.Add(mesh.Id);
        if (mesh.Plain is { } plain) _keep.Add(plain.Id);
    }

    /// <summary>What the batcher draws for <paramref name="mesh"/>: a painted copy as its plain mesh, unless it is translucent (drawn one by one, in its own colours).</summary>
    private static Mesh AsDrawn(Mesh mesh, bool translucent) => mesh.Plain is { } plain && !translucent ? plain : mesh;

    public void Dispose()
    {
        foreach (var pieces in _meshes.Values)
            foreach (var piece in pieces) Rl.UnloadMesh(piece);
        _meshes.Clear();
    }

    private static RlMesh Upload(MeshChunk chunk)
    {
        var n = chunk.Positions.Length;
        var mesh = new RlMesh
        {
            VertexCount = n,
            TriangleCount = chunk.TriangleCount,
            Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(chunk.Indices.Length * sizeof(ushort))),
        };
        for (var i = 0; i < n; i++)
        {
            var p = chunk.Positions[i];
            var q = chunk.Normals[i];
            var c = chunk.Colors[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        for (var i = 0; i < chunk.Indices.Length; i++) mesh.Indices[i] = chunk.Indices[i];
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }
}
