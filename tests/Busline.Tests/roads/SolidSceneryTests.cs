using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Roads;

namespace Busline.Tests.Roads;

/// <summary>The street furniture and the stops' shelters are solid; hitting them costs no health but counts as a hit.</summary>
public class SolidSceneryTests
{
    private static SceneObject LevelRoot(GameplayRun run) =>
        run.Engine.ActiveScene!.Find($"Level{GameManager._Instance!.levelno}")!;

    [Fact]
    public void EveryPropStandsOnOneStaticBoxOfItsKind()
    {
        var run = GameplayRun.Level(26);
        var props = LevelRoot(run).Transform.Children.Single(c => c.Owner.Name == "Props").Owner;
        var kinds = new HashSet<PropKind>();
        foreach (var child in props.Transform.Children)
        {
            var prop = child.Owner;
            var kind = Enum.Parse<PropKind>(prop.Name);
            kinds.Add(kind);
            var colliders = new List<Collider>();
            prop.GetComponents(colliders);
            var box = Assert.Single(colliders);
            Assert.False(box.IsTrigger);
            Assert.Null(box.AttachedBody);
            Assert.Equal(PropColliders.SizeOf(kind), Assert.IsType<BoxCollider>(box).Size);
            Assert.True(box.TryGetBounds(out var min, out var max));
            Assert.InRange(min.Y, prop.Transform.Position.Y - 0.01f, prop.Transform.Position.Y + 0.01f); // on its base
            Assert.True(max.X - min.X < 2.2f && max.Z - min.Z < 2.2f, $"{prop.Name} box of {max - min}");
        }
        Assert.Equal(Enum.GetValues<PropKind>().Length, kinds.Count);
    }

    [Fact]
    public void ShelterWallsAndPostsAreSolid()
    {
        var run = GameplayRun.Level(12);
        var shelters = LevelRoot(run).Transform.Children.Where(c => c.Owner.Name.EndsWith("Shelter", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(shelters);
        foreach (var shelter in shelters)
        {
            var solids = new List<Collider>();
            shelter.Owner.GetComponentsInChildren(solids);
            Assert.Equal(4, solids.Count(c => !c.IsTrigger && c.AttachedBody is null && c.IsInWorld)); // back wall, two posts, sign post
        }
    }

    /// <summary>
    /// Level 12 with a tree taken from the kerb and planted 20 m ahead of the bus on its lane, the bus's health set to
    /// <paramref name="health"/>, and the throttle held for <paramref name="seconds"/>. Returns the run, the tree and
    /// whether the failed panel showed before the bus reached the tree.
    /// </summary>
    private static (GameplayRun Run, SceneObject Tree, bool FailedEarly) DriveIntoTree(int health, double seconds)
    {
        var run = GameplayRun.Level(12);
        var gm = GameManager._Instance!;
        var bus = gm.Bus!;
        var tree = LevelRoot(run).Transform.Children.Single(c => c.Owner.Name == "Props").Children.First(c => c.Owner.Name == "Tree").Owner;
        tree.Transform.Position = bus.Transform.Position with { Y = 0 } + bus.Transform.Forward * 20;
        bus.GetComponent<BusCollision>()!.Health = health;
        run.Input.Throttle = 1;
        run.Host.RunSeconds(1);
        var failedEarly = GP_UIManager._Instance!.Failed_Panel!.ActiveSelf;
        run.Host.RunSeconds(seconds - 1);
        return (run, tree, failedEarly);
    }

    [Fact]
    public void ABusDrivenIntoATreeStopsAgainstItWithItsHealthWhole()
    {
        var (run, tree, _) = DriveIntoTree(100, 6);
        var gm = GameManager._Instance!;
        var bus = gm.Bus!.Transform;
        var collision = gm.Bus.GetComponent<BusCollision>()!;

        var along = Vector3.Dot(tree.Transform.Position - bus.Position, bus.Forward);
        Assert.InRange(along, 0.5f, 12f); // stopped short of the trunk, not through or past it
        Assert.True(gm.Bus.GetComponent<RigidBody>()!.Velocity.Length() < 1f, "the bus stands against the tree");
        Assert.Equal(100, collision.Health);
        Assert.Equal(0, collision.CarHits);
        Assert.False(GP_UIManager._Instance!.Failed_Panel!.ActiveSelf);
        Assert.Equal(LevelRoot(run).Transform.Children.Single(c => c.Owner.Name == "Props"), tree.Transform.Parent);
    }

    [Fact]
    public void WithNoHealthLeftHittingATreeShowsTheFailedPanel()
    {
        var (_, _, failedEarly) = DriveIntoTree(0, 6);
        Assert.False(failedEarly, "nothing was hit on the way to the tree");
        Assert.True(GP_UIManager._Instance!.Failed_Panel!.ActiveSelf);
        Assert.Equal(0, GameManager._Instance!.Bus!.GetComponent<BusCollision>()!.Health);
    }
}
