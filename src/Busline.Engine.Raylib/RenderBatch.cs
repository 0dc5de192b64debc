using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// The visible renderers of one frame that share a mesh and a material, drawn together; painted copies of one
/// plain mesh share its batch, each instance with its paint. Transforms are in raylib's convention (the transpose
/// of System.Numerics').
/// </summary>
public sealed class RenderBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[4];
    private Color[] _paints = new Color[4];

    internal RenderBatch(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }

    /// <summary>Instance transforms; only the first <see cref="Count"/> belong to this frame.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Each instance's paint (white for the plain mesh); only the first <see cref="Count"/> belong to this frame.</summary>
    public Color[] Paints => _paints;

    /// <summary>True when some instance this frame has a paint other than white.</summary>
    public bool Painted { get; private set; }

    public int Count { get; private set; }

    /// <summary>Squared distance from the camera to the nearest bounds of this frame's instances; batches draw nearest first.</summary>
    public float NearestSquared { get; private set; }

    internal long Frame;
    internal long LastUsedFrame;

    /// <summary>Renderers of the loaded scene that fall in this batch, counted while preparing it.</summary>
    internal int Expected;

    /// <summary>Grows the instance arrays to hold <paramref name="count"/> at once (never shrinks).</summary>
    internal void Reserve(int count)
    {
        if (count <= _transforms.Length) return;
        Array.Resize(ref _transforms, count);
        Array.Resize(ref _paints, count);
    }

    internal void Reset()
    {
        Count = 0;
        Painted = false;
        NearestSquared = float.PositiveInfinity;
    }

    internal void Add(in Matrix4x4 transform, Color paint, float distanceSquared)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
            Array.Resize(ref _paints, _transforms.Length);
        }
        _paints[Count] = paint;
        _transforms[Count++] = transform;
        Painted |= paint != Color.White;
        NearestSquared = MathF.Min(NearestSquared, distanceSquared);
    }
}

/// <summary>A translucent renderer of this frame, drawn on its own after the opaque ones, farthest first.</summary>
public readonly record struct TranslucentDraw(Mesh Mesh, Material Material, Matrix4x4 Transform, float DistanceSquared);
