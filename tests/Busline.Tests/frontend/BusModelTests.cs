using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Tests.Frontend;

public class BusModelTests
{
    private static (GameEngine Engine, HeadlessHost Host, SceneObject Root, BusModel Model) Built(int index)
    {
        SceneObject? root = null;
        BusModel? model = null;
        var engine = new GameEngine(new SceneRegistry().Add("Buses", s =>
        {
            root = s.CreateObject("Bus");
            model = BusModels.Build(root, index);
        }));
        engine.LoadSceneNow(0);
        return (engine, new HeadlessHost(engine), root!, model!);
    }

    [Fact]
    public void FiveBusesWithDistinctNamesAndLooks()
    {
        Assert.Equal(BusModels.Count, BusCatalog.Styles.Length);
        var names = Enumerable.Range(0, BusModels.Count).Select(BusModels.DisplayName).ToList();
        Assert.Equal(BusModels.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        // No two buses share body plan and paint: each is told apart at a glance.
        var looks = BusCatalog.Styles.Select(s => (s.Shape, s.Body)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => BusModels.DisplayName(BusModels.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => BusModels.DisplayName(-1));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 4)]
    [InlineData(2, 6)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    public void MeasuresMatchTheBuiltMeshesAndWheels(int index, int wheelCount)
    {
        var (_, _, root, model) = Built(index);
        var size = model.Size;
        Assert.InRange(size.Length, 9.9f, 12.5f);
        var body = model.Visual.Find("Body")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(size.Length, body.BoundsMax.Z - body.BoundsMin.Z, 0.15f);
        Assert.Equal(0, (body.BoundsMax.Z + body.BoundsMin.Z) / 2, 0.1f);
        Assert.Equal(size.Height, body.BoundsMax.Y, 0.01f);
        Assert.InRange(body.BoundsMax.X, size.Width / 2, size.Width / 2 + 0.35f); // mirrors stand out a little
        Assert.True(body.BoundsMin.Y > 0, "the body clears the ground");

        Assert.Equal(wheelCount, model.WheelVisuals.Length);
        foreach (var wheel in model.WheelVisuals)
        {
            var p = wheel.Transform.LocalPosition;
            Assert.Equal(size.WheelRadius, p.Y, 0.001f);
            Assert.Equal(size.TrackWidth / 2, Math.Abs(p.X), 0.001f);
            Assert.InRange(p.Z, size.RearAxleZ - 0.001f, size.FrontAxleZ + 0.001f);
            Assert.Same(root, wheel.Parent!.Parent);
        }
        Assert.Equal(size.FrontAxleZ, model.WheelVisuals[0].Transform.LocalPosition.Z, 0.001f);
        Assert.Equal(size.RearAxleZ, model.WheelVisuals[^1].Transform.LocalPosition.Z, 0.001f);
        Assert.True(model.WheelVisuals[0].Transform.LocalPosition.X < 0, "the kerb-side wheel of each axle comes first");

        Assert.True(size.DoorPoint.X < -size.Width / 2 - 0.7f, "passengers stand clear of the open leaves");
        Assert.Equal(0, size.DoorPoint.Y);
        Assert.InRange(size.DoorPoint.Z, model.DoorLeft.Transform.LocalPosition.Z, model.DoorRight.Transform.LocalPosition.Z);
        Assert.Equal(size.Height, size.RoofSign.Y);
    }

    [Fact]
    public void MeshesAreSharedAndEachBusDrawsInAFewCalls()
    {
        var a = Built(0).Model;
        var b = Built(0).Model;
        var c = Built(3).Model;
        Mesh MeshOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Same(MeshOf(a.Visual.Find("Body")!), MeshOf(b.Visual.Find("Body")!));
        Assert.NotSame(MeshOf(a.Visual.Find("Body")!), MeshOf(c.Visual.Find("Body")!));
        Assert.Same(MeshOf(a.WheelVisuals[0]), MeshOf(c.WheelVisuals[3]));
        Assert.Same(MeshOf(a.DoorRight), MeshOf(c.DoorRight));

        var renderers = new List<MeshRenderer>();
        a.Visual.GetComponentsInChildren(renderers);
        // Body, lamps, two door leaves and the wheels; the body's parts are merged into the first two.
        Assert.Equal(4 + a.WheelVisuals.Length, renderers.Count);
        Assert.Equal(2, renderers.Select(r => r.Material).Distinct().Count());
        Assert.Contains(renderers, r => r.Material.Unlit);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void DoorLeavesSwingOutOnTheKerbSideAndBack(int index)
    {
        var (_, host, _, model) = Built(index);
        host.Step();
        var halfWidth = model.Size.Width / 2;
        foreach (var leaf in new[] { model.DoorRight, model.DoorLeft })
        {
            var closed = FarEdge(leaf);
            Assert.True(closed.X < -halfWidth && closed.X > -halfWidth - 0.1f, "a shut leaf lies flat against the kerb side");
            leaf.GetComponent<Animator>()!.SetBool("Open", true);
        }
        host.RunSeconds(BusModels.DoorSwingSeconds + 0.05);
        foreach (var leaf in new[] { model.DoorRight, model.DoorLeft })
        {
            Assert.True(leaf.GetComponent<PoseBlend>()!.IsOpen);
            Assert.True(FarEdge(leaf).X < -halfWidth - 0.5f, $"{leaf.Name} swings out toward the kerb");
            leaf.GetComponent<Animator>()!.SetBool("Open", false);
        }
        host.RunSeconds(BusModels.DoorSwingSeconds + 0.05);
        Assert.True(model.DoorRight.GetComponent<PoseBlend>()!.IsClosed);
        Assert.True(model.DoorLeft.GetComponent<PoseBlend>()!.IsClosed);
    }

    [Fact]
    public void WheelMeshIsCentredOnItsPivotSoItSpinsInPlace()
    {
        var model = Built(1).Model;
        var mesh = model.WheelVisuals[0].GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(0, (mesh.BoundsMax.Y + mesh.BoundsMin.Y) / 2, 0.02f);
        Assert.Equal(0, (mesh.BoundsMax.Z + mesh.BoundsMin.Z) / 2, 0.02f);
        Assert.Equal(model.Size.WheelRadius, mesh.BoundsMax.Y, 0.01f);
        Assert.True(mesh.BoundsMax.X - mesh.BoundsMin.X < 0.5f, "the axle runs along X");
    }

    /// <summary>The world position of the leaf's edge away from its hinge, at mid height.</summary>
    private static Vector3 FarEdge(SceneObject leaf)
    {
        var mesh = leaf.GetComponent<MeshRenderer>()!.Mesh!;
        var z = Math.Abs(mesh.BoundsMin.Z) > Math.Abs(mesh.BoundsMax.Z) ? mesh.BoundsMin.Z : mesh.BoundsMax.Z;
        return leaf.Transform.TransformPoint(new Vector3(0, 1, z));
    }
}
