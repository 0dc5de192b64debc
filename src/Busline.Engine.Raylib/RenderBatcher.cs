using System.Numerics;
using System.Runtime.InteropServices;

namespace Busline.Engine.Raylib;

/// <summary>
/// Sorts the frame's mesh renderers for drawing: culls those outside the view or wholly past the fog's end (all
/// but materials that take only part of the fog, such as beacons meant to be seen from afar), groups the opaque
/// ones by mesh (painted copies with their plain mesh) and material and orders them front to back (so the nearest cover what lies behind before it is
/// shaded; materials drawn last, the ground's, after all the others), and orders the translucent ones back to front. After the first frames it allocates nothing.
/// </summary>
public sealed class RenderBatcher
{
    /// <summary>
    /// Batches unused for this many frames are forgotten: long enough that the tiles of a level kept behind the
    /// camera for a while are not made again (and allocated) when it turns back.
    /// </summary>
    public const int ForgetAfterFrames = 18000;

    private readonly Dictionary<(Mesh, Material), RenderBatch> _batches = [];
    private readonly List<RenderBatch> _opaque = [];
    private readonly List<(Mesh, Material)> _stale = [];
    private TranslucentDraw[] _translucent = new TranslucentDraw[16];
    private long _frame;

    /// <summary>This frame's opaque batches, the one with the nearest renderer first, those drawn last after the others.</summary>
    public IReadOnlyList<RenderBatch> Opaque => _opaque;

    /// <summary>Where in <see cref="Opaque"/> the batches of materials drawn last begin (its count when there are none).</summary>
    public int FirstDrawnLast { get; private set; }

    /// <summary>This frame's translucent draws, farthest from the camera first.</summary>
    public ReadOnlySpan<TranslucentDraw> Translucent => _translucent.AsSpan(0, TranslucentCount);

    public int TranslucentCount { get; private set; }
    public int VisibleCount { get; private set; }
    public int CulledCount { get; private set; }

    /// <summary>Renderers left out this frame because the occlusion grid had them hidden.</summary>
    public int OccludedCount { get; private set; }

    /// <summary>Nearer than this (squared, m²) a thing is seldom wholly hidden, and the test is not worth its time.</summary>
    public const float OcclusionFromSquared = 12f * 12f;

    /// <summary>How many batches are kept between frames (for tests and the debug overlay).</summary>
    public int CachedBatchCount => _batches.Count;

