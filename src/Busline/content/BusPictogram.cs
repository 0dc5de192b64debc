using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>A flat side view of a bus made of UI boxes, for the loading screens and the promotions. It never takes the pointer.</summary>
internal static class BusPictogram
{
    private static readonly Color Glass = new(30, 44, 60);
    private static readonly Color Tyre = new(24, 24, 28);
    private static readonly Color Hub = new(190, 194, 200);

    /// <summary>
    /// Builds the pictogram on a new child of <paramref name="parent"/>, <paramref name="size"/> reference pixels
    /// big (about 3.2 : 1 looks right), facing right, painted <paramref name="body"/>; returns its root image.
    /// </summary>
    public static Image Build(SceneObject parent, string name, Vector2 size, Color body, Color roof)
    {
        var root = Ui.Image(parent, name, Color.Transparent, size);
        root.BlocksPointer = false;
        var w = size.X;
        var h = size.Y;
        var wheel = h * 0.36f;
        Box(root.Owner, "Body", new Vector2(0, 0), new Vector2(w, h - wheel * 0.45f), body, h * 0.12f);
        Box(root.Owner, "Roof", new Vector2(w * 0.03f, 0), new Vector2(w * 0.94f, h * 0.16f), roof, h * 0.08f);
        var windowsTop = h * 0.22f;
        var windowH = h * 0.3f;
        var windowW = w * 0.13f;
        for (var i = 0; i < 4; i++)
            Box(root.Owner, $"Window{i}", new Vector2(w * 0.05f + i * (windowW + w * 0.025f), windowsTop), new Vector2(windowW, windowH), Glass, h * 0.04f);
        Box(root.Owner, "Windscreen", new Vector2(w * 0.86f, windowsTop), new Vector2(w * 0.11f, h * 0.42f), Glass, h * 0.05f);
        Box(root.Owner, "Door", new Vector2(w * 0.705f, windowsTop), new Vector2(w * 0.1f, h * 0.5f), Glass, h * 0.03f);
        Box(root.Owner, "Headlight", new Vector2(w * 0.965f, h * 0.62f), new Vector2(w * 0.03f, h * 0.08f), new Color(255, 240, 200), h * 0.02f);
        foreach (var x in (ReadOnlySpan<float>)[0.2f, 0.78f])
        {
            Box(root.Owner, "Tyre", new Vector2(w * x - wheel / 2, h - wheel), new Vector2(wheel, wheel), Tyre, wheel / 2);
            Box(root.Owner, "Hub", new Vector2(w * x - wheel * 0.22f, h - wheel * 0.72f), new Vector2(wheel * 0.44f, wheel * 0.44f), Hub, wheel * 0.22f);
        }
        return root;
    }

    private static void Box(SceneObject parent, string name, Vector2 topLeft, Vector2 size, Color color, float radius)
    {
        var image = Ui.Image(parent, name, color, size).Place(Vector2.Zero, topLeft, size);
        image.CornerRadius = radius;
        image.BlocksPointer = false;
    }
}
