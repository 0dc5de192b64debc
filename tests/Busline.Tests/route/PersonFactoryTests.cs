/*
 * These tests cover the figures made by PersonFactory: their proportions and collider, the swing
 * of their limbs, the variety of looks from seeds, and the cost of drawing and switching them on.
 * World gives most tests an engine, a headless host to step it and a parent object to build under.
 * Animation is driven only by setting Animator flags and running frames, then reading the limbs'
 * local rotations or world positions. The later tests compare Mesh objects by reference and count
 * batches, because sharing meshes is what lets a crowd be drawn cheaply.
 */
using System.Numerics;
using Busline.Characters;
using Busline.Engine;

namespace Busline.Tests.Route;

/// <summary>The low-poly people: how a figure is put together, how it walks and waves, and how looks vary.</summary>
public class PersonFactoryTests
{
    private static (GameEngine Engine, HeadlessHost Host, SceneObject Stand) World()
    {
        var engine = new GameEngine();
        return (engine, new HeadlessHost(engine), engine.CreateObject("Stand"));
    }

    /// <summary>
    /// Failing here with the part's name is clearer than a null reference later in a test.
    /// </summary>
    private static SceneObject Part(SceneObject figure, string name) => figure.Find(name) ?? throw new Xunit.Sdk.XunitException($"no part '{name}'");

    /// <summary>Lowest and highest world point of every mesh drawn for the figure, and how far it reaches forward and back.</summary>
    private static (float MinY, float MaxY, float MinZ, float MaxZ) Extent(SceneObject figure)
    {
        var renderers = new List<MeshRenderer>();
        figure.GetComponentsInChildren(renderers);
        // Vertices are taken to world space one by one, so the scale and offset of each part count
        // towards the extent.
        var points = renderers.SelectMany(r => r.Mesh!.Positions.Select(p => Vector3.Transform(p, r.Transform.LocalToWorld))).ToArray();
        return (points.Min(p => p.Y), points.Max(p => p.Y), points.Min(p => p.Z), points.Max(p => p.Z));
    }

    /// <summary>
    /// The W of a unit quaternion is the cosine of half the angle: a 60 degree swing has W = 0.866,
    /// whose arc cosine is 30, doubled to 60. The absolute value treats q and -q as the same
    /// rotation, and the clamp keeps rounding just above 1 from giving NaN. The result has no sign,
    /// so direction has to be read from X.
    /// </summary>
    private static float SwingDegrees(SceneObject limb)
    {
        var q = limb.Transform.LocalRotation;
        return 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(1.75f, BodyBuild.Average)]
    [InlineData(1.6f, BodyBuild.Slim)]
    [InlineData(1.92f, BodyBuild.Broad)]
    public void AFigureStandsOnItsFeetFacingForwardWithABodyAndLimbs(float height, BodyBuild build)
    {
        var (_, _, stand) = World();
        // Standing away from the origin makes the checks on parts use local positions, and the Z
        // extents below are measured from -3.
        stand.Transform.Position = new Vector3(5, 0, -3);
        var figure = PersonFactory.Create(stand, PersonLook.Default with { Height = height, Build = build });

        Assert.Same(stand, figure.Parent);
        Assert.NotNull(figure.GetComponent<Animator>());
        var capsule = figure.GetComponent<CapsuleCollider>()!;
        Assert.Equal(0.3f, capsule.Radius);
        Assert.Equal(height, capsule.Height, 3);
        Assert.Equal(height / 2, capsule.Center.Y, 3);
        Assert.False(capsule.IsTrigger);

        foreach (var name in new[] { PersonFactory.Hips, PersonFactory.Torso, PersonFactory.Head })
            Assert.NotNull(Part(figure, name).GetComponent<MeshRenderer>());
        var hip = Part(figure, PersonFactory.Hips).Transform.LocalPosition.Y;
        foreach (var leg in new[] { PersonFactory.LeftLeg, PersonFactory.RightLeg })
        {
            // Legs hang directly from the figure at hip height, so that height is the pivot they
            // swing about.
            Assert.Same(figure, Part(figure, leg).Parent);
            Assert.Equal(hip, Part(figure, leg).Transform.LocalPosition.Y, 3);
        }
        Assert.True(Part(figure, PersonFactory.LeftLeg).Transform.LocalPosition.X > 0, "left is +X");
        var shoulder = Part(figure, PersonFactory.LeftArm).Transform.LocalPosition.Y;
        Assert.Equal(shoulder, Part(figure, PersonFactory.RightArm).Transform.LocalPosition.Y, 3);
        Assert.InRange(shoulder / height, 0.75f, 0.85f);

        var (minY, maxY, minZ, maxZ) = Extent(figure);
        Assert.Equal(0f, minY, 2);
        Assert.Equal(height, maxY, 1);
        // The reach ahead of the figure's own Z has to exceed the reach behind it, which shows
        // which way it faces.
        Assert.True(maxZ - -3 > -3 - minZ, "shoes and nose point to +Z");
    }

