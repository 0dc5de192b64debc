using System.Numerics;

namespace Busline.Traffic;

/// <summary>
/// A lane path as cars drive it: the lane polyline with each corner rounded off, measured by distance along it.
/// Corners carry a speed to take them at, lower the sharper the turn.
/// </summary>
public sealed class CarPath
{
    /// <summary>How far before and after a corner the rounding starts, at most, m.</summary>
    public const float CornerReach = 6f;
    private const int CornerSteps = 6;

    private readonly Vector2[] _points;
    private readonly float[] _at;
    private readonly (float Start, float End, float Share)[] _corners;

    public CarPath(IReadOnlyList<Vector2> lane, bool loop)
    {
        if (lane.Count < 2) throw new ArgumentException("a path needs two points at least", nameof(lane));
        Loop = loop;
        Lane = [.. lane];
        var points = new List<Vector2>();
        var corners = new List<(int Index, float Share)>();
        var n = lane.Count;
        for (var i = 0; i < n; i++)
        {
            var p = lane[i];
            var inner = loop || (i > 0 && i < n - 1);
            if (!inner) { points.Add(p); continue; }
            var prev = lane[(i - 1 + n) % n];
            var next = lane[(i + 1) % n];
            var dIn = p - prev;
            var dOut = next - p;
            float lIn = dIn.Length(), lOut = dOut.Length();
            if (lIn < 1e-3f || lOut < 1e-3f) { points.Add(p); continue; }
            dIn /= lIn;
            dOut /= lOut;
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(dIn, dOut), -1f, 1f));
            var r = MathF.Min(CornerReach, 0.4f * MathF.Min(lIn, lOut));
            if (turn < 0.05f) { points.Add(p); continue; }
            var a = p - dIn * r;
            var b = p + dOut * r;
            corners.Add((points.Count, 1f - 0.6f * MathF.Min(turn, MathF.PI / 2) / (MathF.PI / 2)));
            for (var k = 0; k <= CornerSteps; k++)
            {
                var t = k / (float)CornerSteps;
                var u = 1 - t;
                points.Add(u * u * a + 2 * u * t * p + t * t * b);
            }
        }
        if (loop) points.Add(points[0]);
        _points = [.. points];
        _at = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _at[i] = _at[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        Length = _at[^1];
        _corners = [.. corners.Select(c => (_at[c.Index], _at[c.Index + CornerSteps], c.Share))];
    }

    /// <summary>The lane polyline the path rounds off.</summary>
    public IReadOnlyList<Vector2> Lane { get; }
    public bool Loop { get; }
    public float Length { get; }

    /// <summary>Distance <paramref name="s"/> brought onto the path: wrapped round a loop, clamped otherwise.</summary>
    public float Wrap(float s) => Loop ? ((s % Length) + Length) % Length : Math.Clamp(s, 0, Length);

    public Vector2 PointAt(float s)
    {
        s = Wrap(s);
        int lo = 0, hi = _at.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_at[mid] <= s) lo = mid; else hi = mid;
        }
        var span = _at[hi] - _at[lo];
        var t = span > 1e-6f ? (s - _at[lo]) / span : 0;
        return Vector2.Lerp(_points[lo], _points[hi], t);
    }

    /// <summary>Unit heading at <paramref name="s"/>, eased over a car's length through the corners.</summary>
    public Vector2 HeadingAt(float s)
    {
        var d = PointAt(s + 1.2f) - PointAt(s - 1.2f);
        if (!Loop && s + 1.2f > Length) d = PointAt(Length) - PointAt(Length - 2.4f);
        if (!Loop && s - 1.2f < 0) d = PointAt(2.4f) - PointAt(0);
        var len = d.Length();
        return len > 1e-5f ? d / len : Vector2.UnitY;
    }

    /// <summary>
    /// The fastest a car at <paramref name="s"/> may go so that, braking at <paramref name="decel"/>, it takes each
    /// corner ahead at that corner's share of <paramref name="cruise"/>.
    /// </summary>
    public float SpeedLimit(float s, float cruise, float decel)
    {
        var limit = cruise;
        foreach (var (start, end, share) in _corners)
        {
            var v = cruise * share;
            var ahead = start - s;
            if (Loop && ahead < -CornerReach * 2) ahead += Length;
            if (s >= start && s <= end) limit = MathF.Min(limit, v);
            else if (ahead > 0) limit = MathF.Min(limit, MathF.Sqrt(v * v + 2 * decel * ahead));
        }
        return limit;
    }
}
