using System.Numerics;
using Busline.Traffic;

namespace Busline.Tests;

/// <summary>An autopilot run's seed reaches the level's traffic: two seeds start the cars in different places, one seed always the same.</summary>
public class AutopilotSeedTests
{
    private static Vector2[] CarsAfterStart(int seed)
    {
        var run = new AutopilotRun(2, seed);
        var host = run.Start();
        host.Step();
        var traffic = run.Engine.ActiveScene!.Find("Level2")!.Find("Traffic")!.GetComponent<TrafficSystem>()!;
        Assert.NotEmpty(traffic.Cars);
        return [.. traffic.Cars.Select(car => car.Position)];
    }

    [Fact]
    public void TheSeedPlacesTheTraffic()
    {
        var one = CarsAfterStart(1);
        Assert.Equal(one, CarsAfterStart(1));
        Assert.NotEqual(one, CarsAfterStart(5));
    }
}
