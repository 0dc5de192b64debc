using System.Numerics;

namespace Busline.Engine.Raylib;

/// <summary>
/// This frame's blob shadows as instance matrices for one instanced draw, in raylib's convention, each with its
/// darkness in the row an affine transform leaves as (0, 0, 0, 1) (as particles carry their colour). A patch lies
/// flat a little above its object's origin, turned to its object's heading; patches outside the view, past the
/// fog's end or wholly behind the buildings are left out. A patch that looks small from where the camera is (a
/// passer-by's down the street) goes in a second list, drawn with a plainer patch. After the first frames it
/// allocates nothing.
/// </summary>
public sealed class BlobShadowInstances
{
    /// <summary>How far above the ground a patch lies, m; the shader also pulls it a little toward the camera.</summary>
    public const float Lift = 0.012f;

    /// <summary>
    /// A patch whose half width is less than this share of its distance from the camera (about 20 pixels across in
    /// a 1280-wide window) is drawn plain.
    /// </summary>
    public const float PlainBelow = 1f / 40f;

    private Matrix4x4[] _matrices = new Matrix4x4[64];
    private Matrix4x4[] _plain = new Matrix4x4[64];

    /// <summary>This frame's matrices; only the first <see cref="Count"/> belong to it.</summary>
    public Matrix4x4[] Matrices => _matrices;

    public int Count { get; private set; }

    /// <summary>This frame's matrices of the patches drawn plain; only the first <see cref="PlainCount"/> belong to it.</summary>
    public Matrix4x4[] PlainMatrices => _plain;

    public int PlainCount { get; private set; }

    /// <summary>
    /// Gathers the enabled <paramref name="shadows"/> the renderer draws at <paramref name="quality"/> (medium only:
    /// low draws no shadows, high has the sun's own); returns how many went in, plain ones included.
    /// </summary>
    public int Build(IReadOnlyList<BlobShadow> shadows, GraphicsQuality quality, in Frustum frustum, Vector3 cameraPosition, bool cull = true,
        float fogEnd = float.PositiveInfinity, OcclusionGrid? occlusion = null)
    {
        Count = 0;
        PlainCount = 0;
        if (quality != GraphicsQuality.Medium) return 0;
        if (_matrices.Length < shadows.Count) Array.Resize(ref _matrices, Math.Max(shadows.Count, _matrices.Length * 2));
        if (_plain.Length < shadows.Count) Array.Resize(ref _plain, Math.Max(shadows.Count, _plain.Length * 2));
        var fogEndSquared = fogEnd * fogEnd;
        int count = 0, plain = 0;
        for (var i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            var m = Place(shadow);
            var center = new Vector3(m.M41, m.M42, m.M43);
            var reach = MathF.Max(shadow.Size.X, shadow.Size.Y) * 0.5f;
            var extents = new Vector3(reach, 0.05f, reach);
            var nearest = Frustum.NearestDistanceSquared(center, extents, cameraPosition);
            if (cull && (!frustum.Intersects(center, extents) || nearest > fogEndSquared)) continue;
            if (cull && occlusion is not null && nearest > RenderBatcher.OcclusionFromSquared && occlusion.Hides(center, extents)) continue;
            m.M14 = 0f;
            m.M24 = 0f;
            m.M34 = 0f;
            m.M44 = Math.Clamp(shadow.Darkness, 0f, 1f);
            var seenSmall = reach * reach < PlainBelow * PlainBelow * Vector3.DistanceSquared(center, cameraPosition);
            if (seenSmall) _plain[plain++] = Matrix4x4.Transpose(m);
            else _matrices[count++] = Matrix4x4.Transpose(m);
        }
        Count = count;
        PlainCount = plain;
        return count + plain;
    }

    /// <summary>
    /// The patch's placement in System.Numerics' convention: its unit disc in the XZ plane scaled to the shadow's
    /// size, turned to the object's heading over the ground and put <see cref="Lift"/> above its origin.
    /// </summary>
    public static Matrix4x4 Place(BlobShadow shadow)
    {
        ArgumentNullException.ThrowIfNull(shadow);
        var t = shadow.Transform;
        var forward = t.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        // Pointing straight up or down (a bus on its nose) keeps the last heading of no use: face +Z.
        flat = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
        var along = new Vector3(flat.X, 0, flat.Y);
        var across = new Vector3(flat.Y, 0, -flat.X);
        var position = t.Position + across * shadow.Offset.X + along * shadow.Offset.Y;
        var x = across * shadow.Size.X;
        var z = along * shadow.Size.Y;
        return new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            0, 1, 0, 0,
            z.X, z.Y, z.Z, 0,
            position.X, position.Y + Lift, position.Z, 1);
    }
}
