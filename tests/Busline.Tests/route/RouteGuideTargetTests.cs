using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Route;

namespace Busline.Tests.Route;

/// <summary>What the HUD's guide points at, and how far, in real levels; the arrow's angle; the distance's rounding.</summary>
public class RouteGuideTargetTests
{
    private static RouteGuide GuideOf(GameplayRun run) => run.Engine.ActiveScene!.Find("RouteGuide")!.GetComponent<RouteGuide>()!;

    private static RigidBody Body => GameManager._Instance!.Bus!.GetComponent<RigidBody>()!;

    /// <summary>Puts the bus on the route <paramref name="at"/> m from its start, facing along it, and lets it settle a frame.</summary>
    private static void PutOnRoute(GameplayRun run, RouteGuide guide, float at)
    {
        var track = guide.Track!;
        var p = track.PointAt(at);
        var d = track.DirectionAt(at);
        Body.IsKinematic = true;
        GameManager._Instance!.Bus!.Transform.SetPositionAndRotation(new Vector3(p.X, 0.05f, p.Y), Transform.Yaw(MathF.Atan2(d.X, d.Y) * 180 / MathF.PI));
        run.Host.Step();
        Body.IsKinematic = false;
        run.Host.Step();
    }

    /// <summary>Rolls into a stop and waits until it has held the bus and let it go again.</summary>
    private static void Serve(GameplayRun run, RouteGuide guide, string tag)
    {
        run.RollInto(tag);
        Assert.True(run.Host.RunUntil(() => Body.IsKinematic, 120), $"{tag} holds the bus");
        Assert.False(guide.HasTarget); // hidden while the stop holds the bus
        Assert.True(run.Host.RunUntil(() => !Body.IsKinematic, 600), $"{tag} lets the bus go");
        run.Host.RunSeconds(1);
    }

    [Fact]
    public void BlockOneFollowsTheShownCheckpointFromTheStopToTheFinish()
    {
        var run = GameplayRun.Level(2);
        var guide = GuideOf(run);
        run.Host.Step();
        var path = MyPathManager._instance!;
        Assert.True(guide.HasTarget);
        Assert.Equal(Flat(path.Target!.Position), Flat(guide.TargetPosition));
        Assert.Equal("Next stop: North Gate", guide.Caption);

        // Along the route the distance is the gap between the bus and the stop, and it drops as the bus advances.
        PutOnRoute(run, guide, 40);
        var before = guide.Distance;
        Assert.Equal(guide.TargetAt - guide.BusAt, before, 0.5f);
        PutOnRoute(run, guide, 140);
        Assert.Equal(before - 100, guide.Distance, 0.5f);

        Serve(run, guide, "StayThree");
        Assert.True(guide.HasTarget);
        Assert.Same(path.CkManagerChilds[^1], path.Target);
        Assert.Equal(Flat(path.Target!.Position), Flat(guide.TargetPosition));
        Assert.Equal("Finish: Bakers Row", guide.Caption);

        run.RollInto("Finish");
        Assert.True(run.Host.RunUntil(() => Body.IsKinematic, 120));
        run.Host.RunSeconds(6);
        Assert.False(guide.HasTarget); // the route is over, whatever the arrival does with the bus
    }

    [Fact]
    public void TheShownDistanceCountsUpAfterAStopInsteadOfJumping()
    {
        var run = GameplayRun.Level(2);
        var guide = GuideOf(run);
        Serve(run, guide, "StayThree");
        run.Host.Step();
        var steps = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            var shown = guide.ShownDistance;
            run.Host.Step();
            steps.Add(MathF.Abs(guide.ShownDistance - shown));
        }
        Assert.All(steps, s => Assert.True(s < 10, $"the shown distance jumped {s} m in a frame"));
        Assert.Equal(guide.Distance, guide.ShownDistance, 2f);
    }

    [Fact]
    public void BlockThreeTakesTheFirstUnservedStopThenTheGoal()
    {
        var run = GameplayRun.Level(25);
        var guide = GuideOf(run);
        run.Host.Step();
        var level = guide.Level!;
        Assert.Equal(["StayThree", "StayFour"], level.Stops.Select(s => s.Tag));
        Assert.True(guide.HasTarget);
        Assert.Equal(Flat(level.Stops[0].Position), Flat(guide.TargetPosition));
        Assert.Equal("Next stop: Depot Road", guide.Caption);

        // The second stop served first: the first is still the one to go to.
        Serve(run, guide, "StayFour");
        Assert.Equal(1, guide.StopsServed);
        Assert.Equal(Flat(level.Stops[0].Position), Flat(guide.TargetPosition));

        Serve(run, guide, "StayThree");
        Assert.Equal(2, guide.StopsServed);
        Assert.Equal(Flat(level.Impo!.Position), Flat(guide.TargetPosition));
        Assert.Equal("Finish: Lookout Point", guide.Caption);
        Assert.True(guide.TargetAt > guide.Track!.Project(Flat(level.Stops[1].Position)), "the goal lies past the last stop along the route");

        run.RollInto("Impo");
        Assert.True(run.Host.RunUntil(() => Body.IsKinematic, 120));
        run.Host.RunSeconds(1);
        Assert.False(guide.HasTarget);
    }

    [Fact]
    public void TheIntroHoldHidesTheGuide()
    {
        var run = GameplayRun.Level(0);
        var guide = GuideOf(run);
        run.Host.RunSeconds(1);
        Assert.True(Body.IsKinematic);
        Assert.False(guide.HasTarget);
        run.Host.RunSeconds(4.5);
        Assert.True(guide.HasTarget);
    }

    [Theory]
    // bus yaw, where the aim is: ahead, to the bus's right, behind, to its left; expected degrees
    [InlineData(0, "ahead", 0)]
    [InlineData(0, "right", 90)]
    [InlineData(0, "behind", 180)]
    [InlineData(0, "left", -90)]
    [InlineData(90, "right", 90)]
    [InlineData(215, "right", 90)]
    [InlineData(215, "ahead", 0)]
    public void TheArrowAngleIsInTheBusFrame(float yaw, string where, float expected)
    {
        var turn = Transform.Yaw(yaw);
        var forward = Flat(Vector3.Transform(Vector3.UnitZ, turn));
        var right = Flat(Vector3.Transform(-Vector3.UnitX, turn)); // the bus's own right
        var bus = new Vector2(12, -40);
        var aim = bus + 30 * where switch
        {
            "ahead" => forward,
            "right" => right,
            "behind" => -forward,
            _ => -right,
        };
        Assert.Equal(expected, MathF.Abs(expected) == 180 ? MathF.Abs(RouteGuide.BusFrameDegrees(bus, forward, aim)) : RouteGuide.BusFrameDegrees(bus, forward, aim), 0.01f);
    }

    [Theory]
    // metres, rounded, caption
    [InlineData(0.4f, 0, "0 m")]
    [InlineData(-3f, 0, "0 m")]
    [InlineData(42.6f, 43, "43 m")]
    [InlineData(99.4f, 99, "99 m")]
    [InlineData(99.6f, 100, "100 m")]
    [InlineData(104.9f, 100, "100 m")]
    [InlineData(105.1f, 110, "110 m")]
    [InlineData(1234f, 1230, "1230 m")]
    [InlineData(99999f, 100000, "5000 m")]
    public void DistancesRoundToTheMetreThenToTenMetres(float metres, int rounded, string caption)
    {
        Assert.Equal(rounded, RouteGuide.Round(metres));
        Assert.Equal(caption, new DistanceTexts().For(rounded));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
