/*
 * Compares two independently built lists: the objects that should cast a blob shadow, gathered
 * from the bus, the traffic and a walk through the scene, and the owners registered with the
 * renderer. The second test passes the registered shadows through BlobShadowInstances to see how
 * many each quality setting gathers for drawing.
 */
using Busline.Characters;
using Busline.Engine;
using Busline.Engine.Raylib;
using Busline.Play;
using Busline.Traffic;

namespace Busline.Tests.Rendering;

/// <summary>The real gameplay scene: every vehicle and every figure in play has one blob shadow, and only medium draws them.</summary>
public class BlobShadowInGameTests
{
    [Theory]
    [InlineData(2)]   // traffic, pedestrians and waiting passengers
    [InlineData(24)]  // a mountain level
    public void EveryVehicleAndFigureInPlayHasOneShadow(int level)
    {
        var run = GameplayRun.Level(level);
        var scene = run.Engine.ActiveScene!;
        // A level may have no Traffic object, and then only the bus and the figures found in the
        // scene are expected.
        var traffic = scene.Find($"Level{level}")!.Find("Traffic")?.GetComponent<TrafficSystem>();

        var expected = new List<SceneObject> { GameManager._Instance!.Bus! };
        if (traffic is not null)
        {
            expected.AddRange(traffic.Cars.Select(c => c.Root));
            expected.AddRange(traffic.Walkers.Select(w => w.Root));
        }
        // Every figure in play (walkers, passengers at the stops) is a root with an animator and a head.
        foreach (var root in scene.Roots) AddFigures(root, expected);
        var owners = run.Engine.Rendering.BlobShadows.Select(s => s.Owner).ToList();

        expected = [.. expected.Distinct()];
        // These two checks keep the comparison from passing on a nearly empty list: at least one
        // figure and one car must be present.
        Assert.Contains(expected, o => o.Find(PersonFactory.Head) is not null);
        Assert.Contains(expected, o => o.Tag == TrafficSystem.CarTag);
        // Except works on sets and would hide an owner with two shadows, so duplicates are counted
        // separately.
        Assert.Equal(owners.Count, owners.Distinct().Count());
        // The difference is taken both ways: first objects lacking a shadow, then shadows nobody
        // should have. Comparing names makes a failure say which object it was.
        Assert.Empty(expected.Except(owners).Select(o => o.Name));
        Assert.Empty(owners.Except(expected).Select(o => o.Name));
        Assert.All(owners, o => Assert.True(o.ActiveInHierarchy));
    }

    [Theory]
    [InlineData(GraphicsQuality.Low, false)]
    [InlineData(GraphicsQuality.Medium, true)]
    [InlineData(GraphicsQuality.High, false)]
    public void OnlyMediumPutsTheBlobsOnScreen(GraphicsQuality quality, bool drawn)
    {
        var run = GameplayRun.Level(2);
        var shadows = run.Engine.Rendering.BlobShadows;
        // With culling off, the default view arguments cannot drop a shadow, so the number
        // gathered depends on quality alone.
        var gathered = new BlobShadowInstances().Build(shadows, quality, default, default, cull: false);
        Assert.NotEmpty(shadows);
        Assert.Equal(drawn ? shadows.Count : 0, gathered);
    }

    private static void AddFigures(SceneObject obj, List<SceneObject> into)
    {
        // An inactive object hides its whole subtree, so passengers not yet in play are not
        // expected to have a shadow.
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Animator>() is not null && obj.Find(PersonFactory.Head) is not null)
        {
            if (!into.Contains(obj)) into.Add(obj);
            // The search stops at a figure, so its body parts are not examined as further figures.
            return;
        }
        foreach (var child in obj.Transform.Children) AddFigures(child.Owner, into);
    }
}
