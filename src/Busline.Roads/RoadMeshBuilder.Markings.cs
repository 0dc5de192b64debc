using Busline.Engine;

namespace Busline.Roads;

// The paint: lines along the road, zebra crossings and stop lines.
public sealed partial class RoadMeshBuilder
{
    private void Markings(RoadLink link, Frame f, float start, float end, List<float> zebras, bool stopAtStart, bool stopAtEnd)
    {
        var y = _style.MarkingLift;
        var paint = _style.Marking;
        var half = link.Width / 2;
        var edge = half - EdgeInset;
        Rect(_markings, f, start, end, edge - LineWidth, edge, y, paint);
        Rect(_markings, f, start, end, -edge, -edge + LineWidth, y, paint);

        // Dashes keep off the zebras and the space before the stop lines.
        var dashFrom = start + (stopAtStart ? 3f : 0.5f);
        var dashTo = end - (stopAtEnd ? 3f : 0.5f);
        for (var lane = 1 - link.Lanes; lane < link.Lanes; lane++)
            Dashes(f, dashFrom, dashTo, lane * link.LaneWidth, zebras, y, paint);

        foreach (var z in zebras)
        {
            var a0 = MathF.Max(start, z - ZebraDepth / 2);
            var a1 = MathF.Min(end, z + ZebraDepth / 2);
            if (a1 <= a0) continue;
            var inner = edge - LineWidth - 0.3f;
            var count = Math.Max(1, (int)MathF.Floor((2 * inner + ZebraStripe) / (2 * ZebraStripe)));
            var first = -(count * 2 - 1) * ZebraStripe / 2;
            for (var k = 0; k < count; k++)
            {
                var r = first + k * 2 * ZebraStripe;
                Rect(_markings, f, a0, a1, r, r + ZebraStripe, y, paint);
            }
        }

        // Traffic keeps right: the lanes arriving at the far node are on the right, those arriving at the first node on the left.
        const float StopWidth = 0.45f;
        if (stopAtEnd && end - start > 2) Rect(_markings, f, end - 0.6f - StopWidth, end - 0.6f, 0.15f, edge - LineWidth, y, paint);
        if (stopAtStart && end - start > 2) Rect(_markings, f, start + 0.6f, start + 0.6f + StopWidth, -edge + LineWidth, -0.15f, y, paint);
    }

    private void Dashes(Frame f, float from, float to, float right, List<float> zebras, float y, Color paint)
    {
        for (var a = from + DashGap / 2; a + DashLength <= to; a += DashLength + DashGap)
        {
            var clear = true;
            foreach (var z in zebras)
                if (a < z + ZebraDepth / 2 + 1 && a + DashLength > z - ZebraDepth / 2 - 1) clear = false;
            if (clear) Rect(_markings, f, a, a + DashLength, right - LineWidth / 2, right + LineWidth / 2, y, paint);
        }
    }
}
