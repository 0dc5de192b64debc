using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>What the depot builder hands the menu: the parked buses, their camera points and the two cameras.</summary>
internal sealed record Depot(SceneObject[] Buses, BusModel[] Models, SceneObject[] Points, SceneObject OverviewCamera, SceneObject ShowroomCamera);

/// <summary>
/// The menu's 3D background: a bus depot hall with the five buses parked side by side in painted bays, a lit
/// sign on the back wall, pillars, roof lights and a few props. The hall's fixed parts are two merged meshes
/// (lit and lamp), so it costs two draw calls besides the buses.
/// </summary>
internal static class DepotBuilder
{
    /// <summary>Distance between the centres of neighbouring bays.</summary>
    public const float BaySpacing = 7.5f;

    /// <summary>Where the showroom camera stands relative to the bus it shows: ahead of it, off its kerb side.</summary>
    public static readonly Vector3 ViewOffset = new(-4.6f, 2.4f, 11.5f);

    /// <summary>The point of the bus the showroom camera looks at, relative to the bus.</summary>
    public static readonly Vector3 LookOffset = new(0.2f, 1.5f, 0.5f);

    public const float HallHalfWidth = 26f;
    public const float BackWallZ = -9f;
    public const float FrontZ = 18f;
    public const float RoofY = 9f;

    private static readonly Lazy<(Mesh Lit, Mesh Lamps)> HallMeshes = new(BuildHall);
    private static readonly Material HallMaterial = new Material { Name = "Depot" }.Freeze();
    private static readonly Material LampMaterial = new Material { Name = "DepotLamps", Unlit = true }.Freeze();

    public static Depot Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Environment(scene);
        var (lit, lamps) = HallMeshes.Value;
        var hall = scene.CreateObject("Depot");
        scene.CreateObject("Hall", hall).AddComponent(new MeshRenderer { Mesh = lit, Material = HallMaterial });
        scene.CreateObject("HallLamps", hall).AddComponent(new MeshRenderer { Mesh = lamps, Material = LampMaterial });

        var sun = scene.CreateObject("Light");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.35f, -1f, -0.45f), Vector3.UnitY);
        sun.AddComponent(new DirectionalLight { Color = new Color(255, 246, 232), Intensity = 0.85f });

        var buses = new SceneObject[BusModels.Count];
        var models = new BusModel[BusModels.Count];
        var points = new SceneObject[BusModels.Count];
        for (var i = 0; i < BusModels.Count; i++)
        {
            var bus = scene.CreateObject($"Vehicle{i}");
            bus.Transform.Position = BayCentre(i);
            models[i] = BusModels.Build(bus, i);
            buses[i] = bus;
            var point = scene.CreateObject($"Point{i}");
            point.Transform.Position = BayCentre(i) + ViewOffset;
            points[i] = point;
        }

        var overview = scene.CreateObject("DepotCamera");
        overview.Transform.Position = new Vector3(7f, 6.4f, 26f);
        overview.Transform.LookAt(new Vector3(-0.5f, 1.2f, 0));
        overview.AddComponent(new Camera { FieldOfView = 55, Depth = 0, Far = 200 });
        overview.AddComponent<CameraDrift>();

        var showroom = scene.CreateObject("MainCam");
        showroom.Transform.SetPositionAndRotation(points[0].Transform.Position, Transform.LookRotation(LookOffset - ViewOffset, Vector3.UnitY));
        showroom.AddComponent(new Camera { FieldOfView = 50, Depth = 1, Far = 200 });
        showroom.SetActive(false);
        return new Depot(buses, models, points, overview, showroom);
    }

    /// <summary>Ground point in the middle of bay <paramref name="bay"/>; bay 2 is the middle one.</summary>
    public static Vector3 BayCentre(int bay) => new((bay - (BusModels.Count - 1) / 2f) * BaySpacing, 0, 0);

    private static void Environment(Scene scene)
    {
        var env = scene.Environment;
        env.Sky = new SkyMaterial("DepotEvening", new Color(40, 56, 92), new Color(214, 150, 104), new Color(60, 60, 66), new Color(255, 214, 160),
            Vector3.Normalize(new Vector3(0.2f, 0.25f, 1f))) { SunSize = 0 };
        env.Ambient = new Color(118, 122, 134);
        env.FogEnabled = false;
    }

    private static (Mesh, Mesh) BuildHall()
    {
        var lit = new MeshBuilder();
        var lamps = new MeshBuilder();
        DepotHall.Shell(lit, lamps);
        DepotHall.Bays(lit);
        DepotHall.Props(lit, lamps);
        return (lit.ToMesh("DepotHall"), lamps.ToMesh("DepotLamps"));
    }
}
