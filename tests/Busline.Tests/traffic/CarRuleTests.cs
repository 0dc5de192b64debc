using Busline.Traffic;

namespace Busline.Tests.Traffic;

/// <summary>The rules of a car's step one by one, on cars of a small world that is never stepped.</summary>
public class CarRuleTests
{
    private static readonly string[] Square = ["a", "b", "c", "d"];

    // Distances below zero count back from the end of the path.
    private static float At(TrafficCar car, float s) => s < 0 ? car.Path.Length + s : s;

    private static (TrafficCar Car, TrafficCar Other) Pair(bool loop)
    {
        var world = TrafficWorld.Build([loop ? new TrafficRoute(Square, true, 2) : new TrafficRoute(["s", "n"], false, 2)]);
        return (world.System.Cars[0], world.System.Cars[1]);
    }

    [Theory]
    [InlineData(true, 100f, 130f, 30f)]
    [InlineData(true, -10f, 20f, 30f)] // round the end of the loop
    [InlineData(false, 100f, 130f, 30f)]
    [InlineData(false, 130f, 100f, float.PositiveInfinity)] // an open route does not wrap: the other is behind
    public void TheGapToTheLeaderIsTheRoomBetweenBumpersAlongThePath(bool loop, float s, float leaderS, float along)
    {
        var (car, leader) = Pair(loop);
        (car.S, leader.S) = (At(car, s), leaderS);
        var expected = along - car.HalfLength - leader.HalfLength;
        Assert.Equal(expected, TrafficSystem.GapToLeader(car, leader), 3);
        Assert.Equal(float.PositiveInfinity, TrafficSystem.GapToLeader(car, null));
    }

    [Theory]
    [InlineData(4f, 1f, true, -1, -1, true)]
    [InlineData(4f, 1f, false, -1, -1, false)] // the higher id waits
    [InlineData(4f, 1f, false, 0, -1, true)] // unless it is on a pad and the other is held short of it
    [InlineData(4f, 1f, false, 0, 1, false)]
    [InlineData(2f, 1f, true, -1, -1, false)] // not held up long enough
    [InlineData(4f, 0.2f, true, -1, -1, false)] // the other is moving
    public void AHeldUpCarGoesPastAHeldUpCarOfAnotherRouteByIdOrFromAPad(float blocked, float otherBlocked, bool lowerId, int onPad, int otherOnPad, bool goes)
    {
        var (car, other) = Pair(loop: true);
        (car.Id, other.Id) = lowerId ? (0, 1) : (1, 0);
        (car.BlockedSeconds, other.BlockedSeconds) = (blocked, otherBlocked);
        (car.OnPad, other.OnPad) = (onPad, otherOnPad);
        Assert.Equal(goes, TrafficSystem.GoesPast(car, other));
    }

    [Theory]
    [InlineData(false, true, false, 3.1f, false, true)] // waited long enough before a standing bus
    [InlineData(false, true, false, 2.9f, false, false)]
    [InlineData(false, true, false, 0f, true, true)] // the car ahead gives way close in front
    [InlineData(true, true, false, 0f, false, true)] // keeps on while the bus stands
    [InlineData(true, false, true, 0f, false, true)] // and while the bus edges on close by
    [InlineData(true, false, false, 9f, false, false)] // the bus has gone on
    [InlineData(false, false, false, 9f, true, true)] // with the car ahead only
    public void ACarGivesWayToAStandingBusAfterItsWaitAndHoldsWhileTheBusIsClose(bool was, bool standing, bool close, float waited, bool withLeader, bool gives) =>
        Assert.Equal(gives, TrafficSystem.GivesWay(was, standing, close, waited, withLeader));

    [Theory]
    [InlineData(0f, 1000f, TrafficSystem.Accel * 0.1f)] // speeds up at Accel on a clear straight
    [InlineData(10f, TrafficSystem.StopGap, 10f - TrafficSystem.Brake * 0.1f)] // brakes at Brake for what it must stop behind
    [InlineData(10f, 0.2f, 0f)] // right behind it, it stands
    [InlineData(-1f, 1000f, TrafficSystem.Accel * 0.1f)] // backing off is not carried into the next step
    public void ThePlannedSpeedClosesOnTheGapAtMostAtAccelAndBrake(float speed, float gap, float expected)
    {
        var (car, _) = Pair(loop: false);
        (car.S, car.Speed) = (200, speed);
        Assert.Equal(expected, TrafficSystem.PlannedSpeed(car, gap, 0.1f), 4);
    }

    [Fact]
    public void ACarHoldsShortOfAPadFurtherBackForTheBus()
    {
        Assert.Equal(10 - 0.5f + TrafficSystem.StopGap, TrafficSystem.PadHoldGap(10, byBus: false), 4);
        Assert.Equal(TrafficSystem.PadHoldGap(10, byBus: false) - TrafficSystem.BusPadHoldBack, TrafficSystem.PadHoldGap(10, byBus: true), 4);
    }

    [Theory]
    [InlineData(true, 100f, 80f, 20f)]
    [InlineData(true, 10f, -10f, 20f)] // round the end of the loop
    [InlineData(false, 5f, float.NaN, 5f)] // no car behind: not past the start of an open route
    [InlineData(false, 100f, 80f, 20f)]
    public void ACarBacksUpOnlyIntoTheRoomBehindIt(bool loop, float s, float followerS, float along)
    {
        var (car, follower) = Pair(loop);
        car.S = s;
        TrafficCar? behind = float.IsNaN(followerS) ? null : follower;
        if (behind is not null) behind.S = At(behind, followerS);
        var expected = behind is null ? along : along - car.HalfLength - follower.HalfLength - 1f;
        Assert.Equal(expected, TrafficSystem.RoomBehind(car, behind), 3);
    }
}
