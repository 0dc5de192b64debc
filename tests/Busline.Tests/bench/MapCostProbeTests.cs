namespace Busline.Tests;

/// <summary>The bench's figure for the HUD map: frames with and without it, alternating.</summary>
public class MapCostProbeTests
{
    [Theory]
    [InlineData(0.0003, 0.0)]      // a steady drive
    [InlineData(0.0003, 0.00002)]  // the street getting busier each frame
    [InlineData(0.0, -0.00001)]
    public void TheCostIsWhatTheShownFramesTakeMoreThanTheHiddenOnes(double cost, double drift)
    {
        var shown = false;
        var calls = 0;
        var probe = new MapCostProbe(s => { shown = s; calls++; }, pairs: 50);
        probe.Start();
        var frames = 0;
        while (!probe.IsDone && frames < 1000)
        {
            var seconds = 0.010 + drift * frames + (shown ? cost : 0);
            frames++;
            probe.AfterFrame(seconds);
        }

        Assert.Equal(100, frames);
        Assert.Equal(cost, probe.Cost, 1e-7);
        Assert.Equal(cost - drift, probe.ShownMedian - probe.HiddenMedian, 1e-7);
        Assert.True(shown, "the map is left shown");
        Assert.Equal(101, calls);
        probe.AfterFrame(1);
        Assert.Equal(cost, probe.Cost, 1e-7);
    }
}
