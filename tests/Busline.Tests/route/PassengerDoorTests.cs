using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Play;
using Busline.Route;
using Busline.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Busline.Tests.Route;

/// <summary>
/// Every stop and finish of every level, served by every bus rolled into it: the passengers walk in and out through
/// the door and nowhere else of the bus, a short hold still sees everyone at the door when it lets the bus go, and
/// nobody is left in the road.
/// </summary>
public abstract class PassengerDoorTests(ITestOutputHelper output)
{
    /// <summary>A step: how far from the door a waiting passenger may still be when the bus is let go, m.</summary>
    private const float Step = 0.8f;

    /// <summary>A district's ten levels, each a class of its own so the districts run side by side.</summary>
    public static TheoryData<int> District(int first) => [.. Enumerable.Range(first, 10)];

    protected void EveryWalkGoesThroughTheDoorAndEndsOffTheRoad(int level)
    {
        var faults = new List<string>();
        for (var bus = 0; bus < BusModels.Count; bus++) faults.AddRange(Serve(level, bus));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Rolls <paramref name="bus"/> into each stop of <paramref name="level"/> in turn and then into its finish, and lists what went wrong.</summary>
    private List<string> Serve(int level, int bus)
    {
        var run = GameplayRun.Level(level, bus);
        var gm = GameManager._Instance!;
        if (LevelKinds.HasIntro(level)) run.Host.RunSeconds(5.1);
        var detector = gm.Bus!.GetComponentInChildren<BusDetector>()!;
        var size = BusModels.Dimensions(bus);
        var faults = new List<string>();
        var body = gm.Bus.GetComponent<RigidBody>()!;

        var file = LevelFile(level);
        foreach (var stop in file.Stops)
        {
            var kind = StopKinds.Find(stop.Tag)!;
            var waiting = kind.Waiting.ToArray(detector);
            run.RollInto(stop.Tag);
            if (!run.Host.RunUntil(() => body.IsKinematic, 120)) { faults.Add($"level {level} bus {bus} {stop.Tag}: never held"); continue; }
            var pose = gm.Bus.Transform.LocalToWorld;
            Matrix4x4.Invert(pose, out var toBus);
            var label = $"level {level} bus {bus} {stop.Tag}";
            // The walk starts with the halt or on the frame after it.
            run.Host.Step();
            foreach (var p in waiting)
            {
                var walker = p.GetComponent<PassengerAI>()!;
                var from = Vector3.Transform(p.Transform.Position, toBus);
                var to = Vector3.Transform(walker.MoveToPoint[bus].Position, toBus);
                if (!ThroughDoorOnly(size, from, to)) faults.Add($"{label}: {p.Name} walks {from} -> {to} through the bus's side");
            }
            var hiddenAt = new Vector3?[waiting.Length];
            while (body.IsKinematic)
            {
                run.Host.Step();
                Note(waiting, hiddenAt);
            }
            var worst = 0f;
            for (var i = 0; i < waiting.Length; i++)
            {
                var off = hiddenAt[i] is { } h ? FromDoor(size, Vector3.Transform(h, toBus)) : FromDoor(size, Vector3.Transform(waiting[i].Transform.Position, toBus));
                worst = MathF.Max(worst, hiddenAt[i] is null ? off : 0);
                if (hiddenAt[i] is null && off > Step) faults.Add($"{label}: {waiting[i].Name} still {off:0.00} m from the door when the bus is let go");
            }
            output.WriteLine($"{label}: held {kind.Held} s, {waiting.Length} waiting, the farthest {worst:0.00} m from the door at the release");
            // Anyone still on the way goes on and is gone off the road, never beside the bus's door out in the lane.
            for (var f = 0; f < 60 * 4 && Array.Exists(waiting, p => p.ActiveSelf); f++)
            {
                run.Host.Step();
                Note(waiting, hiddenAt);
            }
            for (var i = 0; i < waiting.Length; i++)
            {
                if (hiddenAt[i] is not { } h) { faults.Add($"{label}: {waiting[i].Name} never got in"); continue; }
                var atDoor = FromDoor(size, Vector3.Transform(h, toBus)) <= Step;
                var onKerb = InBay(stop.Position, stop.Yaw, h).X < -KerbDistance.From(file, stop.Position);
                if (!atDoor && !onKerb) faults.Add($"{label}: {waiting[i].Name} was gone at {h}, in the road");
            }
        }

        if (level <= MyPathManager.LastGuidedLevel)
        {
            var finish = file.Finish!;
            var getOff = ArrivingGroups(level).SelectMany(g => g.ToArray(detector)).Where(p => p.ActiveSelf).ToArray();
            run.RollInto("Finish");
            if (!run.Host.RunUntil(() => body.IsKinematic, 120)) faults.Add($"level {level} bus {bus} Finish: never held");
            else
            {
                var pose = gm.Bus.Transform.LocalToWorld;
                Matrix4x4.Invert(pose, out var toBus);
                run.Host.Step();
                var through = 0;
                foreach (var p in getOff)
                {
                    var walker = p.GetComponent<PassengerAI>()!;
                    Assert.True(walker.IsWalking);
                    var from = Vector3.Transform(p.Transform.Position, toBus);
                    var to = Vector3.Transform(walker.MoveToPoint[bus].Position, toBus);
                    if (!ThroughDoorOnly(size, from, to)) faults.Add($"level {level} bus {bus} Finish: {p.Name} walks {from} -> {to} through the bus's side");
                    else through++;
                }
                output.WriteLine($"level {level} bus {bus} Finish: {through} of {getOff.Length} get off through the door");
                var hiddenAt = new Vector3?[getOff.Length];
                for (var f = 0; f < 60 * 8 && Array.Exists(getOff, p => p.ActiveSelf); f++)
                {
                    var wasHeld = body.IsKinematic;
                    run.Host.Step();
                    Note(getOff, hiddenAt);
                    // Where the doors shut again (levels 0 and 1), everyone is out by then.
                    if (wasHeld && !body.IsKinematic)
                        foreach (var p in getOff)
                            if (p.ActiveSelf && Inside(size, Vector3.Transform(p.Transform.Position, toBus)))
                                faults.Add($"level {level} bus {bus} Finish: {p.Name} is still aboard when the doors shut");
                }
                for (var i = 0; i < getOff.Length; i++)
                {
                    if (hiddenAt[i] is not { } h) faults.Add($"level {level} bus {bus} Finish: {getOff[i].Name} never got off");
                    else if (InBay(finish.Position, finish.Yaw, h).X >= -KerbDistance.From(file, finish.Position)) faults.Add($"level {level} bus {bus} Finish: {getOff[i].Name} was gone at {h}, in the road");
                }
            }
        }
        return faults;
    }

    /// <summary>The groups the finish of a level of the first block sends walking.</summary>
    private static StopGroup[] ArrivingGroups(int level) => level switch
    {
        0 => [StopKinds.Find("Stay")!.Boarded],
        1 => [StopKinds.Find("StayTwo")!.Boarded, StopKinds.Find("StayTwoOne")!.Boarded],
        2 => [StopKinds.Find("StayThree")!.Boarded, StopKinds.Find("StayTwoOne")!.Boarded],
        _ => [StopKinds.All[level + 1].Boarded],
    };

    private static Busline.Levels.LevelData LevelFile(int level) =>
        Busline.Levels.LevelLoader.Load(Path.Combine(Busline.Levels.LevelLoader.DefaultFolder, Busline.Levels.LevelLoader.FileName(level)), level);

    private static void Note(SceneObject[] people, Vector3?[] hiddenAt)
    {
        for (var i = 0; i < people.Length; i++)
            if (hiddenAt[i] is null && !people[i].ActiveSelf) hiddenAt[i] = people[i].Transform.Position;
    }

    private static Vector3 InBay(Vector3 bay, float yaw, Vector3 world) =>
        Vector3.Transform(world - bay with { Y = 0 }, Quaternion.Inverse(Transform.Yaw(yaw)));

    /// <summary>How far a point (in the bus's frame) is from the kerb-side door's opening, on the ground.</summary>
    private static float FromDoor(BusDimensions bus, Vector3 p)
    {
        var (z0, z1) = Door(bus);
        var z = Math.Clamp(p.Z, z0, z1);
        return new Vector2(p.X + bus.Width / 2, p.Z - z).Length();
    }

    private static bool Inside(BusDimensions bus, Vector3 p) => MathF.Abs(p.X) < bus.Width / 2 && MathF.Abs(p.Z) < bus.Length / 2;

    private static (float Z0, float Z1) Door(BusDimensions bus) => (bus.DoorPoint.Z - BusLayout.DoorWidth / 2, bus.DoorPoint.Z + BusLayout.DoorWidth / 2);

    /// <summary>
    /// Whether the straight walk from <paramref name="from"/> to <paramref name="to"/> (the bus's frame) meets the bus's
    /// outline only in the kerb-side door's opening: where it comes in or goes out, it does so through the door.
    /// </summary>
    internal static bool ThroughDoorOnly(BusDimensions bus, Vector3 from, Vector3 to)
    {
        var (hx, hz) = (bus.Width / 2, bus.Length / 2);
        var (a, b) = (new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var d = b - a;
        float t0 = 0, t1 = 1;
        if (!Clip(-d.X, a.X + hx, ref t0, ref t1) || !Clip(d.X, hx - a.X, ref t0, ref t1)
            || !Clip(-d.Y, a.Y + hz, ref t0, ref t1) || !Clip(d.Y, hz - a.Y, ref t0, ref t1)) return true; // clear of the bus
        var (z0, z1) = Door(bus);
        bool InDoor(Vector2 p) => MathF.Abs(p.X + hx) < 1e-3f && p.Y >= z0 && p.Y <= z1;
        var inside = (Vector2 p) => MathF.Abs(p.X) < hx && MathF.Abs(p.Y) < hz;
        if (!inside(a) && !InDoor(a + d * t0)) return false;
        if (!inside(b) && !InDoor(a + d * t1)) return false;
        return true;
    }

    /// <summary>One side of the Liang-Barsky clip: narrows [t0, t1] to where p·t ≤ q holds.</summary>
    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0) return q >= 0;
        var t = q / p;
        if (p < 0) { if (t > t1) return false; if (t > t0) t0 = t; }
        else { if (t < t0) return false; if (t < t1) t1 = t; }
        return true;
    }
}

public class CityCentrePassengerDoorTests(ITestOutputHelper output) : PassengerDoorTests(output)
{
    [Theory]
    [MemberData(nameof(District), 0)]
    public void EveryWalkGoesThroughTheDoor(int level) => EveryWalkGoesThroughTheDoorAndEndsOffTheRoad(level);
}

public class RiversidePassengerDoorTests(ITestOutputHelper output) : PassengerDoorTests(output)
{
    [Theory]
    [MemberData(nameof(District), 10)]
    public void EveryWalkGoesThroughTheDoor(int level) => EveryWalkGoesThroughTheDoorAndEndsOffTheRoad(level);
}

public class MountainPassPassengerDoorTests(ITestOutputHelper output) : PassengerDoorTests(output)
{
    [Theory]
    [MemberData(nameof(District), 20)]
    public void EveryWalkGoesThroughTheDoor(int level) => EveryWalkGoesThroughTheDoorAndEndsOffTheRoad(level);
}
