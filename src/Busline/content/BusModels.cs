using System.Numerics;
using Busline.Engine;

namespace Busline.Content;

/// <summary>
/// The five buses of the game, built from low-poly meshes. Each bus's static body is two meshes (paint and
/// lamps), made once per process and shared by every copy; the wheels and the door panels share their meshes
/// across all five.
/// </summary>
internal static class BusModels
{
    /// <summary>How many bus models there are.</summary>
    public const int Count = 5;

    /// <summary>Seconds a door takes to open fully or shut.</summary>
    public const float DoorSwingSeconds = BusDoors.TravelSeconds;

    private static readonly BusLayout[] Layouts = [.. BusCatalog.Styles.Select(s => new BusLayout(s))];
    private static readonly Lazy<(Mesh Paint, Mesh Lamps)>[] Bodies =
        [.. Layouts.Select(l => new Lazy<(Mesh, Mesh)>(() => BusBodyBuilder.Build(l)))];

    /// <summary>The showroom name of bus <paramref name="index"/>, e.g. "City Runner".</summary>
    public static string DisplayName(int index) => Layout(index).Style.Name;

    /// <summary>The measures of bus <paramref name="index"/>, without building it.</summary>
    public static BusDimensions Dimensions(int index) => Layout(index).Dimensions;

    /// <summary>
    /// Builds the visuals of bus <paramref name="index"/> as children of <paramref name="parent"/>, which stays the
    /// caller's (it carries the physics). The bus stands with its wheels on the parent's ground plane, facing +Z,
    /// its doors on the −X side.
    /// </summary>
    public static BusModel Build(SceneObject parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var layout = Layout(index);
        var (paint, lamps) = Bodies[index].Value;
        var engine = parent.Engine;

        var visual = engine.CreateObject("BusVisual", parent);
        engine.CreateObject("Body", visual).AddComponent(new MeshRenderer { Mesh = paint, Material = BusParts.Paint });
        engine.CreateObject("Lamps", visual).AddComponent(new MeshRenderer { Mesh = lamps, Material = BusParts.Lamps });

        var wheels = new List<SceneObject>(layout.Axles.Length * 2);
        foreach (var axle in layout.Axles)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = engine.CreateObject($"Wheel{wheels.Count}", visual);
                wheel.Transform.LocalPosition = new Vector3(side * BusLayout.TrackWidth / 2, BusLayout.WheelRadius, axle);
                wheel.AddComponent(new MeshRenderer { Mesh = BusParts.Wheel, Material = BusParts.Paint });
                wheels.Add(wheel);
            }
        }

        var (right, left) = BusDoors.Build(visual, layout);
        return new BusModel(visual, right, left, [.. wheels], layout.Dimensions);
    }

    private static BusLayout Layout(int index) =>
        index is >= 0 and < Count
            ? Layouts[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Count} bus models, 0 to {Count - 1}.");
}
