using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// Hangs a bus's kerb-side door in its opening: two leaf objects, each with the animator whose bool "Open" opens
/// it, moved by pose blends over <see cref="TravelSeconds"/>. Shut, every kind fills the opening flush with the
/// side; open, it clears the opening and keeps within <see cref="OpenBand"/> of the side, so it never sweeps
/// the kerb where passengers walk.
/// </summary>
internal static class BusDoors
{
    /// <summary>Seconds a door takes to open fully or shut.</summary>
    public const float TravelSeconds = 0.8f;

    /// <summary>How far from the body's side an open door may reach, in metres.</summary>
    public const float OpenBand = 0.35f;

    /// <summary>How far each panel of a folding leaf turns out; its free panel turns back twice as far.</summary>
    public const float FoldDegrees = 86f;

    /// <summary>X of a shut leaf's middle: just outside the side, flush with the door frame.</summary>
    public const float ShutX = -BusLayout.HalfWidth - 0.035f;

    /// <summary>How far the plug door and the rear sliding leaf step out before they slide; the front sliding leaf steps out farther to pass outside it.</summary>
    public const float StepOut = 0.1f;
    public const float OuterStepOut = 0.19f;

    /// <summary>How far behind the opening's rear post a slid leaf comes to rest.</summary>
    private const float SlideClearance = 0.06f;

    /// <summary>Share of the travel spent stepping out (and, closing, stepping back in).</summary>
    private const float StepShare = 0.3f;

    /// <summary>Builds the two leaves under <paramref name="visual"/>: the front one ("DoorRight") and the rear one ("DoorLeft").</summary>
    public static (SceneObject Front, SceneObject Rear) Build(SceneObject visual, BusLayout layout)
    {
        var front = new Vector3(ShutX, BusLayout.DoorBottom, layout.DoorZ1);
        var rear = new Vector3(ShutX, BusLayout.DoorBottom, layout.DoorZ0);
        return layout.Style.Door switch
        {
            BusDoorKind.Sliding => (
                Slide(visual, "DoorRight", BusDoorPanels.SlideFront, front, OuterStepOut, BusLayout.DoorWidth + SlideClearance),
                Slide(visual, "DoorLeft", BusDoorPanels.SlideRear, rear, StepOut, BusLayout.LeafWidth + SlideClearance)),
            BusDoorKind.Plug => (
                Slide(visual, "DoorRight", BusDoorPanels.PlugFront, front, StepOut, BusLayout.DoorWidth + SlideClearance),
                Slide(visual, "DoorLeft", BusDoorPanels.PlugRear, rear, StepOut, BusLayout.DoorWidth + SlideClearance)),
            _ => (
                Fold(visual, "DoorRight", BusDoorPanels.FoldPostFront, BusDoorPanels.FoldFreeFront, front, -1),
                Fold(visual, "DoorLeft", BusDoorPanels.FoldPostRear, BusDoorPanels.FoldFreeRear, rear, 1)),
        };
    }

    /// <summary>
    /// A folding leaf reaching along <paramref name="direction"/> × Z from its post: the post panel turns out about
    /// the post while the free panel, hinged to its far edge, turns back twice as far, so the leaf's free edge runs
    /// straight along the side to the post and the pair ends up folded flat beside it.
    /// </summary>
    private static SceneObject Fold(SceneObject visual, string name, Mesh post, Mesh free, Vector3 shutCentre, int direction)
    {
        // Both panels turn about their bus-side face.
        var pivot = shutCentre + new Vector3(BusDoorPanels.Thickness / 2, 0, 0);
        var yaw = -direction * FoldDegrees;
        var leaf = Panel(visual, name, post, pivot);
        var animator = leaf.AddComponent<Animator>();
        Blend(leaf, animator, pivot, Vector3.Zero, null, yaw);

        var hinge = new Vector3(0, 0, direction * BusDoorPanels.FoldPanelWidth);
        var second = Panel(leaf, name + "Fold", free, hinge);
        Blend(second, animator, hinge, Vector3.Zero, null, -2 * yaw);
        return leaf;
    }

    /// <summary>A leaf that steps <paramref name="step"/> out and then slides <paramref name="slide"/> back along the side.</summary>
    private static SceneObject Slide(SceneObject visual, string name, Mesh mesh, Vector3 shutCentre, float step, float slide)
    {
        var leaf = Panel(visual, name, mesh, shutCentre);
        var animator = leaf.AddComponent<Animator>();
        Blend(leaf, animator, shutCentre, new Vector3(-step, 0, -slide), new Vector3(-step, 0, 0), 0);
        return leaf;
    }

    private static SceneObject Panel(SceneObject parent, string name, Mesh mesh, Vector3 position)
    {
        var panel = parent.Engine.CreateObject(name, parent);
        panel.Transform.LocalPosition = position;
        panel.AddComponent(new MeshRenderer { Mesh = mesh, Material = BusParts.Paint });
        return panel;
    }

    private static void Blend(SceneObject panel, Animator animator, Vector3 shut, Vector3 offset, Vector3? via, float yawDegrees) =>
        panel.AddComponent(new PoseBlend
        {
            Animator = animator,
            Parameter = "Open",
            ClosedPosition = shut,
            ClosedRotation = Quaternion.Identity,
            OpenPositionOffset = offset,
            OpenPositionVia = via,
            ViaAt = StepShare,
            OpenRotationDegrees = new Vector3(0, yawDegrees, 0),
            TravelSeconds = TravelSeconds,
        });
}
