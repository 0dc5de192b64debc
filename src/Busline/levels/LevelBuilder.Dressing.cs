using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Levels;

// Street furniture: one renderer per prop, all of a kind sharing one mesh and one material, and one static box
// where it is solid.
internal static partial class LevelBuilder
{
    private static readonly Material PropMaterial = new Material { Name = "Props" }.Freeze();

    /// <summary>Where the level's props stand: clear of its stops, finish, volumes, intro camera, crossings and buildings.</summary>
    internal static List<PropSpot> PropsOf(LevelData level, RoadNetwork network, IReadOnlyList<RoadCrossing> crossings)
    {
        var keepClear = new List<Vector2>();
        foreach (var s in level.Stops) keepClear.Add(new Vector2(s.Position.X, s.Position.Z));
        foreach (var v in level.Volumes) keepClear.Add(new Vector2(v.Position.X, v.Position.Z));
        if (level.Finish is { } f) keepClear.Add(new Vector2(f.Position.X, f.Position.Z));
        if (level.Impo is { } impo) keepClear.Add(new Vector2(impo.Position.X, impo.Position.Z));
        // Nothing stands in front of the intro camera's lens.
        if (level.IntroCamera is { } intro) keepClear.Add(new Vector2(intro.Position.X, intro.Position.Z));
        var placer = new PropPlacer { Blocked = p => InsideAnyBuilding(level, p) || OnBridgeOrHazard(level, network, p) };
        return placer.Place(network, level.Dressing.Seed ?? level.Index, keepClear, crossings);
    }

    private static void Dress(LevelData level, RoadNetwork network, IReadOnlyList<RoadCrossing> crossings, SceneObject root)
    {
        var props = root.CreateChild("Props");
        var top = RoadStyle.Default.KerbHeight;
        foreach (var spot in PropsOf(level, network, crossings))
        {
            var obj = props.CreateChild(spot.Kind.ToString());
            obj.Transform.SetPositionAndRotation(new Vector3(spot.At.X, top, spot.At.Y), Transform.Yaw(spot.Yaw));
            obj.AddComponent(new MeshRenderer
            {
                Mesh = PropMeshes.Of(spot.Kind), Material = PropMaterial, FarMesh = PropMeshes.FarOf(spot.Kind), FarDistance = DetailReach,
            });
            PropColliders.AddTo(obj, spot.Kind);
        }
    }

    /// <summary>In (or within a quay of) a water or Crash volume, or along a bridge: no tree or bench stands there.</summary>
    private static bool OnBridgeOrHazard(LevelData level, RoadNetwork network, Vector2 p)
    {
        foreach (var v in level.Volumes)
        {
            if (v.Tag is not ("Water" or "Crash")) continue;
            var local = Vector2.Transform(p - new Vector2(v.Position.X, v.Position.Z), Matrix3x2.CreateRotation(v.Yaw * MathF.PI / 180f));
            var margin = v.Quay + 1.5f;
            if (MathF.Abs(local.X) < v.Size.X / 2 + margin && MathF.Abs(local.Y) < v.Size.Z / 2 + margin) return true;
        }
        foreach (var b in level.Bridges)
        {
            var road = network.Roads[b.Road];
            var (a, c) = (network.Node(road.From).At, network.Node(road.To).At);
            var t = Vector2.Dot(p - a, c - a) / (c - a).LengthSquared();
            if (t >= b.From - 0.02f && t <= b.To + 0.02f && Vector2.Distance(p, a + (c - a) * t) < road.Width / 2 + road.Sidewalk + 2) return true;
        }
        return false;
    }

    private static bool InsideAnyBuilding(LevelData level, Vector2 p)
    {
        foreach (var b in level.Buildings)
        {
            var local = Vector2.Transform(p - new Vector2(b.Position.X, b.Position.Z), Matrix3x2.CreateRotation(b.Yaw * MathF.PI / 180f));
            if (MathF.Abs(local.X) < b.Size.X / 2 + 1.5f && MathF.Abs(local.Y) < b.Size.Z / 2 + 1.5f) return true;
        }
        return false;
    }
}
