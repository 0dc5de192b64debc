using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The door meshes every bus shares: glazed panels hung from one vertical edge at the origin, bottom at y = 0,
/// reaching back (−Z) from the front door post or forward (+Z) from the rear one.
/// </summary>
internal static class BusDoorPanels
{
    /// <summary>Thickness of a panel's frame; the glass stands a little proud of it on both faces.</summary>
    public const float Thickness = 0.04f;

    /// <summary>Width of one panel of a folding leaf: half a leaf.</summary>
    public const float FoldPanelWidth = BusLayout.LeafWidth / 2;

    private const float Glass = 0.006f;
    private const float Height = BusLayout.DoorTop - BusLayout.DoorBottom;

    private static readonly Lazy<Mesh> FoldPostFrontMesh = new(() => Build(-1, FoldPanelWidth, true, Edge.Plain, "BusDoorFoldPostFront"));
    private static readonly Lazy<Mesh> FoldFreeFrontMesh = new(() => Build(-1, FoldPanelWidth, true, Edge.Seal, "BusDoorFoldFreeFront"));
    private static readonly Lazy<Mesh> FoldPostRearMesh = new(() => Build(1, FoldPanelWidth, true, Edge.Plain, "BusDoorFoldPostRear"));
    private static readonly Lazy<Mesh> FoldFreeRearMesh = new(() => Build(1, FoldPanelWidth, true, Edge.Seal, "BusDoorFoldFreeRear"));
    private static readonly Lazy<Mesh> SlideFrontMesh = new(() => Build(-1, BusLayout.LeafWidth, false, Edge.Seal, "BusDoorSlideFront"));
    private static readonly Lazy<Mesh> SlideRearMesh = new(() => Build(1, BusLayout.LeafWidth, false, Edge.Seal, "BusDoorSlideRear"));
    private static readonly Lazy<Mesh> PlugFrontMesh = new(() => Build(-1, BusLayout.LeafWidth, false, Edge.Mullion, "BusDoorPlugFront"));
    private static readonly Lazy<Mesh> PlugRearMesh = new(() => Build(1, BusLayout.LeafWidth, false, Edge.Mullion, "BusDoorPlugRear"));

    private enum Edge
    {
        /// <summary>Nothing at the far edge: a folding leaf's hinge to its second panel.</summary>
        Plain,

        /// <summary>The rubber seal and the grab handle where two leaves meet.</summary>
        Seal,

        /// <summary>A slim bar where the two halves of one door meet.</summary>
        Mullion,
    }

    /// <summary>A folding leaf's panel at the front post; its pivot is on the inner (bus-side, +X) face.</summary>
    public static Mesh FoldPostFront => FoldPostFrontMesh.Value;

    /// <summary>A front folding leaf's free panel, hinged to the post panel, its far edge sealed where the leaves meet.</summary>
    public static Mesh FoldFreeFront => FoldFreeFrontMesh.Value;

    public static Mesh FoldPostRear => FoldPostRearMesh.Value;
    public static Mesh FoldFreeRear => FoldFreeRearMesh.Value;

    /// <summary>A whole sliding leaf, centred on its pivot's X.</summary>
    public static Mesh SlideFront => SlideFrontMesh.Value;

    public static Mesh SlideRear => SlideRearMesh.Value;

    /// <summary>Half of the plug door, centred on its pivot's X; with <see cref="PlugRear"/> it reads as one door.</summary>
    public static Mesh PlugFront => PlugFrontMesh.Value;

    public static Mesh PlugRear => PlugRearMesh.Value;

    /// <summary>
    /// A panel of <paramref name="width"/> reaching along <paramref name="direction"/> × Z. With
    /// <paramref name="pivotOnInnerFace"/> its frame spans X −t..0, so it turns about its bus-side face; otherwise
    /// −t/2..t/2.
    /// </summary>
    private static Mesh Build(int direction, float width, bool pivotOnInnerFace, Edge edge, string name)
    {
        var mb = new MeshBuilder();
        const float t = Thickness;
        var inner = pivotOnInnerFace ? 0f : t / 2;
        var outer = inner - t;
        var frame = Math.Min(0.075f, width * 0.12f);
        float Z(float d) => direction * d;
        BusParts.Box(mb, outer, 0, Z(0), inner, Height, Z(width), BusPalette.Trim);
        // Glass on both faces, a lower and an upper pane, and a glint along the top.
        foreach (var x in new[] { outer - Glass, inner })
        {
            BusParts.Box(mb, x, 0.14f, Z(frame), x + Glass, 0.86f, Z(width - frame), BusPalette.Glass);
            BusParts.Box(mb, x, 0.96f, Z(frame), x + Glass, Height - 0.1f, Z(width - frame), BusPalette.Glass);
            BusParts.Box(mb, x, Height - 0.3f, Z(frame + 0.025f), x + Glass + 0.001f, Height - 0.22f, Z(width - frame - 0.025f), BusPalette.Glint);
        }
        switch (edge)
        {
            case Edge.Seal:
                BusParts.Box(mb, outer - 0.01f, 0.02f, Z(width - 0.025f), inner + 0.01f, Height - 0.02f, Z(width), BusPalette.Dark);
                BusParts.Box(mb, outer - 0.03f, 0.9f, Z(width - 0.14f), outer, 1.5f, Z(width - 0.11f), BusPalette.Chrome);
                break;
            case Edge.Mullion:
                BusParts.Box(mb, outer - 0.004f, 0.02f, Z(width - 0.012f), inner + 0.004f, Height - 0.02f, Z(width), BusPalette.Dark);
                break;
        }
        return mb.ToMesh(name);
    }
}
