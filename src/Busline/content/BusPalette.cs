/*
 * Fixed colours that mesh code such as BusParts.BuildWheel writes into the vertices, because the
 * shared paint material is white; each bus's livery comes from its BusStyle instead.
 */
using Busline.Engine;

namespace Busline.Content;

/// <summary>The colours every bus shares: glass, rubber, trim and lamps.</summary>
internal static class BusPalette
{
    public static readonly Color Glass = new(26, 38, 52);
    public static readonly Color Glint = new(78, 100, 124);
    /// <summary>
    /// Colours the wheel bolts, which stand out against the Chrome rim and so make the spin
    /// visible.
    /// </summary>
    public static readonly Color Dark = new(26, 26, 30);
    public static readonly Color Rubber = new(34, 34, 38);
    public static readonly Color Trim = new(58, 60, 66);
    public static readonly Color Interior = new(46, 50, 56);
    public static readonly Color Chrome = new(180, 184, 190);
    public static readonly Color Step = new(150, 152, 156);
    public static readonly Color Headlight = new(255, 246, 214);
    public static readonly Color Indicator = new(255, 150, 20);
    public static readonly Color Tail = new(214, 24, 24);
    /// <summary>
    /// DestinationDisplay lights its dots with its own Dot amber, so a change here doesn't reach
    /// them.
    /// </summary>
    public static readonly Color Led = new(255, 178, 34);
}
