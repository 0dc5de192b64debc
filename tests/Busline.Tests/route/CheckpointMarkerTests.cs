/*
 * Builds two markers under one parent and checks what they share, then measures the first one's
 * ring and arrow in world space, so that its position, turn and gate radius all count.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Route;

namespace Busline.Tests.Route;

public class CheckpointMarkerTests
{
    [Fact]
    public void AMarkerIsAGlowingSeeThroughGateOverTheRoadWithAnArrowAbove()
    {
        var engine = new GameEngine();
        var level = engine.CreateObject("Checkpoints");
        var first = CheckpointMarker.Create(level, "C0", new Vector3(0, 0, 50), Transform.Yaw(90), gateRadius: 6);
        var second = CheckpointMarker.Create(level, "C1", new Vector3(80, 0, 50), Quaternion.Identity);
        Assert.Equal([first.Transform, second.Transform], level.Transform.Children); // route order is child order

        var ring = first.Find(CheckpointMarker.RingName)!.GetComponent<MeshRenderer>()!;
        var arrow = first.Find(CheckpointMarker.ArrowName)!.GetComponent<MeshRenderer>()!;
        Assert.All(new[] { ring, arrow }, r => Assert.True(r.Material.IsTranslucent && r.Material.Emissive != Color.Black));
        // Same compares references: both markers hold one mesh and one material object, so
        // changing either through one marker changes the other as well.
        Assert.Same(ring.Mesh, second.Find(CheckpointMarker.RingName)!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(ring.Material, second.Find(CheckpointMarker.RingName)!.GetComponent<MeshRenderer>()!.Material);

        var points = ring.Mesh!.Positions.Select(p => Vector3.Transform(p, ring.Transform.LocalToWorld)).ToArray();
        Assert.InRange(points.Max(p => p.Y), 9f, 12f);            // tall enough to read from far off
        // A yaw of 90 turns the way through to +X, so the ring's width lies along Z: a radius of 6
        // gives about 12 m. X then measures only its thickness.
        Assert.InRange(points.Max(p => p.Z) - points.Min(p => p.Z), 11f, 13f); // spans the road across the heading (+X here)
        Assert.True(points.Max(p => p.X) - points.Min(p => p.X) < 1.2f, "the ring stands across the way through");
        // The arrow's lowest vertex is held against the ring's highest, so no part of the two
        // overlaps in height.
        var arrowLow = arrow.Mesh!.Positions.Min(p => Vector3.Transform(p, arrow.Transform.LocalToWorld).Y);
        Assert.True(arrowLow > points.Max(p => p.Y), "the arrow floats above the ring");
        Assert.Empty(first.Components.OfType<Collider>());
    }
}
