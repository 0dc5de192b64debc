using Busline.Roads;

namespace Busline.Levels;

/// <summary>A level's road network as the road package's graph.</summary>
internal static class RoadGraph
{
    public static RoadNetwork Of(LevelData level) => new(
        level.Nodes.Select(n => new RoadNode(n.Id, n.At)),
        level.Roads.Select(r => new RoadLink(r.From, r.To, r.Lanes, r.LaneWidth, r.Sidewalk)));
}
