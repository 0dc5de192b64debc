using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;
using Busline.Route;
using Busline.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Busline.Tests;

/// <summary>
/// On a two-lane road the autopilot changes over to the kerb-side lane for a stop there: it is held with the whole
/// bus in the bay, lined up with it, and never puts a wheel over the kerb on the way in.
/// </summary>
public class AutopilotKerbLaneTests(ITestOutputHelper output)
{
    /// <summary>The first stops of levels 4 and 18, both in the kerb-side lane of a two-lane avenue, with every bus.</summary>
    public static TheoryData<int, int> Cases()
    {
        var cases = new TheoryData<int, int>();
        foreach (var level in new[] { 4, 18 })
            for (var bus = 0; bus < BusModels.Count; bus++) cases.Add(level, bus);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void PullsInToTheKerbLaneForItsStop(int level, int bus)
    {
        var run = new AutopilotRun(level, bus: bus);
        var host = run.Start();
        var size = BusModels.Dimensions(bus);
        var data = LevelLoader.Load(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(level)), level);
        var stop = data.Stops[0];
        var bay = Transform.Yaw(stop.Yaw);
        var kerb = KerbDistance.From(data, stop.Position);
        var widest = float.MinValue;
        RigidBody? body = null;
        for (var f = 0; f < 60 * 90 && body is not { IsKinematic: true }; f++)
        {
            host.Step();
            var gm = GameManager._Instance;
            if (gm?.Bus is null || !gm.IsStarted) continue;
            body = gm.Bus.GetComponent<RigidBody>()!;
            // The kerb-side corners across the bay (x toward the kerb is negative), while the bus is alongside the stop's road.
            foreach (var z in new[] { -size.Length / 2, size.Length / 2 })
            {
                var corner = InBay(stop.Position, bay, gm.Bus.Transform.TransformPoint(new Vector3(-size.Width / 2, 0, z)));
                if (MathF.Abs(corner.Z) < 60) widest = MathF.Max(widest, -corner.X);
            }
        }
        Assert.True(body is { IsKinematic: true }, "the stop never held the bus");
        var at = InBay(stop.Position, bay, body!.Owner.Transform.Position);
        var turned = Vector3.Transform(body.Owner.Transform.Forward, Quaternion.Inverse(bay));
        var angle = MathF.Atan2(turned.X, turned.Z) * 180 / MathF.PI;
        output.WriteLine($"level {level} bus {bus}: held {at.X:0.00} m across the bay, turned {angle:0.0}°, the kerb-side wall came to {widest:0.00} m of {kerb:0.00}");
        Assert.InRange(at.X, -0.6f, 0.6f);
        Assert.InRange(angle, -5f, 5f);
        Assert.True(widest < kerb, $"a kerb-side corner went {widest - kerb:0.00} m over the kerb");
    }

    private static Vector3 InBay(Vector3 bay, Quaternion rotation, Vector3 world) =>
        Vector3.Transform(world - bay with { Y = 0 }, Quaternion.Inverse(rotation)) with { Y = 0 };
}
