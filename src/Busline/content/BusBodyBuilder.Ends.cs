using System.Numerics;
using Busline.Engine;
using static Busline.Content.BusLayout;

namespace Busline.Content;

// The front and rear ends: windscreen, destination sign, lamps, bumpers and mirrors.
internal sealed partial class BusBodyBuilder
{
    private void Front()
    {
        var z = HalfLength;
        if (IsCoach) RakedWindscreen();
        else
        {
            var top = IsDoubleDeck ? _s.WindowTop - 0.05f : _s.WindowTop + 0.05f;
            FrontPanel(-HalfWidth + 0.1f, _l.WindscreenBottom, HalfWidth - 0.1f, top, BusPalette.Glass, GlassDepth);
            FrontPanel(-HalfWidth + 0.3f, top - 0.2f, HalfWidth - 0.3f, top - 0.12f, BusPalette.Glint, GlassDepth + 0.004f);
            var signY = IsDoubleDeck ? _s.WindowTop + 0.04f : _s.WindowTop + 0.13f;
            DestinationSign(z, signY);
            if (IsDoubleDeck)
            {
                FrontPanel(-HalfWidth + 0.12f, 2.82f, HalfWidth - 0.12f, 3.82f, BusPalette.Glass, GlassDepth);
                FrontPanel(-HalfWidth + 0.3f, 3.6f, HalfWidth - 0.3f, 3.68f, BusPalette.Glint, GlassDepth + 0.004f);
            }
            // Wipers resting at the foot of the windscreen.
            FrontPanel(-0.9f, _l.WindscreenBottom + 0.05f, -0.15f, _l.WindscreenBottom + 0.09f, BusPalette.Dark, 0.03f);
            FrontPanel(0.15f, _l.WindscreenBottom + 0.05f, 0.9f, _l.WindscreenBottom + 0.09f, BusPalette.Dark, 0.03f);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var outer = side * (HalfWidth - 0.12f);
            var inner = side * (HalfWidth - 0.55f);
            Lamp(outer, 0.6f, z, inner, 0.8f, z + 0.03f, BusPalette.Headlight);
            Lamp(outer, 0.84f, z, side * (HalfWidth - 0.35f), 0.92f, z + 0.03f, BusPalette.Indicator);
            Mirror(side);
        }
        Paint(-HalfWidth - 0.02f, Clearance - 0.04f, z - 0.12f, HalfWidth + 0.02f, Clearance + 0.24f, z + 0.07f, BusPalette.Trim);
        // The maker's badge between the headlights, in the accent colour.
        Paint(-0.22f, 0.64f, z, 0.22f, 0.76f, z + 0.025f, _s.Accent);
    }

    /// <summary>The lit route number and destination above the windscreen.</summary>
    private void DestinationSign(float z, float y)
    {
        Paint(-1.0f, y, z, 1.0f, y + 0.3f, z + 0.02f, BusPalette.Dark);
        Lamp(-0.9f, y + 0.05f, z + 0.02f, -0.5f, y + 0.25f, z + 0.03f, BusPalette.Led);
        // The destination, as three lit words.
        Lamp(-0.38f, y + 0.08f, z + 0.02f, 0.02f, y + 0.22f, z + 0.03f, BusPalette.Led);
        Lamp(0.1f, y + 0.08f, z + 0.02f, 0.42f, y + 0.22f, z + 0.03f, BusPalette.Led);
        Lamp(0.5f, y + 0.08f, z + 0.02f, 0.88f, y + 0.22f, z + 0.03f, BusPalette.Led);
    }

