/*
 * Adds the roof fittings to the painted mesh as the last step before the meshes are made. The bus
 * shape picks the case, and heights are measured up from the style's body top, so a taller style
 * carries its fittings with it. Only the rounded shape also needs its roof closed here, because
 * its straight sides stop 0.3 m lower.
 */
using System.Numerics;
using Busline.Engine;
using static Busline.Content.BusLayout;

namespace Busline.Content;

// What sits on the roof: air-conditioning pods, battery pods, the rounded roof line, hatches.
internal sealed partial class BusBodyBuilder
{
    private void RoofGear()
    {
        var top = _s.BodyTop;
        switch (_s.Shape)
        {
            case BusShape.Standard:
                Pod(-1.6f, 1.4f, 0.95f, 0.24f, _s.Upper.Scale(0.9f));
                // Measured from the tail, so this box stays 0.6 to 1.3 m ahead of it whatever the
                // bus length.
                Paint(-0.35f, top, -HalfLength + 0.6f, 0.35f, top + 0.1f, -HalfLength + 1.3f, BusPalette.Trim);
                break;
            case BusShape.Articulated:
                Pod(0.8f, 3.2f, 0.95f, 0.24f, _s.Upper.Scale(0.9f));
                Pod(-4.6f, -2.4f, 0.95f, 0.24f, _s.Upper.Scale(0.9f));
                break;
            case BusShape.Rounded:
                RoundedRoof();
                Pod(-2.6f, -0.5f, 0.7f, 0.2f, new Color(204, 210, 216));
                Pod(0.1f, 2.2f, 0.7f, 0.2f, new Color(204, 210, 216));
                break;
            case BusShape.DoubleDeck:
                Prisms.AlongZ(_paint, [new(-HalfWidth, top), new(HalfWidth, top), new(HalfWidth - 0.25f, top + 0.06f), new(-HalfWidth + 0.25f, top + 0.06f)],
                    -HalfLength, HalfLength, _s.Body);
                break;
            case BusShape.Coach:
                Paint(-0.5f, top, -1.5f, 0.5f, top + 0.08f, -0.6f, BusPalette.Trim);
                Paint(-0.5f, top, 2.0f, 0.5f, top + 0.08f, 2.9f, BusPalette.Trim);
                break;
        }
    }

    /// <summary>A pod with sloped sides lying lengthwise on the roof, with a dark vent on top.</summary>
    private void Pod(float z0, float z1, float halfWidth, float height, Color color)
    {
        var top = _s.BodyTop;
        Prisms.AlongZ(_paint, [new(-halfWidth, top), new(halfWidth, top), new(halfWidth - 0.15f, top + height), new(-halfWidth + 0.15f, top + height)],
            z0, z1, color);
        // The vent floats 5 mm above the pod so the two faces don't coincide and flicker. With a
        // half-width of 0.95 the pod's top is 0.8 and the vent 0.65, leaving a 0.15 m rim; a pod
        // must be wider and longer than 0.6 m or the vent turns inside out.
        Paint(-halfWidth + 0.3f, top + height, z0 + 0.3f, halfWidth - 0.3f, top + height + 0.005f, z1 - 0.3f, BusPalette.Trim);
    }

    /// <summary>The curved top of the rounded bus: the sides bend in over the last 0.3 m.</summary>
    private void RoundedRoof()
    {
        // Starts where the shell's bands end: a body top of 3.05 gives 2.75, so changing one
        // height alone opens a gap or an overlap.
        var y0 = ShellTop;
        var top = _s.BodyTop;
        ReadOnlySpan<Vector2> outline =
        [
            new(-HalfWidth, y0), new(HalfWidth, y0), new(HalfWidth - 0.06f, y0 + 0.14f), new(HalfWidth - 0.25f, top - 0.03f),
            new(HalfWidth - 0.55f, top), new(-HalfWidth + 0.55f, top), new(-HalfWidth + 0.25f, top - 0.03f), new(-HalfWidth + 0.06f, y0 + 0.14f),
        ];
        Prisms.AlongZ(_paint, outline, -HalfLength, HalfLength, _s.Upper);
    }
}
