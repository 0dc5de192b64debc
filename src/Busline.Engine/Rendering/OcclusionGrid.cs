using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A coarse picture of what solid boxes hide from one camera, made each frame, so the renderer can leave out what
/// lies wholly behind them (the streets behind the front row of buildings). The screen is cut into
/// <see cref="Columns"/> × <see cref="Rows"/> cells; a cell holds the depth behind which something is certainly
/// hidden there: the farthest corner of a box whose outline covers the whole cell (the nearest such box's, when
/// several do). A box seen across the camera's near plane hides nothing, since the near plane cuts it open. A
/// thing is hidden only where every cell its outline touches holds a depth nearer than its own nearest corner, so
/// every test errs on the side of drawing.
/// </summary>
public sealed class OcclusionGrid
{
    public const int Columns = 80, Rows = 45;

    private static readonly Vector3[] UnitCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    private readonly float[] _depth = new float[Columns * Rows];
    private Matrix4x4 _viewProjection;
    private float _near;

    /// <summary>Boxes that covered at least one cell this frame.</summary>
    public int Occluders { get; private set; }

    /// <summary>Starts a frame seen through <paramref name="viewProjection"/> (row vectors, clip w the view depth), with its near plane at <paramref name="near"/>.</summary>
    public void Begin(in Matrix4x4 viewProjection, float near)
    {
        _viewProjection = viewProjection;
        _near = near;
        Occluders = 0;
        Array.Fill(_depth, float.PositiveInfinity);
    }

    /// <summary>
    /// Starts a frame seen by <paramref name="camera"/> and adds every box of <paramref name="sets"/> in its view and
    /// short of <paramref name="reach"/> (the fog's end); returns whether any covered a cell.
    /// </summary>
    public bool Build(IReadOnlyList<Occluders> sets, Camera camera, float aspect, float reach)
    {
        var viewProjection = camera.ViewProjection(aspect);
        Begin(viewProjection, camera.Near);
        var frustum = Frustum.FromViewProjection(viewProjection);
        var eye = camera.Transform.Position;
        var reachSquared = reach * reach;
        for (var s = 0; s < sets.Count; s++)
        {
            var world = sets[s].Transform.LocalToWorld;
            var boxes = sets[s].Boxes;
            for (var i = 0; i < boxes.Length; i++)
            {
                var box = boxes[i] * world;
                var (center, extents) = Frustum.WorldBox(new Vector3(-0.5f), new Vector3(0.5f), box);
                if (frustum.Intersects(center, extents) && Frustum.NearestDistanceSquared(center, extents, eye) <= reachSquared) AddBox(box);
            }
        }
        return Occluders > 0;
    }

    /// <summary>Adds a solid box: the unit cube about the origin placed by <paramref name="unitBoxToWorld"/>.</summary>
    public void AddBox(in Matrix4x4 unitBoxToWorld)
    {
        var toClip = unitBoxToWorld * _viewProjection;
        Span<Vector2> points = stackalloc Vector2[8];
        var farthest = 0f;
        for (var i = 0; i < 8; i++)
        {
            var clip = Vector4.Transform(new Vector4(UnitCorners[i], 1f), toClip);
            if (!(clip.W >= _near)) return;
            points[i] = ToCells(clip);
            farthest = MathF.Max(farthest, clip.W);
        }
        Span<Vector2> hull = stackalloc Vector2[16];
        var count = ConvexHull(points, hull);
        if (count >= 3 && Fill(hull[..count], farthest)) Occluders++;
    }

    /// <summary>Whether the world box (<paramref name="center"/>, <paramref name="extents"/>) is certainly hidden.</summary>
    public bool Hides(Vector3 center, Vector3 extents)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var nearest = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = center + extents * 2f * UnitCorners[i];
            var clip = Vector4.Transform(new Vector4(corner, 1f), _viewProjection);
            if (!(clip.W > 1e-4f)) return false;
            var p = ToCells(clip);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            nearest = MathF.Min(nearest, clip.W);
        }
        var c0 = Math.Max((int)MathF.Floor(min.X), 0);
        var c1 = Math.Min((int)MathF.Ceiling(max.X), Columns) - 1;
        var r0 = Math.Max((int)MathF.Floor(min.Y), 0);
        var r1 = Math.Min((int)MathF.Ceiling(max.Y), Rows) - 1;
        if (c0 > c1 || r0 > r1) return false; // off the screen: for the frustum to judge
        for (var r = r0; r <= r1; r++)
        {
            var row = r * Columns;
            for (var c = c0; c <= c1; c++)
                if (!(_depth[row + c] < nearest)) return false;
        }
        return true;
    }

    /// <summary>The depth a cell holds (infinity where nothing covers it whole).</summary>
    public float DepthAt(int column, int row) => _depth[row * Columns + column];

    // Clip space to cell units: x across the columns, y down the rows.
    private static Vector2 ToCells(Vector4 clip) =>
        new((clip.X / clip.W * 0.5f + 0.5f) * Columns, (0.5f - clip.Y / clip.W * 0.5f) * Rows);

    /// <summary>
    /// Marks every cell wholly inside the convex outline. Between two cell edges the outline's left side is
    /// rightmost at one of the two and its right side leftmost at one of them, so the spans at the edges say it.
    /// </summary>
    private bool Fill(ReadOnlySpan<Vector2> hull, float depth)
    {
        var top = float.MaxValue;
        var bottom = float.MinValue;
        foreach (var p in hull)
        {
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        var first = Math.Max((int)MathF.Ceiling(top), 0);
        var last = Math.Min((int)MathF.Floor(bottom), Rows) - 1;
        if (first > last) return false;
        var any = false;
        var (left, right) = Span(hull, first);
        for (var r = first; r <= last; r++)
        {
            var (nextLeft, nextRight) = Span(hull, r + 1);
            var c0 = Math.Max((int)MathF.Ceiling(MathF.Max(left, nextLeft)), 0);
            var c1 = Math.Min((int)MathF.Floor(MathF.Min(right, nextRight)), Columns) - 1;
            var row = r * Columns;
            for (var c = c0; c <= c1; c++)
            {
                if (depth < _depth[row + c]) _depth[row + c] = depth;
                any = true;
            }
            (left, right) = (nextLeft, nextRight);
        }
        return any;
    }

    /// <summary>Where the horizontal line at <paramref name="y"/> enters and leaves the convex outline.</summary>
    private static (float Left, float Right) Span(ReadOnlySpan<Vector2> hull, float y)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < hull.Length; i++)
        {
            var a = hull[i];
            var b = hull[(i + 1) % hull.Length];
            if (a.Y == b.Y)
            {
                if (a.Y != y) continue;
                left = MathF.Min(left, MathF.Min(a.X, b.X)); // an edge lying along the line
                right = MathF.Max(right, MathF.Max(a.X, b.X));
                continue;
            }
            if ((a.Y > y) == (b.Y > y) && a.Y != y) continue; // wholly above or below it
            var x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return (left, right);
    }

    /// <summary>The convex hull of <paramref name="points"/> (Andrew's monotone chain) into <paramref name="hull"/>; returns its corner count.</summary>
    internal static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        // Insertion sort by x, then y: eight points at most.
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || points[j].X == p.X && points[j].Y > p.Y))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        return k - 1; // the last point is the first again
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
