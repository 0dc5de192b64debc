using System.Numerics;
using Busline.Content;
using Busline.Play;
using Xunit.Abstractions;

namespace Busline.Tests;

/// <summary>The autopilot's turns keep the whole bus on the road: a long bus's nose swings wide of its rear wheels.</summary>
public class AutopilotTurnTests(ITestOutputHelper output)
{
    public static TheoryData<int> Buses() => [.. Enumerable.Range(0, BusModels.Count)];

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheNoseStaysOffTheFarSidewalkOutOfALeftTurn(int bus)
    {
        // Level 7 turns left at (-60, 20) from a street going north into one going east; the eastbound lane's kerb
        // is 4.5 m north of the road's middle at z = 20, and nobody walks there before the bus gets by with seed 3.
        var run = new AutopilotRun(7, seed: 3, bus: bus);
        var host = run.Start();
        var size = BusModels.Dimensions(bus);
        var widest = float.MinValue;
        for (var i = 0; i < 60 * 45; i++)
        {
            host.Step();
            var body = GameManager._Instance?.Bus?.Transform;
            if (body is null) continue;
            var corner = body.TransformPoint(new Vector3(-size.Width / 2, 0, size.Length / 2));
            if (body.Position.Z > 10 && body.Position.X is > -60 and < -25) widest = Math.Max(widest, corner.Z);
            if (body.Position.X > -25) break;
        }
        output.WriteLine($"bus {bus}: the front kerb-side corner came to z = {widest:0.00}");
        Assert.True(widest > 20, "the bus never came out of the turn");
        Assert.True(widest < 24.5f, $"bus {bus}: its front corner went over the kerb to z = {widest:0.00}");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheNoseKeepsToTheRoadThroughARightTurn(int bus)
    {
        // Level 7 turns right at (40, -40) from a street going south onto the quay going east; the far lane's kerb is
        // 4.5 m south of the quay's middle at z = -40. The quay's cars going west wait at the junction for the bus.
        var run = new AutopilotRun(7, seed: 3, bus: bus);
        var host = run.Start();
        var size = BusModels.Dimensions(bus);
        var widest = float.MaxValue;
        for (var i = 0; i < 60 * 90; i++)
        {
            host.Step();
            var body = GameManager._Instance?.Bus?.Transform;
            if (body is null) continue;
            var corner = body.TransformPoint(new Vector3(size.Width / 2, 0, size.Length / 2));
            if (body.Position.X is > 35 and < 70 && body.Position.Z < -20) widest = Math.Min(widest, corner.Z);
            if (body.Position.X > 70) break;
        }
        output.WriteLine($"bus {bus}: the front outer corner came to z = {widest:0.00}");
        Assert.True(widest < -38, "the bus never came out of the turn");
        Assert.True(widest > -44.5f, $"bus {bus}: its front corner went over the far kerb to z = {widest:0.00}");
    }
}
