/*
 * Checks the gear shown for a bus in ten driving situations, and that reading it does not disturb
 * the simulation. A situation is a named script that works the pedals of a settled bus, and the
 * expected gears are listed under the same names. Together they fix the rule: the letter follows
 * the engaged direction rather than the pedal alone, and is N when the bus stands in forward gear
 * without throttle or is held.
 */
namespace Busline.Vehicles.Tests.Driving;

public class GearTests
{
    /// <summary>Each moment is reached from a settled bus standing still in forward gear.</summary>
    private static readonly Dictionary<string, Action<BusWorld>> Moments = new()
    {
        ["standing with no pedal"] = _ => { },
        ["throttle pressed at a standstill"] = w => { w.Input.Throttle = 1; w.Frames(2); },
        ["rolling forward off the pedals"] = w => { w.Input.Throttle = 1; w.Seconds(3); w.Input.Throttle = 0; w.Frames(10); },
        ["braking while rolling forward"] = w => { w.Input.Throttle = 1; w.Seconds(3); w.Input.Throttle = 0; w.Input.Brake = 1; w.Frames(10); },
        ["brake held at a standstill"] = w => { w.Input.Brake = 1; w.Frames(2); },
        ["reversing"] = w => { w.Input.Brake = 1; w.Seconds(2); },
        ["reverse engaged, then off the pedals"] = w => { w.Input.Brake = 1; w.Frames(2); w.Input.Brake = 0; w.Seconds(1); },
        ["throttle braking a reversing bus"] = w => { w.Input.Brake = 1; w.Seconds(2); w.Input.Brake = 0; w.Input.Throttle = 1; w.Frames(5); },
        ["throttle after reversing, standing again"] = w => { w.Input.Brake = 1; w.Seconds(2); w.Input.Brake = 0; w.Input.Throttle = 1; w.Until(() => w.Bus.SpeedKmh > -0.5f, 10, "stopping"); w.Frames(2); },
        ["held by the game with the throttle down"] = w => { w.Body.IsKinematic = true; w.Input.Throttle = 1; w.Frames(10); },
    };

    /// <summary>
    /// The names are keys into Moments and must match exactly, or the lookup in the test throws.
    /// Passing text rather than the delegate lets the test runner list the cases by name. A moment
    /// without a row here is not run.
    /// </summary>
    public static TheoryData<string, Gear> Cases => new()
    {
        { "standing with no pedal", Gear.N },
        { "throttle pressed at a standstill", Gear.D },
        { "rolling forward off the pedals", Gear.D },
        { "braking while rolling forward", Gear.D },
        { "brake held at a standstill", Gear.R },
        { "reversing", Gear.R },
        { "reverse engaged, then off the pedals", Gear.R },
        { "throttle braking a reversing bus", Gear.R },
        { "throttle after reversing, standing again", Gear.D },
        { "held by the game with the throttle down", Gear.N },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGearLetterFollowsThePedalsAndTheSpeed(string moment, Gear expected)
    {
        var w = BusWorld.Build().Settle();
        Moments[moment](w);
        Assert.True(expected == w.Bus.Gear, $"{moment}: {w.Bus.Gear} at {w.Bus.SpeedKmh:0.0} km/h, expected {expected}");
    }

    [Fact]
    public void ReadingTheGearLeavesTheDrivingAsItWas()
    {
        var read = BusWorld.Build().Settle();
        var unread = BusWorld.Build().Settle();
        // Brake from a standstill engages reverse, so the run covers a change of gear and not just
        // steady driving.
        foreach (var w in new[] { read, unread }) w.Input.Brake = 1;
        for (var i = 0; i < 120; i++)
        {
            _ = read.Bus.Gear;
            read.Frames(1);
            unread.Frames(1);
        }
        // Exact equality works because both worlds get the same input and the same steps; any
        // state changed by the getter would make the positions drift apart.
        Assert.Equal(unread.BusTransform.Position, read.BusTransform.Position);
        Assert.True(read.Bus.SpeedKmh < -3, $"reversing at {read.Bus.SpeedKmh:0.0} km/h");
    }
}
