/*
 * Puts the bus into tagged volumes and checks what each entry sets off: a sequence, a step of the
 * guide's count, the countdown's stop or a change of camera. Each test builds its own RouteFixture
 * for a level, adds a volume and enters it at an angle off the volume's forward. What the entry
 * does at once is read straight after it; what the sequence brings later is read once f.Play has
 * run on. GameManager.m_startTimer is static, so the tests that read it set it first.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;
using static Busline.Tests.Route.RouteFixture;

namespace Busline.Tests.Route;

/// <summary>Which volume entries start what, and how lined up the bus has to be.</summary>
public class DetectorEntryTests
{
    /// <summary>
    /// True while any sequence is running, whichever it is, so it has to be read before the
    /// sequence ends.
    /// </summary>
    private static bool Started(RouteFixture f) => f.Engine.Scheduler.RunningSequences > 0;

    /// <summary>
    /// The limit is inclusive and the same to both sides: 4.0 counts and 4.1 does not. The 180 row
    /// shows that facing backwards along the stop's line is not lined up.
    /// </summary>
    [Theory]
    // tag, heading off the stop's forward (degrees), starts
    [InlineData("Stay", 4.0f, true)]
    [InlineData("Stay", -4.0f, true)]
    [InlineData("Stay", 4.1f, false)]
    [InlineData("StayThree", -4.1f, false)]
    [InlineData("StayTen", 180f, false)]
    [InlineData("StayTwo", 0f, true)]
    public void AStopCountsOnlyWhenTheBusIsLinedUpWithinFourDegrees(string tag, float turn, bool starts)
    {
        var f = new RouteFixture(level: 2);
        // The volume is itself turned by 37 degrees, so the test fails if the heading is measured
        // against the world's axes instead of the stop.
        f.Enter(f.Volume(tag, yaw: 37), turn);
        Assert.Equal(starts, Started(f));
        Assert.Equal(starts ? 1 : 0, f.Guide.count);
        Assert.Equal(starts, f.LevelCheckpoints[1].ActiveSelf);
        f.Play.Seconds(0.25);
        Assert.Equal(starts, f.Held);
    }

    [Theory]
    // tag, the bus held in the frame of the entry, the waiting passengers' capsules switched off in it
    [InlineData("Stay", false, false)] // waits a moment before it holds the bus
    [InlineData("StayThree", true, false)] // holds the bus and sends the passengers walking at once
    [InlineData("StayTen", true, true)] // and switches their capsules off as they go
    public void PullingIntoAStopAllocatesNothing(string tag, bool heldAtOnce, bool capsulesOff)
    {
        RouteFixture f = null!;
        // The outer lambda sets up and returns the entry to be measured, so building the level is
        // not in the byte count. It assigns f so that the assertions below can look at the fixture
        // that was entered.
        var allocated = Busline.Engine.Tests.AllocationProbe.BytesOf(() =>
        {
            f = new RouteFixture(level: 2);
            var stop = f.Volume(tag);
            return () => f.Enter(stop);
        });

        Assert.Equal(0, allocated);
        Assert.True(Started(f));
        Assert.Equal(1, f.Guide.count);
        Assert.Equal(heldAtOnce, f.Held);
        Assert.Equal(capsulesOff, CollidersOff(f.Detector.Level10Person));
    }

    [Fact]
    public void ReversingIntoAStopWhileFacingAlongItCounts()
    {
        var f = new RouteFixture(level: 2);
        var stop = f.Volume("StayThree", yaw: 0, ahead: 30);
        // Start 12 m beyond the stop, facing the stop's way, and back up into it half a metre a frame.
        var facing = stop.Transform.Rotation;
        // The 14 m is counted from the volume's middle. Thirty steps of half a metre make 15 m,
        // enough to back past the middle, so a missed entry ends the loop instead of hanging it.
        var at = stop.Transform.Position with { Y = 1.2f } + stop.Transform.Forward * 14;
        for (var i = 0; i < 30 && !Started(f); i++)
        {
            at -= stop.Transform.Forward * 0.5f;
            f.Place(at, facing);
            f.Play.Frames(1);
        }
        Assert.True(Started(f));
        Assert.True(f.Held);
        Assert.True(Vector3.Distance(at, stop.Transform.Position with { Y = 1.2f }) > 5, "the entry happened at the volume's edge, not its middle");
    }

    [Fact]
    public void OnlyANewLinedUpEntryCounts()
    {
        var f = new RouteFixture(level: 2);
        var stop = f.Volume("Stay");
        // Ten degrees is too far off, so this entry is refused. The angle is judged as the bus
        // comes in, and straightening up inside brings no new entry; only leaving and entering
        // again does.
        f.Enter(stop, turn: 10);
        f.Place(stop.Transform.Position with { Y = 1.2f }, stop.Transform.Rotation); // straighten up inside
        f.Play.Seconds(0.5);
        Assert.False(Started(f));
        Assert.Equal(0, f.Guide.count);

        f.Leave();
        f.Enter(stop);
        Assert.True(Started(f));
        Assert.Equal(1, f.Guide.count);
    }

    /// <summary>
    /// Nothing holds back a second entry while the first sequence runs. Each moves the guide by
    /// one, so only checkpoint 2 is left showing, and each sequence plays Bye once.
    /// </summary>
    [Fact]
    public void TwoLinedUpEntriesMoveTheGuideTwiceAndRunTwoSequences()
    {
        var f = new RouteFixture(level: 2);
        var stop = f.Volume("Stay");
        f.Enter(stop);
        f.Leave();
        f.Enter(stop);
        Assert.Equal(2, f.Engine.Scheduler.RunningSequences);
        Assert.Equal(2, f.Guide.count);
        Assert.Equal([false, false, true, false, false], f.LevelCheckpoints.Select(c => c.ActiveSelf));
        f.Play.Seconds(0.25);
        Assert.Equal(2, f.Detector.Bye!.PlayCount);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(6f, false)]
    public void TheFinishStopsTheCountdownOnlyWhenLinedUp(float turn, bool arrives)
    {
        var f = new RouteFixture(level: 15);
        GameManager.m_startTimer = true;
        f.Enter(f.Volume("Finish"), turn);
        // The countdown stops in the entry itself, while completing the level and holding the bus
        // are looked for after 1.25 s. A finish leaves the guide's count alone.
        Assert.Equal(!arrives, GameManager.m_startTimer);
        Assert.Equal(0, f.Guide.count);
        f.Play.Seconds(1.25);
        Assert.Equal(arrives, f.Complete);
        Assert.Equal(arrives, f.Held);
    }

    /// <summary>
    /// Unlike the stops and the finish, this tag has no angle limit: even a bus facing backwards
    /// gets the switch from ChaseCam to RotateCam.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void ImpoEndsTheLevelAtAnyAngle(float turn)
    {
        var f = new RouteFixture(level: 22);
        f.Enter(f.Volume("Impo"), turn);
        f.Play.Seconds(0.25);
        Assert.True(On(f.Detector.RotateCam));
        Assert.False(On(f.Detector.ChaseCam));
        Assert.Equal(0, f.Guide.count);
    }

    /// <summary>
    /// Tags are matched exactly, so a lower-case letter or a trailing space is enough to make a
    /// volume do nothing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("stay")]
    [InlineData("Stay ")]
    [InlineData("Crash2")]
    [InlineData("Human")]
    public void OtherTagsDoNothing(string tag)
    {
        var f = new RouteFixture(level: 2);
        GameManager.m_startTimer = true;
        f.Enter(f.Volume(tag));
        f.Play.Seconds(1);
        Assert.False(Started(f));
        Assert.False(f.Held);
        Assert.True(GameManager.m_startTimer);
        Assert.Equal(0, f.Guide.count);
        Assert.True(On(f.Detector.Chase_Cam));
    }

    [Fact]
    public void AStopInALevelWithoutCheckpointsStillBoards()
    {
        // The guide has no target in this level, so both counts stay at 0 through the entry, and
        // boarding must go ahead without it.
        var f = new RouteFixture(level: 12);
        Assert.Null(f.Guide.Target);
        Assert.Equal((0, 0), (f.Guide.count, f.Guide.count1));
        f.Enter(f.Volume("Stay"));
        Assert.True(Started(f));
        f.Play.Seconds(0.25);
        Assert.True(f.Held);
        Assert.True(f.DoorsOpen);
        Assert.Equal((0, 0), (f.Guide.count, f.Guide.count1));
    }
}