    /// <summary>The coach's nose: glass sloping back from the window line to the roof, the sign behind its top.</summary>
    private void RakedWindscreen()
    {
        var z0 = UpperFront;
        var z1 = HalfLength;
        var glassTop = _s.WindowTop + 0.02f;
        var top = _s.BodyTop;
        // The slope runs from (z1, window bottom) back to (z0 + 0.08, top).
        float SlopeZ(float y) => z1 - (z1 - z0 - 0.08f) * (y - _s.WindowBottom) / (top - _s.WindowBottom);
        Prisms.AlongX(_paint, [new(z0, _s.WindowBottom), new(z1, _s.WindowBottom), new(SlopeZ(glassTop), glassTop), new(z0, glassTop)],
            -HalfWidth, HalfWidth, BusPalette.Glass);
        Prisms.AlongX(_paint, [new(z0, glassTop), new(SlopeZ(glassTop), glassTop), new(SlopeZ(top), top), new(z0, top)],
            -HalfWidth, HalfWidth, _s.Upper);
        // The sign lies on the slope, lifted a little off it.
        var y0 = glassTop + 0.06f;
        var y1 = top - 0.08f;
        var rise = new Vector3(0, top - _s.WindowBottom, -(z1 - z0 - 0.08f));
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, rise));
        if (normal.Z < 0) normal = -normal;
        var lift = normal * 0.012f;
        foreach (var (x0, x1) in new[] { (-0.9f, -0.5f), (-0.38f, 0.88f) })
            Prisms.Quad(_lamps, new Vector3(x0, y0, SlopeZ(y0)) + lift, new Vector3(x1, y0, SlopeZ(y0)) + lift,
                new Vector3(x1, y1, SlopeZ(y1)) + lift, new Vector3(x0, y1, SlopeZ(y1)) + lift, normal, BusPalette.Led);
        // Wipers on the glass.
        var wy = _s.WindowBottom + 0.06f;
        Paint(-0.9f, wy, SlopeZ(wy) - 0.02f, -0.15f, wy + 0.04f, SlopeZ(wy) + 0.03f, BusPalette.Dark);
        Paint(0.15f, wy, SlopeZ(wy) - 0.02f, 0.9f, wy + 0.04f, SlopeZ(wy) + 0.03f, BusPalette.Dark);
    }

    /// <summary>A mirror on an arm reaching forward and out from the front corner.</summary>
    private void Mirror(float side)
    {
        var z = HalfLength;
        var armY = IsCoach ? _s.BodyTop - 0.35f : _s.WindowTop + 0.08f;
        Paint(side * (HalfWidth - 0.05f), armY, z - 0.3f, side * (HalfWidth + 0.3f), armY + 0.05f, z - 0.22f, BusPalette.Dark);
        Paint(side * (HalfWidth + 0.24f), armY - 0.5f, z - 0.32f, side * (HalfWidth + 0.32f), armY + 0.04f, z - 0.14f, BusPalette.Dark);
    }

    private void Rear()
    {
        var z = -HalfLength;
        var rearTop = IsDoubleDeck ? 3.75f : _s.WindowTop - 0.05f;
        var rearBottom = IsDoubleDeck ? 2.85f : _s.WindowBottom + 0.35f;
        RearPanel(-HalfWidth + 0.25f, rearBottom, HalfWidth - 0.25f, rearTop, BusPalette.Glass, GlassDepth);
        RearPanel(-HalfWidth + 0.4f, rearTop - 0.2f, HalfWidth - 0.4f, rearTop - 0.12f, BusPalette.Glint, GlassDepth + 0.004f);
        // Engine grille slats.
        for (var i = 0; i < 4; i++)
        {
            var y = 0.7f + i * 0.1f;
            RearPanel(-0.75f, y, 0.75f, y + 0.05f, BusPalette.Dark, 0.02f);
        }
        foreach (var side in new[] { -1f, 1f })
        {
            Lamp(side * (HalfWidth - 0.06f), 0.6f, z - 0.03f, side * (HalfWidth - 0.26f), 1.25f, z, BusPalette.Tail);
            Lamp(side * (HalfWidth - 0.06f), 1.28f, z - 0.03f, side * (HalfWidth - 0.26f), 1.4f, z, BusPalette.Indicator);
        }
        // The route number, lit, above the rear window.
        Lamp(-0.3f, rearTop + 0.08f, z - 0.03f, 0.3f, rearTop + 0.26f, z, BusPalette.Led);
        Paint(-HalfWidth - 0.02f, Clearance - 0.04f, z - 0.07f, HalfWidth + 0.02f, Clearance + 0.24f, z + 0.12f, BusPalette.Trim);
    }

    /// <summary>A thin panel on the front face standing <paramref name="depth"/> proud of it.</summary>
    private void FrontPanel(float x0, float y0, float x1, float y1, Color color, float depth) =>
        Paint(x0, y0, HalfLength, x1, y1, HalfLength + depth, color);

    private void RearPanel(float x0, float y0, float x1, float y1, Color color, float depth) =>
        Paint(x0, y0, -HalfLength - depth, x1, y1, -HalfLength, color);
}
