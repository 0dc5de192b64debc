/*
 * Builds the bus models in small headless scenes and checks their stated measures against the
 * actual meshes, wheels and doors. Built gives each test its own engine with one bus at the
 * origin, so world positions can be read as bus positions. X runs across the bus with the kerb
 * side negative, Y is up from the ground, and Z runs along it with the front positive. The door
 * test steps the animation frame by frame, using Boxes to find where the panels are and FreeWidth
 * to find how much of the opening they leave clear.
 */
using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Tests.Frontend;

public class BusModelTests
{
    /// <summary>
    /// The scene's build callback fills the captured root and model while LoadSceneNow runs, so
    /// both are set by the time the tuple is returned.
    /// </summary>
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
        // Count is the first index past the end and -1 the last before the start, so both edges of
        // the valid range are tested.
        Assert.Throws<ArgumentOutOfRangeException>(() => BusModels.DisplayName(BusModels.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => BusModels.DisplayName(-1));
    }

    /// <summary>
    /// The wheel count belongs to the body plan: the bus at index 2 has a third axle and so six
    /// wheels, the others two axles and four.
    /// </summary>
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
        // Z is the length axis, so the mesh's extent along it must match the stated length, give
        // or take 15 cm.
        Assert.Equal(size.Length, body.BoundsMax.Z - body.BoundsMin.Z, 0.15f);
        // The midpoint of the Z bounds lies near zero, so the bus's origin is at the middle of its
        // length.
        Assert.Equal(0, (body.BoundsMax.Z + body.BoundsMin.Z) / 2, 0.1f);
        // Comparing just the top bound is enough for the height, since heights are measured from
        // the ground at Y = 0.
        Assert.Equal(size.Height, body.BoundsMax.Y, 0.01f);
        Assert.InRange(body.BoundsMax.X, size.Width / 2, size.Width / 2 + 0.35f); // mirrors stand out a little
        Assert.True(body.BoundsMin.Y > 0, "the body clears the ground");

        Assert.Equal(wheelCount, model.WheelVisuals.Length);
        foreach (var wheel in model.WheelVisuals)
        {
            var p = wheel.Transform.LocalPosition;
            // A wheel centre that stands one radius above the ground makes the tyre just touch it.
            Assert.Equal(size.WheelRadius, p.Y, 0.001f);
            Assert.Equal(size.TrackWidth / 2, Math.Abs(p.X), 0.001f);
            // A middle axle may lie anywhere between the rear and the front one; the small margin
            // absorbs rounding.
            Assert.InRange(p.Z, size.RearAxleZ - 0.001f, size.FrontAxleZ + 0.001f);
            // Wheels hang two levels below the root, so their local positions equal bus positions
            // only if the object between them is not offset.
            Assert.Same(root, wheel.Parent!.Parent);
        }
        // The array runs from the front axle to the rear one, so its first and last entries give
        // the two axle positions.
        Assert.Equal(size.FrontAxleZ, model.WheelVisuals[0].Transform.LocalPosition.Z, 0.001f);
        Assert.Equal(size.RearAxleZ, model.WheelVisuals[^1].Transform.LocalPosition.Z, 0.001f);
        Assert.True(model.WheelVisuals[0].Transform.LocalPosition.X < 0, "the kerb-side wheel of each axle comes first");

