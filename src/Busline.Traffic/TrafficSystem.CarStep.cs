using System.Numerics;

namespace Busline.Traffic;

/// <summary>
/// One car's physics step, rule by rule: keep the distance to the car ahead on its route, stop for what stands in its
/// lane, hold short of a taken junction pad, slow for corners, give way to a standing bus, then move on along its path.
/// </summary>
public sealed partial class TrafficSystem
{
    /// <summary>What a car has in front of it this step: the room it may close up to, and the nearest bus in its way.</summary>
    private struct LaneAhead
    {
        public float Gap;
        public float Bus;
        public bool BusStill;
    }

    private void StepCar(TrafficCar car, TrafficCar? leader, TrafficCar? follower, float dt)
    {
        var leaderGap = GapToLeader(car, leader);
        var pad = PadAhead(car, out var padAhead, out var padExit);
        car.OnPad = padAhead <= 0 ? pad : -1;
        var lane = ScanLane(car, leader, leaderGap);
        if (pad >= 0 && padAhead > 0) HoldShortOfPad(car, leader, pad, padAhead, padExit, ref lane);
        var v = PlannedSpeed(car, lane.Gap, dt);
        var withLeader = leader is { GivingWay: true } && leaderGap < StopGap + (car.GivingWay ? 1.5f : 0.5f);
        if (UpdateGivingWay(car, lane, withLeader, dt)) v = GiveWaySpeed(car, follower, withLeader, leaderGap, dt);
        car.Speed = v;
        car.BlockedSeconds = MathF.Abs(v) < 0.3f && !car.GivingWay ? car.BlockedSeconds + dt : 0;
        MoveOn(car, leader, v, dt);
    }

    /// <summary>The room between the car and the car ahead on its route, m; infinite when there is none ahead.</summary>
    internal static float GapToLeader(TrafficCar car, TrafficCar? leader)
    {
        if (leader is null) return float.PositiveInfinity;
        var ahead = leader.S - car.S;
        if (car.Path.Loop) ahead = car.Path.Wrap(ahead);
        return ahead > 0 ? ahead - leader.HalfLength - car.HalfLength : float.PositiveInfinity;
    }

    /// <summary>
    /// The room to what stands in the car's lane within its reach (the bus, people crossing, cars of other routes,
    /// the car ahead), and the nearest bus among them. Sets or clears the car of another route it goes on past.
    /// </summary>
    private LaneAhead ScanLane(TrafficCar car, TrafficCar? leader, float leaderGap)
    {
        // On a pad the car clears it: it stops only for what stands right in front of it.
        var reach = car.OnPad >= 0 ? PadReach : LookAhead;
        var lane = new LaneAhead { Gap = leaderGap, Bus = float.PositiveInfinity, BusStill = true };
        var passingSeen = false;
        for (var i = 0; i < _circleCount; i++)
        {
            ref readonly var c = ref _circles[i];
            if (c.Car == car.Id || (leader is not null && c.Car == leader.Id)) continue;
            var d = c.At - car.Position;
            var f = Vector2.Dot(d, car.Heading);
            if (f <= 0 || f > LookAhead) continue;
            var lateral = MathF.Abs(d.X * car.Heading.Y - d.Y * car.Heading.X);
            if (lateral > car.HalfWidth + c.Radius + 0.3f) continue;
            var g = f - car.HalfLength - c.Radius;
            if (g > reach) continue;
            if (c.Car >= 0)
            {
                var other = _cars[c.Car];
                if (other.Route == car.Route) continue; // same route: only the leader counts
                if (c.Car == car.Passing) { passingSeen = true; continue; }
                if (GoesPast(car, other))
                {
                    car.Passing = other.Id;
                    passingSeen = true;
                    continue;
                }
            }
            else if (c.Obstacle && g < lane.Bus)
            {
                lane.Bus = g;
                lane.BusStill = c.Still;
            }
            if (g < lane.Gap) lane.Gap = g;
        }
        if (!passingSeen) car.Passing = -1;
        return lane;
    }

    /// <summary>
    /// Whether a car held up by <paramref name="other"/> (of another route), itself held up, goes on past it until it
    /// is clear: the lower id goes on, and a car on a junction pad always goes on past one held short of it (that one
    /// waits for it to clear). So crossing routes never lock each other for good.
    /// </summary>
    internal static bool GoesPast(TrafficCar car, TrafficCar other) =>
        car.BlockedSeconds > YieldAfter && other.BlockedSeconds > 0.5f && (car.Id < other.Id || (car.OnPad >= 0 && other.OnPad < 0));

    /// <summary>
    /// Off a pad, the car holds short of the next one while the bus or a car of another route is on it or on its way
    /// out. Held short by a standing bus on the pad counts as standing before the bus: the car may be in the bus's way.
    /// </summary>
    private void HoldShortOfPad(TrafficCar car, TrafficCar? leader, int pad, float padAhead, float padExit, ref LaneAhead lane)
    {
        if (!PadTaken(car, leader, pad, padExit, out var byBus, out var byStillBus)) return;
        lane.Gap = MathF.Min(lane.Gap, PadHoldGap(padAhead, byBus));
        if (byStillBus && padAhead < lane.Bus)
        {
            lane.Bus = padAhead;
            lane.BusStill = true;
        }
    }