    [Fact]
    public void FiguresFirstSwitchedOnInPlayAreDrawnAndSetOffWalkingAndWavingWithoutAllocating()
    {
        var figures = new List<SceneObject>();
        // The outer function does the set-up and returns the action to be measured, so building
        // the scene stays out of the count.
        var allocated = Busline.Engine.Tests.AllocationProbe.BytesOf(() =>
        {
            // The list outlives the set-up, so clearing it keeps figures of an earlier engine out
            // if the set-up runs again.
            figures.Clear();
            var engine = new GameEngine(new SceneRegistry().Add("Stop", scene =>
            {
                var stop = scene.CreateObject("Stop");
                for (var i = 0; i < 12; i++)
                {
                    var figure = PersonFactory.Create(stop, seed: i);
                    // (A collider switched on makes its body in the simulation then, which allocates; left off here.)
                    figure.GetComponent<CapsuleCollider>()!.Enabled = false;
                    figure.SetActive(false);
                    figures.Add(figure);
                }
            }));
            var host = new HeadlessHost(engine);
            engine.LoadSceneNow(0);
            // A few frames run with the figures still off, so their first activation falls inside
            // the measured action.
            host.Run(3);
            return () =>
            {
                foreach (var figure in figures)
                {
                    figure.SetActive(true);
                    figure.GetComponent<Animator>()!.SetBool(PersonFactory.WalkParameter, true);
                    figure.GetComponent<Animator>()!.SetBool(PersonFactory.WaveParameter, true);
                }
                host.Run(10);
            };
        });

        Assert.Equal(0, allocated);
        // This guards against a hollow zero: figures that never animated would allocate nothing
        // either.
        Assert.All(figures, f => Assert.True(SwingDegrees(Part(f, PersonFactory.LeftLeg)) > 1f, "the figure walks"));
    }

    [Fact]
    public void WalkSwingsLegsAndArmsInOppositePairsAndStopsAtRest()
    {
        var (_, host, stand) = World();
        var figure = PersonFactory.Create(stand, seed: 7);
        var animator = figure.GetComponent<Animator>()!;
        string[] limbs = [PersonFactory.LeftLeg, PersonFactory.RightLeg, PersonFactory.LeftArm, PersonFactory.RightArm];
        // The rest pose is checked before walking so that the same check at the end means a return
        // to it.
        host.Run(30);
        Assert.All(limbs, l => Assert.Equal(0f, SwingDegrees(Part(figure, l)), 2));

        animator.SetBool("Walk", true);
        var left = new List<float>();
        var right = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            host.Run(1);
            left.Add(Part(figure, PersonFactory.LeftLeg).Transform.LocalRotation.X);
            right.Add(Part(figure, PersonFactory.RightLeg).Transform.LocalRotation.X);
            // Rotations of opposite sign give a negative product and a limb at rest gives zero;
            // the small margin absorbs rounding around the crossing.
            Assert.True(Part(figure, PersonFactory.LeftLeg).Transform.LocalRotation.X * Part(figure, PersonFactory.LeftArm).Transform.LocalRotation.X <= 1e-6f,
                "an arm swings against the leg on its side");
        }
        // X is the sine of half the angle, so a range of 0.2 means roughly 11 degrees to each
        // side.
        Assert.True(left.Max() - left.Min() > 0.2f, "the left leg swings");
        // Each frame's pair has to mirror, which also rules out legs that swing equally far but
        // out of step.
        Assert.All(left.Zip(right), p => Assert.Equal(p.First, -p.Second, 3));
        Assert.All(limbs, l => Assert.InRange(SwingDegrees(Part(figure, l)), 0f, 30f));

