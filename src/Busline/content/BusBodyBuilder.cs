using Busline.Engine;
using static Busline.Content.BusLayout;

namespace Busline.Content;

/// <summary>
/// Builds the static body of one bus as two merged meshes, one per material: the painted shell with its glass
/// and trim, and the lamps (head, tail and indicator lights, the route signs). This file holds the shell and
/// the sides; the ends and the roof gear are in the files beside it.
/// </summary>
internal sealed partial class BusBodyBuilder
{
    private const float PaneGap = 0.13f;
    private const float GlassDepth = 0.015f;

    private readonly BusLayout _l;
    private readonly BusStyle _s;
    private readonly MeshBuilder _paint = new();
    private readonly MeshBuilder _lamps = new();

    private BusBodyBuilder(BusLayout layout)
    {
        _l = layout;
        _s = layout.Style;
    }

    public static (Mesh Paint, Mesh Lamps) Build(BusLayout layout)
    {
        var b = new BusBodyBuilder(layout);
        b.Shell();
        b.SideWindows();
        b.SideTrim();
        b.Doorway();
        b.Front();
        b.Rear();
        b.RoofGear();
        var name = layout.Style.Name.Replace(' ', '_');
        return (b._paint.ToMesh(name + "_Paint"), b._lamps.ToMesh(name + "_Lamps"));
    }

    private float HalfLength => _l.HalfLength;
    private bool IsCoach => _s.Shape == BusShape.Coach;
    private bool IsDoubleDeck => _s.Shape == BusShape.DoubleDeck;

    /// <summary>Front end of everything above the window line: the coach's raked windscreen starts behind the nose.</summary>
    private float UpperFront => IsCoach ? HalfLength - 0.6f : HalfLength;

    /// <summary>Top of the straight-sided body; the rounded bus curves in above it.</summary>
    private float ShellTop => _s.Shape == BusShape.Rounded ? _s.BodyTop - 0.3f : _s.BodyTop;

    private IEnumerable<(float Z0, float Z1)> JointCut =>
        _l.JointZ is { } j ? [(j - JointHalf, j + JointHalf)] : [];

    /// <summary>The boxes of the body: below the windows cut round the wheel arches, above them in bands.</summary>
    private void Shell()
    {
        const float skirtTop = Clearance + 0.28f;
        var cuts = _l.Cuts().ToList();
        foreach (var (z0, z1) in Between(-HalfLength, HalfLength, cuts.Select(c => (c.Z0, c.Z1))))
        {
            Paint(-HalfWidth, Clearance, z0, HalfWidth, skirtTop, z1, _s.Skirt);
            Paint(-HalfWidth, skirtTop, z0, HalfWidth, _s.WindowBottom, z1, _s.Body);
        }
        foreach (var (z0, z1, isArch) in cuts)
        {
            if (!isArch) continue;
            if (_s.WindowBottom > ArchTop) Paint(-HalfWidth, ArchTop, z0, HalfWidth, _s.WindowBottom, z1, _s.Body);
            Paint(-0.86f, Clearance + 0.1f, z0, 0.86f, Math.Min(ArchTop, _s.WindowBottom), z1, BusPalette.Dark);
        }
        foreach (var (z0, z1) in Between(-HalfLength, UpperFront, JointCut))
            foreach (var (y0, y1, color) in Bands())
                Paint(-HalfWidth, y0, z0, HalfWidth, y1, z1, color);
        if (_l.JointZ is { } joint) Bellows(joint);
    }

    /// <summary>Horizontal bands of the body from the window line up to the shell top.</summary>
    private IEnumerable<(float Y0, float Y1, Color Color)> Bands()
    {
        if (IsDoubleDeck)
        {
            yield return (_s.WindowBottom, _s.WindowTop, _s.Body);
            yield return (_s.WindowTop, 2.75f, _s.Accent);
            yield return (2.75f, ShellTop, _s.Body);
            yield break;
        }
        yield return (_s.WindowBottom, _s.WindowTop, _s.Body);
        yield return (_s.WindowTop, ShellTop, _s.Upper);
    }

    /// <summary>Rows of side windows: one per deck.</summary>
    private IEnumerable<(float Y0, float Y1, bool Lower)> WindowRows()
    {
        yield return (_s.WindowBottom + 0.05f, _s.WindowTop - 0.05f, true);
        if (IsDoubleDeck) yield return (2.82f, 3.82f, false);
    }

    /// <summary>The rubber-ribbed bellows of the articulated bus.</summary>
    private void Bellows(float joint)
    {
        const int ribs = 7;
        var z0 = joint - JointHalf;
        var step = 2 * JointHalf / ribs;
        for (var k = 0; k < ribs; k++)
        {
            var inset = k % 2 == 0 ? 0.08f : 0.16f;
            var color = k % 2 == 0 ? new Color(54, 54, 60) : new Color(34, 34, 38);
            Paint(-HalfWidth + inset, Clearance + 0.18f, z0 + k * step, HalfWidth - inset, _s.BodyTop - 0.04f, z0 + (k + 1) * step, color);
        }
    }