    /// <summary>
    /// Sorts <paramref name="renderers"/> for this frame. With <paramref name="cull"/>, those outside
    /// <paramref name="frustum"/> are skipped, and so are fully fogged ones whose bounds lie wholly farther than
    /// <paramref name="fogEnd"/> from the camera (infinity when there is no fog). A renderer with a far mesh draws
    /// it when its bounds lie farther than its far distance from <paramref name="viewer"/> (the camera unless
    /// given: the sun's shadow map picks what the player's camera would draw). With <paramref name="occlusion"/>,
    /// solid renderers it has wholly hidden (and at least 12 m off) are left out too.
    /// </summary>
    public void Build(IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, Vector3 cameraPosition, bool cull = true, float fogEnd = float.PositiveInfinity,
        Vector3? viewer = null, OcclusionGrid? occlusion = null)
    {
        var eye = viewer ?? cameraPosition;
        var fogEndSquared = fogEnd * fogEnd;
        _frame++;
        _opaque.Clear();
        TranslucentCount = 0;
        VisibleCount = 0;
        CulledCount = 0;
        OccludedCount = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            if (mesh is null || mesh.TriangleCount == 0) continue;
            var material = r.Material ?? Material.Default;
            var world = r.Transform.LocalToWorld;
            var (center, extents) = Frustum.WorldBox(mesh.BoundsMin, mesh.BoundsMax, world);
            var nearest = Frustum.NearestDistanceSquared(center, extents, cameraPosition);
            if (cull && (!frustum.Intersects(center, extents) || material.Fog >= 1f && nearest > fogEndSquared))
            {
                CulledCount++;
                continue;
            }
            if (occlusion is not null && nearest > OcclusionFromSquared && !material.IsTranslucent && occlusion.Hides(center, extents))
            {
                OccludedCount++;
                continue;
            }
            if (r.FarMesh is not null)
            {
                var fromViewer = viewer is null ? nearest : Frustum.NearestDistanceSquared(center, extents, eye);
                mesh = r.MeshAt(fromViewer)!;
                if (mesh.TriangleCount == 0) continue;
            }
            VisibleCount++;
            var gpuTransform = Matrix4x4.Transpose(world);
            if (material.IsTranslucent)
            {
                if (TranslucentCount == _translucent.Length) Array.Resize(ref _translucent, _translucent.Length * 2);
                _translucent[TranslucentCount++] = new TranslucentDraw(mesh, material, gpuTransform, Vector3.DistanceSquared(center, cameraPosition));
                continue;
            }
            var batch = BatchFor(mesh.Plain ?? mesh, material);
            if (batch.Frame != _frame)
            {
                batch.Frame = _frame;
                batch.Reset();
                _opaque.Add(batch);
            }
            batch.Add(gpuTransform, mesh.Paint, nearest);
        }
        // Sorting a span with a cached delegate: Array.Sort with a comparer object makes a delegate every call.
        if (TranslucentCount > 1) _translucent.AsSpan(0, TranslucentCount).Sort(FarthestFirst);
        if (_opaque.Count > 1) CollectionsMarshal.AsSpan(_opaque).Sort(NearestFirst);
        FirstDrawnLast = _opaque.Count;
        while (FirstDrawnLast > 0 && _opaque[FirstDrawnLast - 1].Material.DrawnLast) FirstDrawnLast--;
        if (_frame % 120 == 0) ForgetStale();
    }

    /// <summary>
    /// Makes the batches <paramref name="renderers"/> will need ahead of time (after a scene load), each with room
    /// for every renderer that can fall in it, and room for all the translucent ones, so neither a first view nor
    /// a crowd coming into view at once allocates.
    /// </summary>
    public void Prepare(IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var batch in _batches.Values) batch.Expected = 0;
        var translucent = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var material = r.Material ?? Material.Default;
            if (material.IsTranslucent) translucent++;
            else BatchFor(mesh.Plain ?? mesh, material).Expected++;
            if (r.FarMesh is { TriangleCount: > 0 } far && !material.IsTranslucent) BatchFor(far.Plain ?? far, material).Expected++;
        }
        LargestBatch = 0;
        foreach (var batch in _batches.Values)
        {
            batch.Reserve(batch.Expected);
            LargestBatch = Math.Max(LargestBatch, batch.Expected);
        }
        if (_translucent.Length < translucent) Array.Resize(ref _translucent, translucent);
        _opaque.EnsureCapacity(_batches.Count);
    }

    /// <summary>The most renderers of the loaded scene that share one batch (after <see cref="Prepare"/>).</summary>
    public int LargestBatch { get; private set; }

    private RenderBatch BatchFor(Mesh mesh, Material material)
    {
        if (!_batches.TryGetValue((mesh, material), out var batch))
        {
            batch = new RenderBatch(mesh, material);
            _batches.Add((mesh, material), batch);
        }
        batch.LastUsedFrame = _frame;
        return batch;
    }

    private void ForgetStale()
    {
        foreach (var (key, batch) in _batches)
            if (_frame - batch.LastUsedFrame > ForgetAfterFrames) _stale.Add(key);
        foreach (var key in _stale) _batches.Remove(key);
        _stale.Clear();
    }

    private static readonly Comparison<RenderBatch> NearestFirst = static (a, b) =>
        a.Material.DrawnLast != b.Material.DrawnLast ? a.Material.DrawnLast.CompareTo(b.Material.DrawnLast) : a.NearestSquared.CompareTo(b.NearestSquared);
    private static readonly Comparison<TranslucentDraw> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);
}