        animator.SetBool("Walk", false);
        // The limbs get 30 frames to settle, as clearing the flag need not snap them back at once.
        host.Run(30);
        Assert.All(limbs, l => Assert.Equal(0f, SwingDegrees(Part(figure, l)), 2));
    }

    [Fact]
    public void HiRaisesTheRightHandAboveTheShoulder()
    {
        var (_, host, stand) = World();
        var figure = PersonFactory.Create(stand, PersonLook.Default);
        var hand = Part(figure, "RightHand").Transform;
        var shoulder = Part(figure, PersonFactory.RightArm).Transform;
        host.Run(5);
        // The hand has to start below the shoulder, or the later check could pass without any
        // wave.
        Assert.True(hand.Position.Y < shoulder.Position.Y);
        figure.GetComponent<Animator>()!.SetBool("Hi", true);
        host.Run(40);
        Assert.True(hand.Position.Y > shoulder.Position.Y + 0.2f, $"hand at {hand.Position.Y}, shoulder at {shoulder.Position.Y}");
        Assert.True(hand.Position.X < shoulder.Position.X, "raised over the right side (−X)");
        Assert.True(Part(figure, "LeftHand").Transform.Position.Y < shoulder.Position.Y, "the left arm stays down");
    }

    [Fact]
    public void SeedsGiveVariedLooksAndTheSameSeedTheSameLook()
    {
        var looks = Enumerable.Range(0, 40).Select(PersonLook.FromSeed).ToArray();
        // Both sequences are built separately and compared by value, so a look must depend on its
        // seed alone.
        Assert.Equal(looks, Enumerable.Range(0, 40).Select(PersonLook.FromSeed));
        // Up to two repeats among 40 seeds are accepted, since looks are drawn from limited
        // choices and may coincide.
        Assert.True(looks.Distinct().Count() >= 38);
        Assert.True(looks.Select(l => l.Shirt).Distinct().Count() >= 6);
        Assert.Equal(3, looks.Select(l => l.Build).Distinct().Count());
        Assert.True(looks.Max(l => l.Height) - looks.Min(l => l.Height) > 0.2f);
        Assert.Contains(looks, l => l.Skirt);
        Assert.Contains(looks, l => l.Hat);
        Assert.Contains(looks, l => l.Bag);
        // The extras must also be absent together at times, so that plain figures turn up in a
        // crowd.
        Assert.Contains(looks, l => !l.Skirt && !l.Hat && !l.Bag);
    }

    [Fact]
    public void FiguresShareTheMeshesOfTheirCommonParts()
    {
        var (_, _, stand) = World();
        var look = PersonLook.Default with { Hat = true, Bag = true };
        var a = PersonFactory.Create(stand, look, "A");
        // B differs from A only in height and build, and C only in shirt colour, so each
        // comparison below isolates one cause.
        var b = PersonFactory.Create(stand, look with { Height = 1.62f, Build = BodyBuild.Broad }, "B");
        var c = PersonFactory.Create(stand, look with { Shirt = new Color(1, 2, 3) }, "C");

        static Dictionary<string, Mesh> Meshes(SceneObject figure)
        {
            var renderers = new List<MeshRenderer>();
            figure.GetComponentsInChildren(renderers);
            // Keying by object name throws on a duplicate, so the drawn parts of one figure need
            // distinct names.
            return renderers.ToDictionary(r => r.Owner.Name, r => r.Mesh!);
        }
        var (ma, mb, mc) = (Meshes(a), Meshes(b), Meshes(c));
        Assert.Contains("Hat", ma.Keys);
        Assert.Contains("Bag", ma.Keys);
        // Equal part names are established first, so the lookup by key on the next line cannot
        // miss.
        Assert.Equal(ma.Keys.Order(), mb.Keys.Order());
        Assert.All(ma, p => Assert.Same(p.Value, mb[p.Key])); // body shape comes from scale, not from new meshes
        // The shirt colour gives the torso a different Mesh object, while the head, which it does
        // not affect, is still shared.
        Assert.NotSame(ma[PersonFactory.Torso], mc[PersonFactory.Torso]);
        Assert.Same(ma[PersonFactory.Head], mc[PersonFactory.Head]);
    }

    [Fact]
    public void A_crowd_of_many_looks_is_drawn_in_one_batch_a_part()
    {
        var (engine, _, stand) = World();
        // Integer division lays the figures out in rows of six: seed 23 stands at X 5, Z 13. All
        // are placed ahead of the camera so that none is culled from the counts.
        for (var seed = 0; seed < 24; seed++) PersonFactory.Create(stand, seed).Transform.Position = new Vector3(seed % 6, 0, 10 + seed / 6);
        var camera = engine.CreateObject("Camera").AddComponent<Camera>();
        var batcher = new Busline.Engine.Raylib.RenderBatcher();

        batcher.Build(engine.Rendering.Renderers, camera.GetFrustum(16f / 9f), camera.Transform.Position);

        // Dropping the side from the name folds LeftLeg and RightLeg into one part, so the limit
        // on batches below also requires both sides to be drawn together.
        var parts = engine.Rendering.Renderers.Select(r => r.Owner.Name.Replace("Left", "").Replace("Right", "")).Distinct().Count();
        // That makes 288 to 336 visible renderers for 24 figures.
        Assert.InRange(batcher.VisibleCount, 24 * 12, 24 * 14); // 12 parts a figure, and a hat or a bag
        Assert.InRange(batcher.Opaque.Count, 1, parts);
        Assert.All(batcher.Opaque, b => Assert.Null(b.Mesh.Plain));
        // Single fails if the torsos are split over several batches, even though their shirts
        // differ.
        var torsos = batcher.Opaque.Single(b => b.Mesh.Name == "Person.Torso");
        Assert.Equal(24, torsos.Count);
        // Only the first 24 entries are read, one for each torso in the batch; colour has to
        // survive the merging.
        Assert.True(torsos.Paints.Take(24).Distinct().Count() >= 6, "the shirts keep their colours");
    }
}
