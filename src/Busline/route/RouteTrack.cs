using System.Numerics;

namespace Busline.Route;

/// <summary>
/// A polyline on the ground (x, z) measured by distance along it: where a distance lies, which way the line runs
/// there, and the distance of the point nearest to a position. Before its start and past its end the line goes on
/// straight, so a look-ahead never runs out.
/// </summary>
internal sealed class RouteTrack
{
    private readonly Vector2[] _points;
    private readonly float[] _at;

    public RouteTrack(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) throw new ArgumentException("a track needs two points at least", nameof(points));
        _points = [.. points];
        _at = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _at[i] = _at[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        Length = _at[^1];
    }

    public float Length { get; }
    public int CornerCount => _points.Length - 2;

    /// <summary>Distance along the track of inner point <paramref name="corner"/> (0 is the second point).</summary>
    public float CornerAt(int corner) => _at[corner + 1];

    /// <summary>How far the track turns at inner point <paramref name="corner"/>, degrees, 0 to 180.</summary>
    public float CornerAngle(int corner)
    {
        var a = Vector2.Normalize(_points[corner + 1] - _points[corner]);
        var b = Vector2.Normalize(_points[corner + 2] - _points[corner + 1]);
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
    }

    public Vector2 PointAt(float s)
    {
        var i = Segment(s);
        return _points[i] + Direction(i) * (s - _at[i]);
    }

    public Vector2 DirectionAt(float s) => Direction(Segment(s));

    /// <summary>The distance along the track of the point nearest to <paramref name="p"/>.</summary>
    public float Project(Vector2 p)
    {
        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _points.Length - 1; i++)
        {
            var d = Direction(i);
            var len = _at[i + 1] - _at[i];
            var t = Vector2.Dot(p - _points[i], d);
            if (i > 0) t = Math.Max(t, 0);
            if (i < _points.Length - 2) t = Math.Min(t, len);
            var distance = Vector2.DistanceSquared(p, _points[i] + d * t);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = _at[i] + t;
            }
        }
        return best;
    }

    private Vector2 Direction(int segment) => Vector2.Normalize(_points[segment + 1] - _points[segment]);

    private int Segment(float s)
    {
        for (var i = 1; i < _at.Length - 1; i++)
            if (s < _at[i]) return i - 1;
        return _at.Length - 2;
    }
}
