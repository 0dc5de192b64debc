using System.Numerics;
using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// Builds the route guide's checkpoint: a tall glowing, see-through ring standing over the road (its lower part
/// sunk below the surface, so it reads as an arch) with a chevron floating above it, pointing down at the lane.
/// Meshes and materials are made once and shared by every marker. The marker is only a sign: it has no collider.
/// </summary>
internal static class CheckpointMarker
{
    /// <summary>Radius of the ring's centre line; the default spans a two-lane road.</summary>
    public const float DefaultGateRadius = 5f;

    /// <summary>Share of the ring above the road surface, measured on its vertical diameter.</summary>
    private const float RingRise = 0.85f;

    public const string RingName = "Ring";
    public const string ArrowName = "Arrow";

    private static readonly Color GateColor = new(255, 200, 40);
    private static readonly Color ArrowColor = new(90, 240, 120);

    public static readonly Material GateMaterial = new Material
    {
        Name = "CheckpointGate",
        Opacity = 0.55f,
        Emissive = new Color(150, 110, 20),
    }.Freeze();

    public static readonly Material ArrowMaterial = new Material
    {
        Name = "CheckpointArrow",
        Opacity = 0.85f,
        Emissive = new Color(40, 140, 60),
    }.Freeze();

    private static readonly Lazy<Mesh> RingMesh = new(static () =>
        new MeshBuilder().AddTorus(1f, 0.08f, 32, 6, GateColor).ToMesh("CheckpointRing"));

    private static readonly Lazy<Mesh> ArrowMesh = new(static () => BuildArrow());

    /// <summary>
    /// A checkpoint under <paramref name="parent"/> at <paramref name="localPosition"/> (a point on the road),
    /// facing along <paramref name="localRotation"/>'s forward, which is the way the bus drives through it.
    /// </summary>
    public static SceneObject Create(SceneObject parent, string name, Vector3 localPosition, Quaternion localRotation,
        float gateRadius = DefaultGateRadius)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!(gateRadius > 0) || !float.IsFinite(gateRadius))
            throw new ArgumentOutOfRangeException(nameof(gateRadius), gateRadius, "A checkpoint's ring needs a positive radius.");
        var engine = parent.Engine;
        var marker = engine.CreateObject(name, parent);
        marker.Transform.LocalPosition = localPosition;
        marker.Transform.LocalRotation = localRotation;

        var centre = gateRadius * (2f * RingRise - 1f);
        var ring = engine.CreateObject(RingName, marker);
        ring.Transform.LocalPosition = new Vector3(0, centre, 0);
        ring.Transform.LocalScale = new Vector3(gateRadius);
        ring.AddComponent(new MeshRenderer { Mesh = RingMesh.Value, Material = GateMaterial });

        var arrow = engine.CreateObject(ArrowName, marker);
        arrow.Transform.LocalPosition = new Vector3(0, centre + gateRadius + 1.5f, 0);
        arrow.AddComponent(new MeshRenderer { Mesh = ArrowMesh.Value, Material = ArrowMaterial });
        return marker;
    }

    /// <summary>A downward chevron: two slanted bars meeting at the tip, plus a thin stem, seen from front and back.</summary>
    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder();
        var bar = new Vector3(0.35f, 1.6f, 0.25f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Each bar leans out from the tip at the origin to its upper end.
            var lean = Matrix4x4.CreateTranslation(0, bar.Y * 0.5f, 0)
                       * Matrix4x4.CreateRotationZ(side * 0.7f)
                       * Matrix4x4.CreateTranslation(0, 0.05f, 0);
            b.AddBox(bar, ArrowColor, MeshAnchor.Center, lean);
        }
        b.AddBox(new Vector3(0.3f, 2f, 0.2f), ArrowColor, MeshAnchor.Bottom, Matrix4x4.CreateTranslation(0, 0.25f, 0));
        return b.ToMesh("CheckpointArrow");
    }
}
