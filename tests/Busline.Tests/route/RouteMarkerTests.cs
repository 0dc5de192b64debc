using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Scenes.Gameplay;

namespace Busline.Tests.Route;

/// <summary>The stop signs and the end's beacon of the levels without checkpoints.</summary>
public class RouteMarkerTests
{
    [Theory]
    // level, has markers, where its beacon stands: the finish or the goal
    [InlineData(4, false, "")]
    [InlineData(12, true, "Finish")]
    [InlineData(25, true, "Impo")]
    public void LaterLevelsGetSignsAndABeaconThatBlockNothing(int levelIndex, bool marked, string end)
    {
        var run = GameplayRun.Level(levelIndex);
        var root = run.Engine.ActiveScene!.Find($"Level{GameManager._Instance!.levelno}")!;
        var markers = root.Transform.Children.Select(c => c.Owner).FirstOrDefault(o => o.Name == "RouteMarkers");
        Assert.Equal(marked, markers is not null);
        if (markers is null) return;

        var colliders = new List<Collider>();
        markers.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        var glow = markers.Transform.Children.Single().Owner.GetComponent<MeshRenderer>()!;
        Assert.True(glow.Material!.Unlit);
        Assert.True(glow.Material.Fog < 1);
        Assert.True(glow.Mesh!.BoundsMax.Y > RouteMarkers.BeaconHeight);

        // The beacon stands within some 25 m of the route's end, and each stop has its sign within 15 m.
        var endAt = root.Transform.Children.First(c => c.Owner.Tag == end).Position;
        var level = run.Engine.ActiveScene!.Find("RouteGuide")!.GetComponent<Busline.Route.RouteGuide>()!.Level!;
        var tall = glow.Mesh.Positions.Where(p => p.Y > RouteMarkers.BeaconHeight).ToArray();
        Assert.All(tall, p => Assert.InRange(Vector2.Distance(new(p.X, p.Z), new(endAt.X, endAt.Z)), 0, 25));
        foreach (var stop in level.Stops)
            Assert.Contains(glow.Mesh.Positions, p => p.Y > 4 && p.Y < 6 && Vector2.Distance(new(p.X, p.Z), new(stop.Position.X, stop.Position.Z)) < 15);
    }
}
