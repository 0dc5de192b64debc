using Busline.Play;
using Busline.Vehicles;

namespace Busline.Tests.Sound;

/// <summary>The air brakes in real levels: quiet while a level opens with the bus held, a "pssh" when a stop holds it.</summary>
public class BusHeldSoundsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void TheBrakesHissWhenAStopHoldsTheBusNotAsTheLevelOpens(int level)
    {
        var run = GameplayRun.Level(level);
        var brake = GameManager._Instance!.Bus!.GetComponentInChildren<AirBrakeHiss>()!;
        run.Host.RunSeconds(level == 0 ? 6 : 1);
        Assert.Equal(0, brake.Source!.PlayCount);
        if (level == 0) run.RollInto("Change");
        run.Host.RunSeconds(1);
        run.RollInto(level == 0 ? "Stay" : "StayTwo"); // the test's own hold while it puts the bus there hisses too
        var before = brake.Source.PlayCount;
        var body = brake.Body!;
        Assert.True(run.Host.RunUntil(() => body.IsKinematic, 180), "the stop holds the bus");
        run.Host.Step();
        Assert.Equal(before + 1, brake.Source.PlayCount);
        run.Host.RunSeconds(1);
        Assert.Equal(before + 1, brake.Source.PlayCount); // once a hold
    }
}
