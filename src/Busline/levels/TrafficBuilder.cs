using System.Numerics;
using Busline.Engine;
using Busline.Traffic;

namespace Busline.Levels;

/// <summary>A level's traffic and pedestrian entries as the traffic package's routes, spawned under the level root.</summary>
internal static class TrafficBuilder
{
    public const int DefaultSeed = 1;

    /// <summary>
    /// Spawns the level's cars and pedestrians under <paramref name="levelRoot"/>; the cars and people stop and wait
    /// for each of <paramref name="buses"/>. Returns null for a level without traffic or pedestrians.
    /// </summary>
    public static TrafficSystem? Build(LevelData level, SceneObject levelRoot, int seed, IEnumerable<SceneObject>? buses = null)
    {
        if (level.Traffic.Length == 0 && level.Pedestrians.Length == 0) return null;
        var net = RoadGraph.Of(level);
        var routes = level.Traffic.Select(t => new TrafficRoute(t.Nodes, t.Loop, t.Cars)).ToArray();
        var walkers = level.Pedestrians.Select(p => new PedestrianRoute(p.Road, p.Count,
            level.Crossings.Where(c => c.Road == p.Road).Select(c => c.At).ToArray())).ToArray();
        var start = level.Start.Position;
        var system = TrafficSystem.Spawn(levelRoot, net, routes, walkers, seed, new Vector2(start.X, start.Z), Content.CitySounds.CarEngine);
        foreach (var bus in buses ?? [])
            if (bus.GetComponent<BoxCollider>() is not null) system.AddObstacle(bus);
        return system;
    }
}
