using System.Numerics;
using Busline.Play.Autopilot;

namespace Busline.Tests;

/// <summary>
/// The autopilot's steering line pulled over to a bay in the kerb-side lane: on a straight line 300 m north (its
/// right, the kerb side, toward −x), for a 12 m bus whose middle halts 2.5 m short of a bay's middle.
/// </summary>
public class KerbPullInTests
{
    private static readonly Vector2[] Line = [new(0, 0), new(0, 300)];
    private const float Bus = 12f, Entry = 2.5f, KerbLane = -4.5f;

    private static List<Vector2> Pulled(params (Vector2 At, bool Ends)[] bays) => KerbPullIn.Apply(Line, bays, Bus, Entry);

    [Theory]
    [InlineData(50, 0)]           // before the lane change
    [InlineData(68.5, -2.25)]     // halfway over
    [InlineData(83.5, KerbLane)]  // well behind a held bus's rear bumper: in the kerb lane already
    [InlineData(100, KerbLane)]   // the bay
    [InlineData(102, KerbLane)]   // just past it, where the bus pulls away
    [InlineData(117, -2.25)]      // halfway back
    [InlineData(132, 0)]          // back in its lane
    [InlineData(250, 0)]
    public void ChangesLanesForAStopAndBackAfter(float z, float x) =>
        Assert.Equal(x, XAt(Pulled((new(KerbLane, 100), false)), z), 2);

    [Fact]
    public void TheLaneChangeIsGentle()
    {
        var line = Pulled((new(KerbLane, 100), false));
        for (var i = 1; i < line.Count; i++)
        {
            var step = line[i] - line[i - 1];
            Assert.True(MathF.Abs(step.X) <= step.Y * MathF.Tan(15 * MathF.PI / 180), $"{line[i - 1]} -> {line[i]} turns more than 15°");
        }
        Assert.True(line.Count > 10, "the lane change has no points of its own");
    }

    [Theory]
    [InlineData(4.5f)]   // across the road, on the left: never pulled over for
    [InlineData(-0.3f)]  // in the lane already
    public void LeavesTheLineAloneForABayNotToItsRight(float x) =>
        Assert.Equal(Line, Pulled((new(x, 100), false)));

    [Theory]
    [InlineData(185)]
    [InlineData(215)]
    [InlineData(240)]
    [InlineData(300)]
    public void StaysInTheKerbLaneFromALastStopToTheFinishJustBeyond(float z) =>
        Assert.Equal(KerbLane, XAt(Pulled((new(KerbLane, 200), false), (new(KerbLane, 230), true)), z), 2);

    /// <summary>The line's x where it crosses <paramref name="z"/> (it runs north all the way).</summary>
    private static float XAt(List<Vector2> line, float z)
    {
        for (var i = 1; i < line.Count; i++)
            if (line[i].Y >= z)
            {
                var t = (z - line[i - 1].Y) / (line[i].Y - line[i - 1].Y);
                return line[i - 1].X + (line[i].X - line[i - 1].X) * t;
            }
        throw new ArgumentException($"the line ends short of z = {z}");
    }
}