    /// <summary>
    /// The room a car <paramref name="padAhead"/> m short of a taken pad may close up to, m. For the bus it holds further
    /// back: a turning bus sweeps its side and nose off the pad into the lanes round it.
    /// </summary>
    internal static float PadHoldGap(float padAhead, bool byBus) => padAhead - 0.5f - (byBus ? BusPadHoldBack : 0) + StopGap;

    /// <summary>
    /// The car's speed after <paramref name="dt"/> s: up or down towards the lower of what the path's corners allow and
    /// what stops it short of <paramref name="gap"/> m, at most at <see cref="Accel"/> and <see cref="Brake"/>; nil
    /// when it stands right behind something.
    /// </summary>
    internal static float PlannedSpeed(TrafficCar car, float gap, float dt)
    {
        var allowed = gap <= StopGap ? 0 : MathF.Sqrt(2 * PlanDecel * (gap - StopGap));
        var target = MathF.Min(car.Path.SpeedLimit(car.S, car.Cruise, PlanDecel), allowed);
        var v = MathF.Max(car.Speed, 0);
        v = target >= v ? MathF.Min(target, v + Accel * dt) : MathF.Max(target, v - Brake * dt);
        return gap <= 0.2f ? 0 : v;
    }

    // Giving way to a standing bus. The bus stops for what is in front of it and a car for what is in front of it,
    // so two can face each other for good. Only the car ever breaks that: once it has stood GiveWayAfter seconds
    // before a bus that stands too (in its lane, or on the junction pad it waits at), it backs off until its nose
    // is GiveWayGap from the bus in a straight line (as far as the car behind leaves room; a car close behind one
    // giving way backs off with it) and does not move towards the bus again until the bus moves. While the bus
    // stands, the cars before it only move away from it, so the room in front of the bus only grows: nothing in
    // the traffic can hold the bus for good, and the bus going on frees the cars.

    /// <summary>Counts the car's wait before a standing bus and decides whether it gives way this step.</summary>
    private bool UpdateGivingWay(TrafficCar car, LaneAhead lane, bool withLeader, float dt)
    {
        var standing = lane.Bus <= GiveWayGap + 2f && lane.BusStill;
        car.BusWaitSeconds = standing && car.Speed < StandingSpeed ? car.BusWaitSeconds + dt : MathF.Max(0, car.BusWaitSeconds - dt);
        // A car that has given way holds while the bus is still close, even as it edges on: were it to drive at a bus
        // creeping through its turn, each would stop for the other again.
        var busClose = car.GivingWay && !standing && RoomToObstacle(Nose(car), stillOnly: false) < GiveWayGap + 3f;
        car.GivingWay = GivesWay(car.GivingWay, standing, busClose, car.BusWaitSeconds, withLeader);
        return car.GivingWay;
    }

    /// <summary>
    /// Whether a car gives way this step: while the bus stands before it (or it has given way and the bus is still
    /// close) it does once it has waited <see cref="GiveWayAfter"/> s or the car ahead gives way close in front, and
    /// keeps on; otherwise only with the car ahead.
    /// </summary>
    internal static bool GivesWay(bool givingWay, bool busStanding, bool busClose, float waitedSeconds, bool withLeader) =>
        busStanding || busClose ? givingWay || waitedSeconds > GiveWayAfter || withLeader : withLeader;

    /// <summary>The speed of a car giving way: back at <see cref="BackSpeed"/> while the standing bus is too close, as far as there is room behind; else nil.</summary>
    private float GiveWaySpeed(TrafficCar car, TrafficCar? follower, bool withLeader, float leaderGap, float dt)
    {
        // Backed off by the straight distance to the bus, not along the lane: a bus swung across the lane at an
        // angle looks ahead past the car's side.
        var backOff = RoomToObstacle(Nose(car), stillOnly: true) < GiveWayGap || (withLeader && leaderGap < StopGap + 1f);
        var room = RoomBehind(car, follower);
        return backOff && room > 0.05f ? -MathF.Min(BackSpeed, room / dt) : 0;
    }

    /// <summary>How far the car may back up, m: to the car behind on its route, less a metre, and not past the start of an open route.</summary>
    internal static float RoomBehind(TrafficCar car, TrafficCar? follower)
    {
        var path = car.Path;
        var room = float.PositiveInfinity;
        if (follower is not null)
        {
            var behind = car.S - follower.S;
            if (path.Loop) behind = path.Wrap(behind);
            if (behind > 0) room = behind - follower.HalfLength - car.HalfLength - 1f;
        }
        return path.Loop ? room : MathF.Min(room, car.S);
    }

    private static Vector2 Nose(TrafficCar car) => car.Position + car.Heading * car.HalfLength;

    /// <summary>Moves the car <paramref name="v"/>·<paramref name="dt"/> m along its path.</summary>
    private static void MoveOn(TrafficCar car, TrafficCar? leader, float v, float dt)
    {
        var path = car.Path;
        var s = car.S + v * dt;
        if (!path.Loop && s >= path.Length)
        {
            // The end of an open route: back to its start once that is clear of the last car to leave it.
            car.Speed = 0;
            if (leader is not null && leader.S < 2 * (leader.HalfLength + car.HalfLength + StopGap)) return;
            car.S = 0;
            car.Place();
            car.Body.Transform.SetPositionAndRotation(car.WorldPosition, car.Rotation);
            return;
        }
        car.S = path.Wrap(s);
        car.Place();
    }
}
