namespace Busline.Bench;

// The way-finding HUD as the autopilot drives: the guide and the map some way short of the first stop, short of
// the finish (or the goal), and at a junction half way, in two levels of each district.
internal static partial class Shots
{
    private static Busline.Route.RouteGuide Guide => Panels.Engine.ActiveScene!.Find("RouteGuide")!.GetComponent<Busline.Route.RouteGuide>()!;

    private static IEnumerable<Shot> WayShots() =>
        new[] { 2, 6, 13, 16, 24, 28 }.SelectMany(level => new Shot[]
        {
            new($"way-level{level:00}-tostop", level, _ => Guide.HasTarget && Guide.StopsServed == 0 && Guide.Distance < 45) { Autopilot = true },
            new($"way-level{level:00}-midway", level, _ => Guide.HasTarget && Guide.Track is { } t && Guide.BusAt > t.Length / 2) { Autopilot = true },
            new($"way-level{level:00}-toend", level, _ => Guide.HasTarget && Guide.Caption.StartsWith("Finish", StringComparison.Ordinal) && Guide.Distance < 70) { Autopilot = true },
        });
}
