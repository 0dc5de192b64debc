using System.Numerics;

namespace Busline.Route;

/// <summary>
/// Where the driver should go next, for the HUD's guide arrow and the map: the next target (a stop not yet served,
/// then the finish or the goal) and the route to it, measured along <see cref="Track"/>.
/// </summary>
internal interface IRouteTarget
{
    /// <summary>False while a stop or the finish holds the bus, and once no target is left.</summary>
    bool HasTarget { get; }

    /// <summary>The target's centre on the ground (world x, y = 0, z).</summary>
    Vector3 TargetPosition { get; }

    /// <summary>The level's route along its lanes, from the start to the end (null when the level has none).</summary>
    RouteTrack? Track { get; }

    /// <summary>Distance along <see cref="Track"/> of the point nearest the bus, m.</summary>
    float BusAt { get; }

    /// <summary>Distance along <see cref="Track"/> of the target, m.</summary>
    float TargetAt { get; }
}
