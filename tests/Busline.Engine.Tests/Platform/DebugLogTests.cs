namespace Busline.Engine.Tests.Platform;

public class DebugLogTests
{
    [Fact]
    public void KeepsTheLastLinesAndAFullLogOfSmallNumbersAllocatesNothing()
    {
        var log = new DebugLog(capacity: 300);
        log.Write(0); // the number texts are made on first use
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < 1000; i++) log.Write(i % 200); // a line a frame, as a walking passenger writes

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1000, log.Count);
        Assert.Equal(300, log.Lines.Count);
        Assert.Equal("199", log.Lines.Last());
        Assert.Equal("100", log.Lines.First()); // line 700, the oldest kept
    }

    [Fact]
    public void TheNumberTextsAreMadeWithTheFirstLogNotAtTheFirstNumberWritten()
    {
        // Without a static constructor the runtime may put the texts off until the first number is written: in
        // play, when the first passenger sets off.
        Assert.False(typeof(DebugLog).Attributes.HasFlag(System.Reflection.TypeAttributes.BeforeFieldInit));
    }
}