        Assert.True(size.DoorPoint.X < -size.Width / 2 - 0.7f, "passengers stand clear of the open leaves");
        Assert.Equal(0, size.DoorPoint.Y);
        // The door point must fall between the pivots of the two leaves; DoorLeft has the smaller
        // Z and is therefore the rear one.
        Assert.InRange(size.DoorPoint.Z, model.DoorLeft.Transform.LocalPosition.Z, model.DoorRight.Transform.LocalPosition.Z);
        Assert.Equal(size.Height, size.RoofSign.Y);
    }

    [Fact]
    public void MeshesAreSharedAndEachBusDrawsInAFewCalls()
    {
        // The three models come from three separate engines, so the sharing tested here reaches
        // beyond a single scene or engine.
        var a = Built(0).Model;
        var b = Built(0).Model;
        var c = Built(3).Model;
        Mesh MeshOf(SceneObject o) => o.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Same(MeshOf(a.Visual.Find("Body")!), MeshOf(b.Visual.Find("Body")!));
        Assert.NotSame(MeshOf(a.Visual.Find("Body")!), MeshOf(c.Visual.Find("Body")!));
        // Wheels and door leaves are shared even between different bus styles, while the body mesh
        // belongs to one style. A change made to a shared mesh would show on other buses too.
        Assert.Same(MeshOf(a.WheelVisuals[0]), MeshOf(c.WheelVisuals[3]));
        Assert.Same(MeshOf(a.DoorRight), MeshOf(c.DoorRight));

        var renderers = new List<MeshRenderer>();
        // With four wheels this bus has ten renderers: body, lamps, four door panels and the
        // wheels.
        a.Visual.GetComponentsInChildren(renderers);
        // Body, lamps, two folding door leaves of two panels each and the wheels; the body's parts are merged into the first two.
        Assert.Equal(6 + a.WheelVisuals.Length, renderers.Count);
        // Two materials serve the whole bus, one of them unlit, so any part given its own material
        // breaks this count.
        Assert.Equal(2, renderers.Select(r => r.Material).Distinct().Count());
        Assert.Contains(renderers, r => r.Material.Unlit);
    }

    [Theory]
    [InlineData(0, "Folding")]
    [InlineData(1, "Folding")]
    [InlineData(2, "Sliding")]
    [InlineData(3, "Folding")]
    [InlineData(4, "Plug")]
    public void DoorsOpenAlongTheKerbSideClearTheOpeningAndShutBack(int index, string kindName)
    {
        var (_, host, _, model) = Built(index);
        var layout = new BusLayout(BusCatalog.Styles[index]);
        var kind = layout.Style.Door;
        Assert.Equal(kindName, kind.ToString());
        var halfWidth = model.Size.Width / 2;
        SceneObject[] leaves = [model.DoorRight, model.DoorLeft];
        // One frame runs before the shut pose is recorded, so the animators have been updated
        // once.
        host.Step();

        var shut = Boxes(leaves);
        foreach (var (min, max) in shut)
        {
            // Shut, every panel lies flat in the opening, flush with the side.
            Assert.InRange(min.X, -halfWidth - 0.1f, max.X);
            Assert.InRange(max.X, min.X, -halfWidth);
            Assert.InRange(min.Z, layout.DoorZ0 - 0.001f, max.Z);
            Assert.InRange(max.Z, min.Z, layout.DoorZ1 + 0.001f);
        }
        // The shut panels together must cover the opening from end to end, leaving no gap beyond a
        // centimetre.
        Assert.Equal(0, FreeWidth(shut, layout), 0.01f);

        foreach (var leaf in leaves) leaf.GetComponent<Animator>()!.SetBool("Open", true);
        // Rounds the swing time up to whole frames at sixty a second and adds two, so the movement
        // is finished when the loop ends.
        var frames = (int)MathF.Ceiling(BusModels.DoorSwingSeconds * 60) + 2;
        for (var i = 0; i < frames; i++)
        {
            // Checks the boxes after each single frame, because a door could leave its band in
            // mid-swing and still end in the right place.
            host.Step();
            foreach (var (min, max) in Boxes(leaves))
            {
                // On the way and open, the door keeps to a thin band outside the side: it neither sweeps the kerb nor enters the body.
                Assert.True(min.X >= -halfWidth - BusDoors.OpenBand, $"frame {i}: a panel reaches {-halfWidth - min.X:0.000} m out");
                Assert.True(max.X <= -halfWidth + 0.001f, $"frame {i}: a panel enters the body to x = {max.X:0.000}");
            }
        }
        var open = Boxes(leaves);
        foreach (var leaf in leaves)
        {
            // The blends must report that they are open, which shows the boxes above were taken at
            // rest and not while still moving.
            var blends = new List<PoseBlend>();
            leaf.GetComponentsInChildren(blends);
            Assert.All(blends, b => Assert.True(b.IsOpen, $"{b.Owner.Name} still moving"));
        }
        // Folded panels still take up some of the opening, so four fifths of its width is the
        // least that must be free.
        Assert.True(FreeWidth(open, layout) >= 0.8f * BusLayout.DoorWidth,
            $"the open door leaves only {FreeWidth(open, layout):0.00} m of the {BusLayout.DoorWidth} m opening free");
        if (kind == BusDoorKind.Folding)
        {
            // Folded, each leaf stands beside its own post, front leaf at the front post, rear at the rear.
            Assert.All(Boxes([model.DoorRight]), b => Assert.True(b.Min.Z > layout.DoorZ1 - 0.2f));
            Assert.All(Boxes([model.DoorLeft]), b => Assert.True(b.Max.Z < layout.DoorZ0 + 0.2f));
        }
        else
        {
            // Slid, the whole door rests along the body behind the opening.
            Assert.All(open, b => Assert.True(b.Max.Z <= layout.DoorZ0 + 0.001f, $"a slid leaf still overlaps the opening to z = {b.Max.Z:0.00}"));
        }

        foreach (var leaf in leaves) leaf.GetComponent<Animator>()!.SetBool("Open", false);
        host.RunSeconds(BusModels.DoorSwingSeconds + 0.05);
        // The renderers are gathered in the same order as before, so entry i is the same panel in
        // both lists and the boxes can be compared by index.
        var again = Boxes(leaves);
        Assert.Equal(shut.Count, again.Count);
        for (var i = 0; i < shut.Count; i++)
        {
            Assert.True(Vector3.Distance(shut[i].Min, again[i].Min) < 1e-4f && Vector3.Distance(shut[i].Max, again[i].Max) < 1e-4f,
                $"panel {i} shuts at {again[i]} instead of {shut[i]}");
        }
    }

    [Fact]
    public void WheelMeshIsCentredOnItsPivotSoItSpinsInPlace()
    {
        var model = Built(1).Model;
        var mesh = model.WheelVisuals[0].GetComponent<MeshRenderer>()!.Mesh!;
        // The wheel turns about its own origin, so bounds that are off centre in Y or Z would make
        // it wobble as it rolls.
        Assert.Equal(0, (mesh.BoundsMax.Y + mesh.BoundsMin.Y) / 2, 0.02f);
        Assert.Equal(0, (mesh.BoundsMax.Z + mesh.BoundsMin.Z) / 2, 0.02f);
        Assert.Equal(model.Size.WheelRadius, mesh.BoundsMax.Y, 0.01f);
        Assert.True(mesh.BoundsMax.X - mesh.BoundsMin.X < 0.5f, "the axle runs along X");
    }

    /// <summary>The bus-space box of every panel of the given leaves (the bus root stands at the origin).</summary>
    private static List<(Vector3 Min, Vector3 Max)> Boxes(IEnumerable<SceneObject> leaves)
    {
        var renderers = new List<MeshRenderer>();
        // Each call adds to the same list, so the panels of the first leaf come first and those of
        // the second follow.
        foreach (var leaf in leaves) leaf.GetComponentsInChildren(renderers);
        var boxes = new List<(Vector3, Vector3)>();
        foreach (var r in renderers)
        {
            var (lo, hi) = (r.Mesh!.BoundsMin, r.Mesh.BoundsMax);
            var world = r.Transform.LocalToWorld;
            // Starting from the opposite extremes makes the first corner replace both values.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            // The three low bits of c choose the low or high bound on X, Y and Z, giving the eight
            // corners; c = 5, for example, takes high X, low Y and high Z. All eight are needed
            // because a turned panel's extremes may come from any of them.
            for (var c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            boxes.Add((min, max));
        }
        return boxes;
    }

    /// <summary>How much of the door opening's length no panel covers.</summary>
    private static float FreeWidth(List<(Vector3 Min, Vector3 Max)> boxes, BusLayout layout)
    {
        // Cuts each box to the opening and drops those wholly outside it, whose cut span has no
        // length. The sort lets the loop below work in a single pass from rear to front.
        var covered = boxes
            .Select(b => (Z0: Math.Max(b.Min.Z, layout.DoorZ0), Z1: Math.Min(b.Max.Z, layout.DoorZ1)))
            .Where(s => s.Z1 > s.Z0)
            .OrderBy(s => s.Z0)
            .ToList();
        var total = 0f;
        var end = layout.DoorZ0;
        foreach (var (z0, z1) in covered)
        {
            // Adds just the part that reaches beyond what is already covered. Spans 0 to 0.6 and
            // 0.4 to 1.0 add 0.6 and then 0.4, so the overlap is not counted twice.
            total += Math.Max(0, z1 - Math.Max(z0, end));
            // Taking the larger end keeps a short span lying inside a longer one from moving the
            // covered edge back.
            end = Math.Max(end, z1);
        }
        return BusLayout.DoorWidth - total;
    }
}
