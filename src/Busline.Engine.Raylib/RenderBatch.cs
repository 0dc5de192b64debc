using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The visible renderers of one frame that share a mesh and a material, drawn together. Transforms are in
/// raylib's convention (the transpose of System.Numerics').
/// </summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[4];

    internal RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>Instance transforms; only the first <see cref="Count"/> belong to this frame.</summary>
    public Matrix4x4[] Transforms => _transforms;

    public int Count { get; private set; }

    /// <summary>Squared distance from the camera to the nearest bounds of this frame's instances; batches draw nearest first.</summary>
    public float NearestSquared { get; private set; }

    internal long Frame;
    internal long LastUsedFrame;

    internal void Reset()
    {
        Count = 0;
        NearestSquared = float.PositiveInfinity;
    }

    internal void Add(in Matrix4x4 transform, float distanceSquared)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, _transforms.Length * 2);
        _transforms[Count++] = transform;
        NearestSquared = MathF.Min(NearestSquared, distanceSquared);
    }
}

/// <summary>A translucent renderer of this frame, drawn on its own after the opaque ones, farthest first.</summary>
public readonly record struct TranslucentDraw(Mesh Mesh, Material Material, Matrix4x4 Transform, float DistanceSquared);
