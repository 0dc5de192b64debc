using System.Numerics;
using Busline.Route;

namespace Busline.Play.Autopilot;

/// <summary>
/// The steering line moved over to the kerb-side lane for the bays that lie there (the stops and finishes of the
/// two-lane roads): the bus changes lanes smoothly over <see cref="Ramp"/> metres, comes into the bay straight with
/// its whole length in the kerb lane, and eases back out after a stop (a finish ends the drive, so it stays in).
/// A bay in the lane the line follows already leaves the line as it is.
/// </summary>
internal static class KerbPullIn
{
    /// <summary>How long the lane change is, m, each way.</summary>
    public const float Ramp = 30f;

    /// <summary>How far behind the bus's rear bumper, held in the bay, the line is in the kerb lane already, m.</summary>
    public const float Straight = 8f;

    /// <summary>How far past the bay's middle the line stays in the kerb lane before easing back out, m.</summary>
    public const float PullOutAfter = 2f;

    /// <summary>A bay nearer the line than this, m, is in its lane.</summary>
    public const float InLane = 0.5f;

    /// <summary>Spacing of the line's points through a lane change, m.</summary>
    private const float Step = 1.5f;

    /// <summary>
    /// The line <paramref name="line"/> moved over to each bay in <paramref name="bays"/> (ground points, with whether
    /// the drive ends there) that lies to its right, for a bus <paramref name="busLength"/> m long whose middle halts
    /// <paramref name="entryOffset"/> m short of a bay's middle.
    /// </summary>
    public static List<Vector2> Apply(IReadOnlyList<Vector2> line, IReadOnlyList<(Vector2 At, bool Ends)> bays, float busLength, float entryOffset)
    {
        var track = new RouteTrack(line);
        var shifts = new List<Shift>();
        foreach (var (at, ends) in bays)
        {
            var s = track.Project(at);
            var lateral = Vector2.Dot(at - track.PointAt(s), Right(track.DirectionAt(s)));
            if (lateral < InLane) continue;
            var from = s - entryOffset - busLength / 2 - Straight;
            var ease = ends ? float.MaxValue : s + PullOutAfter;
            shifts.Add(new Shift(from - Ramp, from, ease, ends ? ease : ease + Ramp, lateral));
        }
        if (shifts.Count == 0) return [.. line];
        // Bays too close together for the bus to ease back out between them (a last stop just short of the finish)
        // are one stretch in the kerb lane.
        shifts.Sort((a, b) => a.Full.CompareTo(b.Full));
        for (var k = shifts.Count - 1; k > 0; k--)
        {
            var (before, after) = (shifts[k - 1], shifts[k]);
            if (after.Start >= before.End) continue;
            shifts[k - 1] = before with { Ease = Math.Max(before.Ease, after.Ease), End = Math.Max(before.End, after.End), Lateral = Math.Max(before.Lateral, after.Lateral) };
            shifts.RemoveAt(k);
        }

        // The line's own points, and through each lane change points of its own every step, the way the line bends there.
        var marks = new List<float>();
        var along = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            if (i > 0) along += Vector2.Distance(line[i - 1], line[i]);
            marks.Add(along);
        }
        foreach (var shift in shifts)
        {
            for (var u = shift.Start; u < shift.Full; u += Step) marks.Add(u);
            for (var u = shift.Ease; u < shift.End && u < along; u += Step) marks.Add(u);
            marks.Add(shift.Full);
            marks.Add(shift.End);
        }
        marks.Sort();
        var result = new List<Vector2>();
        var last = float.NegativeInfinity;
        foreach (var u in marks)
        {
            if (u < 0 || u > along || u - last < 0.01f) continue;
            result.Add(Moved(track, shifts, u));
            last = u;
        }
        return result;
    }

    /// <summary>A bay's shift: up over [<see cref="Start"/>, <see cref="Full"/>], held to <see cref="Ease"/>, back down by <see cref="End"/>.</summary>
    private readonly record struct Shift(float Start, float Full, float Ease, float End, float Lateral)
    {
        public float At(float s) =>
            s <= Start || s >= End ? 0
            : s < Full ? Lateral * Smooth((s - Start) / (Full - Start))
            : s <= Ease ? Lateral
            : Lateral * Smooth((End - s) / (End - Ease));
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>The point <paramref name="s"/> along the track moved right by the largest shift there.</summary>
    private static Vector2 Moved(RouteTrack track, List<Shift> shifts, float s)
    {
        var by = 0f;
        foreach (var shift in shifts) by = MathF.Max(by, shift.At(s));
        return track.PointAt(s) + Right(track.DirectionAt(s)) * by;
    }

    /// <summary>Right of a heading (x, z) on the ground is (−z, x).</summary>
    private static Vector2 Right(Vector2 heading) => new(-heading.Y, heading.X);
}