    private void SideWindows()
    {
        var rear = -HalfLength + 0.3f;
        var front = IsCoach ? UpperFront - 0.02f : HalfLength - 0.25f;
        foreach (var side in new[] { -1, 1 })
        {
            foreach (var (y0, y1, lower) in WindowRows())
            {
                var cuts = new List<(float, float)>();
                if (_l.JointZ is { } j) cuts.Add((j - JointHalf - 0.1f, j + JointHalf + 0.1f));
                if (side < 0 && lower) cuts.Add((_l.DoorZ0 - 0.1f, _l.DoorZ1 + 0.1f));
                foreach (var (z0, z1) in Between(rear, front, cuts))
                    Panes(side, z0, z1, y0, y1);
            }
        }
    }

    /// <summary>Fills a stretch of side with window panes about 1.4 m long, pillars of body paint between them.</summary>
    private void Panes(int side, float z0, float z1, float y0, float y1)
    {
        var length = z1 - z0;
        if (length < 0.3f) return;
        var count = Math.Max(1, (int)MathF.Round(length / 1.4f));
        var pane = (length - (count - 1) * PaneGap) / count;
        for (var i = 0; i < count; i++)
        {
            var a = z0 + i * (pane + PaneGap);
            Side(side, a, a + pane, y0, y1, BusPalette.Glass, GlassDepth);
            Side(side, a + 0.05f, a + pane - 0.05f, y1 - 0.16f, y1 - 0.09f, BusPalette.Glint, GlassDepth + 0.004f);
        }
    }

    /// <summary>The livery stripe, the coach's luggage bays and the kerb-side route number.</summary>
    private void SideTrim()
    {
        var stripeY = IsDoubleDeck ? -1f : _s.WindowTop + 0.07f;
        foreach (var side in new[] { -1, 1 })
        {
            if (stripeY > 0)
                foreach (var (z0, z1) in Between(-HalfLength, UpperFront, JointCut))
                    Side(side, z0, z1, stripeY, stripeY + 0.13f, _s.Accent, 0.008f);
            if (!IsCoach) continue;
            var lowerCuts = side < 0 ? new List<(float, float)> { (_l.DoorZ0 - 0.05f, _l.DoorZ1 + 0.05f) } : [];
            foreach (var (z0, z1) in Between(-HalfLength + 0.05f, HalfLength - 0.05f, lowerCuts))
                Side(side, z0, z1, 1.28f, 1.44f, _s.Accent, 0.008f);
            // Two luggage bays between the axles, a shade darker than the paint, with their handles.
            var bays = Between(_l.RearAxleZ + ArchHalf + 0.15f, _l.FrontAxleZ - ArchHalf - 0.15f, [((_l.FrontAxleZ + _l.RearAxleZ) / 2 - 0.06f, (_l.FrontAxleZ + _l.RearAxleZ) / 2 + 0.06f)]);
            foreach (var (z0, z1) in bays)
            {
                Side(side, z0, z1, Clearance + 0.34f, 1.18f, _s.Body.Scale(0.86f), 0.006f);
                Side(side, (z0 + z1) / 2 - 0.15f, (z0 + z1) / 2 + 0.15f, 1.02f, 1.07f, BusPalette.Trim, 0.02f);
            }
        }
        // The route number beside the door, lit.
        Lamp(-HalfWidth - 0.03f, _s.WindowTop - 0.34f, _l.DoorZ0 - 0.95f, -HalfWidth, _s.WindowTop - 0.1f, _l.DoorZ0 - 0.25f, BusPalette.Led);
    }

    /// <summary>The dark opening behind the door leaves, with a light step edge.</summary>
    private void Doorway()
    {
        Side(-1, _l.DoorZ0, _l.DoorZ1, DoorBottom, DoorTop, BusPalette.Interior, 0.012f);
        Side(-1, _l.DoorZ0, _l.DoorZ1, Clearance, DoorBottom + 0.03f, BusPalette.Step, 0.016f);
        Side(-1, _l.DoorZ0 - 0.05f, _l.DoorZ1 + 0.05f, DoorTop, DoorTop + 0.05f, BusPalette.Trim, 0.014f);
    }

    /// <summary>A thin panel on side <paramref name="side"/> (−1 kerb, +1 far), standing <paramref name="depth"/> proud of the body.</summary>
    private void Side(int side, float z0, float z1, float y0, float y1, Color color, float depth) =>
        Paint(side * HalfWidth, y0, z0, side * (HalfWidth + depth), y1, z1, color);

    private void Paint(float x0, float y0, float z0, float x1, float y1, float z1, Color color) =>
        BusParts.Box(_paint, x0, y0, z0, x1, y1, z1, color);

    private void Lamp(float x0, float y0, float z0, float x1, float y1, float z1, Color color) =>
        BusParts.Box(_lamps, x0, y0, z0, x1, y1, z1, color);
}
