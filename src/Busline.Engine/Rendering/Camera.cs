using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A perspective view from its object's transform: it looks along +Z with +Y up. Of all active and enabled
/// cameras the one with the highest <see cref="Depth"/> draws (on a tie, the one enabled last), so the game
/// switches views by activating and deactivating camera objects.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.1f;
    private float _far = 1000f;

    internal long EnableStamp;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(float.IsFinite(value) ? value : 60f, 1f, 179f);
    }

    /// <summary>Nearest drawn distance in metres.</summary>
    public float Near
    {
        get => _near;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The near distance must be a positive number of metres.");
            _near = value;
        }
    }

    /// <summary>Farthest drawn distance in metres; beyond it nothing is drawn.</summary>
    public float Far
    {
        get => _far;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The far distance must be a positive number of metres.");
            _far = value;
        }
    }

    /// <summary>Priority among active cameras; the highest draws.</summary>
    public int Depth { get; set; }

    /// <summary>True when this is the camera that draws the world now.</summary>
    public bool IsActiveCamera => Owner.Engine.Rendering.ActiveCamera == this;

    /// <summary>World-to-view matrix in System.Numerics' row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var position = t.Position;
            return Matrix4x4.CreateLookAt(position, position + t.Forward, t.Up);
        }
    }

    /// <summary>Perspective projection (depth 0 to 1) for a drawing area of <paramref name="aspect"/> width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var far = MathF.Max(_far, _near * 1.001f);
        return Matrix4x4.CreatePerspectiveFieldOfView(_fieldOfView * MathF.PI / 180f, SafeAspect(aspect), _near, far);
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>The volume this camera sees, for culling.</summary>
    public Frustum GetFrustum(float aspect) => Frustum.FromViewProjection(ViewProjection(aspect));

    /// <summary>
    /// Where <paramref name="world"/> appears on a screen of <paramref name="screenSize"/> pixels (origin top-left),
    /// or null when the point is behind the camera.
    /// </summary>
    public Vector2? WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(screenSize.X / MathF.Max(screenSize.Y, 1f)));
        if (clip.W <= 1e-6f) return null;
        var ndcX = clip.X / clip.W;
        var ndcY = clip.Y / clip.W;
        return new Vector2((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y);
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    private static float SafeAspect(float aspect) => float.IsFinite(aspect) && aspect > 1e-4f ? aspect : 1f;
}
