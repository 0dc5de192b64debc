using System.Numerics;
using Busline.Content;
using Busline.Engine;
using Busline.Levels;
using Busline.Roads;
using Busline.Route;
using Busline.Traffic;
using Busline.Vehicles;

namespace Busline.Play.Autopilot;

/// <summary>
/// Drives the played bus along its level's route by the same pedals and wheel a player uses: it fills the
/// throttle, brake and steering of the input state each frame (after the window's devices, when it wraps them).
/// It keeps to the right-hand lane with pure-pursuit steering, slows for corners, pulls into every stop lined up
/// with it at a crawl (changing to the kerb-side lane ahead of a bay there, <see cref="KerbPullIn"/>), waits while
/// the stop holds the bus, and stops in the finish bay (or in block 3's Impo goal).
/// Run up against something its rays do not look for, it backs off and tries again (<see cref="StuckRecovery"/>).
/// </summary>
internal sealed class BusAutopilot(IInputSource? inner = null) : IInputSource
{
    /// <summary>Top cruising speed, km/h.</summary>
    public const float CruiseKmh = 42f;

    /// <summary>Speed on entering a stop or the finish, km/h.</summary>
    public const float EntryKmh = 9f;

    /// <summary>Speed from which on the bus lines up with a stop, and how far before the entry that begins, m.</summary>
    public const float ApproachKmh = 18f;
    public const float ApproachDistance = 25f;

    /// <summary>
    /// Speed over a zebra crossing, km/h, slow enough to stop for someone stepping out, reached this many metres
    /// before it. Only in levels without a countdown: in block 1 the bot keeps its pace to beat the clock.
    /// </summary>
    public const float CrossingKmh = 20f;
    private const float CrossingLeadIn = 12f;

    /// <summary>How far ahead the fanned crossing rays look, m, and how far out from straight ahead they point, degrees.</summary>
    private const float CrossingWatch = 16f, CrossingFanDegrees = 28f;

    /// <summary>Half the depth of a painted zebra along its road, m.</summary>
    private const float ZebraHalfWidth = 2f;

    /// <summary>Planned braking, m/s².</summary>
    public const float Deceleration = 2f;

    /// <summary>How long a stop may take to hold the bus once entered before the bot gives up on it, s.</summary>
    private const float HoldTimeout = 2f;

    private const float BumperHeight = 0.8f;
    private const float ObstacleGap = 4f;

    /// <summary>The gap the bus leaves to a car facing it that holds or backs away, m.</summary>
    private const float HeldCarGap = 1.5f;

    /// <summary>Cosine of the least angle between the bus and a car for that car to count as crossing its way.</summary>
    private const float CrossingCos = 0.7f;

    /// <summary>Seconds the bus reverses when it gives way.</summary>
    private const float BackOffSeconds = 2f;

    private enum Phase { Driving, Entered, Held, Finished }

    private enum Arrival { Ahead, Entered, Missed }

    private readonly List<AutopilotGoal> _goals = [];

    /// <summary>Distances along the route of the zebra crossings on its roads.</summary>
    private readonly List<float> _crossings = [];

    /// <summary>Each crossing's two kerb points (ground x, z), between which the bot looks for someone on the zebra.</summary>
    private readonly List<(Vector2 A, Vector2 B)> _zebras = [];
    private GameManager? _manager;
    private RouteTrack? _track;

    /// <summary>The lane line with its corners rounded to a radius the bus can drive; steering follows it.</summary>
    private RouteTrack? _steerTrack;

    /// <summary>
    /// Radii the lane's corners are rounded to for steering, m. A left turn crosses the junction and has room for a
    /// wide sweep (a tight one would swing the tail onto the far sidewalk); a right turn is tighter but no tighter
    /// than the bus can hold at a walking pace: one it cannot falls behind and swings the nose over the far kerb.
    /// </summary>
    private const float LeftTurnRadius = 14f, RightTurnRadius = 12f;

    /// <summary>
    /// How far inside the lane line the rear axle runs at the middle of a left turn, m: the bus's front corner sweeps
    /// wider than its rear axle, and this keeps it off the far sidewalk.
    /// </summary>
    private const float LeftTurnInset = 2f;

    /// <summary>The front's reach ahead of the rear axle that <see cref="LeftTurnInset"/> is right for, m.</summary>
    private const float InsetReach = 8.5f;

    /// <summary>
    /// The inset for a bus: the nose swings out by about the square of its reach ahead of the rear axle, so a bus
    /// reaching further than <see cref="InsetReach"/> runs its rear axle further inside.
    /// </summary>
    public static float LeftTurnInsetFor(BusDimensions size)
    {
        var reach = size.Length / 2 - size.RearAxleZ;
        return LeftTurnInset * Math.Max(1f, reach * reach / (InsetReach * InsetReach));
    }

    /// <summary>How far along the lane out of a left turn the line takes to ease back from the inset, m.</summary>
    private const float LeftTurnMerge = 12f;
    private VehicleController? _vehicle;
    private RigidBody? _body;
    private BusDimensions _size;
    private int _goal;
    private Phase _phase;
    private float _phaseTime;
    private BusDetector? _detector;
    private int _servedBefore;
    private bool _carAhead;
    private float _standoffSeconds;
    private float _backOffLeft;
    private BusCollision? _collision;
    private int _carHitsSeen;
    private float _sinceFrontHit = float.MaxValue;
    private readonly StuckRecovery _recovery = new();

    /// <summary>How close behind the rear bumper something stops a back-away, m.</summary>
    private const float RearGap = 1.2f;

    /// <summary>Two knocks on a car ahead within this many seconds: the bus is grinding into it.</summary>
    private const float GrindSeconds = 2f;

    /// <summary>The route being driven (null before a level starts).</summary>
    public RouteTrack? Track => _track;

    /// <summary>Stops (not the finish) the bot has seen hold the bus.</summary>
    public int StopsHeld { get; private set; }

    public float TargetKmh { get; private set; }

    /// <summary>Times the bot has backed its bus off something it drove into since the level started.</summary>
    public int Recoveries => _recovery.Recoveries;

    /// <summary>The bot is backing its bus off something it drove into.</summary>
    public bool Recovering => _recovery.Reversing;

    public void Poll(InputState state, GameEngine engine)
    {
        inner?.Poll(state, engine);
        if (inner is null) state.Clear();
        var gm = GameManager.Of(engine);
        if (!gm.IsLive() || gm!.Bus is null || !gm.IsStarted) return;
        if (!ReferenceEquals(gm, _manager)) Begin(gm, engine);
        if (_track is null || _body is null || _vehicle is null) return;

        var dt = engine.Time.DeltaTime;
        _phaseTime += dt;
        var (throttle, brake, steer, handbrake) = Drive();
        state.RightTrigger = Math.Max(state.RightTrigger, throttle);
        state.LeftTrigger = Math.Max(state.LeftTrigger, brake);
        // The bot steers by the stick, which says where the wheel is; undo the stick's response curve so it gets the wheel it asks for.
        state.LeftStick = new Vector2(Math.Clamp(state.LeftStick.X + PlayerVehicleInput.StickFor(steer), -1f, 1f), state.LeftStick.Y);
        if (handbrake) state.SetButton(GamepadButton.West, true);
    }

    /// <summary>A new gameplay scene: read the route, stops and finish of the level it was built from.</summary>
    private void Begin(GameManager gm, GameEngine engine)
    {
        _manager = gm;
        _goals.Clear();
        _crossings.Clear();
        _zebras.Clear();
        _goal = 0;
        _phase = Phase.Driving;
        _phaseTime = 0;
        StopsHeld = 0;
        _vehicle = gm.Bus!.GetComponent<VehicleController>();
        _body = gm.Bus.GetComponent<RigidBody>();
        _size = BusModels.Dimensions(gm.BusNo);
        _detector = gm.Bus.GetComponentInChildren<BusDetector>();
        _collision = gm.Bus.GetComponent<BusCollision>();
        _carHitsSeen = _collision?.CarHits ?? 0;
        _backOffLeft = 0;
        _sinceFrontHit = float.MaxValue;
        _recovery.Reset();
        _servedBefore = _detector?.StopsServed ?? 0;
        var level = engine.Services.Get<LevelData>();
        var lane = level is { Route.Length: >= 2 } ? RoadGraph.Of(level).LanePath(level.Route) : null;
        _track = lane is null ? null : new RouteTrack(lane);
        if (_track is null || level is null) return;
        _steerTrack = new RouteTrack(KerbPullIn.Apply(RoundCorners(lane!, LeftTurnRadius, RightTurnRadius, LeftTurnInsetFor(_size)),
            Bays(level), _size.Length, EntryOffset));
        if (TimeBudget.For(level.Index) is null) CrossingsOnRoute(level);
        foreach (var stop in level.Stops) _goals.Add(new AutopilotGoal(stop.Tag, _track.Project(Ground(stop.Position)), false));
        // A level with an Impo goal ends there (any finish elsewhere is left alone); the rest end at their finish.
        if (level.Impo is { } impo) _goals.Add(new AutopilotGoal("Impo", _track.Project(Ground(impo.Position)), true));
        else if (level.Finish is { } finish) _goals.Add(new AutopilotGoal("Finish", _track.Project(Ground(finish.Position)), true));
    }

    /// <summary>The stops and the finish the bus pulls in to (an Impo goal lies across the road: it is driven into, not pulled over for).</summary>
    private static List<(Vector2 At, bool Ends)> Bays(LevelData level)
    {
        var bays = new List<(Vector2, bool)>();
        foreach (var stop in level.Stops) bays.Add((Ground(stop.Position), false));
        if (level.Impo is null && level.Finish is { } finish) bays.Add((Ground(finish.Position), true));
        return bays;
    }

    /// <summary>The crossings on the roads the route follows, as distances along it.</summary>
    private void CrossingsOnRoute(LevelData level)
    {
        var network = RoadGraph.Of(level);
        foreach (var crossing in level.Crossings)
        {
            var road = network.Roads[crossing.Road];
            for (var k = 0; k + 1 < level.Route.Length; k++)
            {
                if (network.RoadBetween(level.Route[k], level.Route[k + 1]) != crossing.Road) continue;
                var (a, b) = (network.Node(road.From).At, network.Node(road.To).At);
                var at = a + (b - a) * crossing.At;
                var across = RoadNetwork.RightOf(Vector2.Normalize(b - a), road.Width / 2);
                _crossings.Add(_track!.Project(at));
                _zebras.Add((at - across, at + across));
                break;
            }
        }
    }

    private (float Throttle, float Brake, float Steer, bool Handbrake) Drive()
    {
        var body = _body!;
        var vehicle = _vehicle!;
        var held = body.IsKinematic;
        var transform = vehicle.Transform;
        var position = Ground(transform.Position);
        var track = _track!;
        var s = track.Project(position);

        if (_phase == Phase.Driving && _goal < _goals.Count)
            switch (Reached(_goals[_goal], s))
            {
                case Arrival.Entered: Enter(Phase.Entered); break;
                case Arrival.Missed: NextGoal(); break;
            }
        switch (_phase)
        {
            case Phase.Entered when held:
                if (!_goals[_goal].IsFinish) StopsHeld++;
                Enter(_goals[_goal].IsFinish ? Phase.Finished : Phase.Held);
                break;
            case Phase.Entered when _phaseTime > HoldTimeout:
                NextGoal();
                break;
            case Phase.Held when !held:
                NextGoal();
                break;
        }
        if (held || _phase == Phase.Finished)
        {
            _recovery.Rest();
            return (0, 0, 0, true);
        }

        var forward = Vector2.Normalize(Ground(transform.Forward));
        var speed = vehicle.ForwardSpeed;

        var dt = vehicle.Time.DeltaTime;
        _sinceFrontHit += dt;
        // Grinding into a car with the front (a long bus's nose swings over the next lane in a turn, where the rays do
        // not look): back off and let it clear.
        if (_collision is not null && _collision.CarHits > _carHitsSeen)
        {
            _carHitsSeen = _collision.CarHits;
            if (Vector2.Dot(Ground(_collision.LastCarHitAt) - position, forward) > 0)
            {
                // A graze is driven through; a second knock soon after is grinding.
                if (_sinceFrontHit < GrindSeconds) _backOffLeft = BackOffSeconds;
                _sinceFrontHit = 0;
            }
        }
        // A car waiting for the bus while the bus waits for it (the bus's nose in the car's lane at a junction):
        // the bus backs off a few metres, which clears the car's lane, and lets it by.
        if (_backOffLeft > 0)
        {
            _backOffLeft -= dt;
            _recovery.Rest();
            return (0, 1, 0, false);
        }
        if (_recovery.Reversing && _recovery.Continue(dt, position, BlockedBehind(transform))) return (0, 1, _recovery.Steer, false);
        var target = _phase == Phase.Entered ? 0f : Math.Max(PlannedSpeed(s), LeastDrivingSpeed);
        target = Math.Min(target, ObstacleSpeed(transform, speed));
        _standoffSeconds = _carAhead && Math.Abs(speed) < 0.3f ? _standoffSeconds + dt : 0;
        // Stood nose to nose with a waiting car as long as a car waits before a standing bus: the bus backs off to let it by.
        if (_standoffSeconds > TrafficSystem.GiveWayAfter)
        {
            _standoffSeconds = 0;
            _backOffLeft = BackOffSeconds;
        }
        TargetKmh = target * VehicleController.KmhPerMs;

        var steerTrack = _steerTrack ?? track;
        var steer = Steering(steerTrack, steerTrack.Project(position), position, forward, speed, vehicle.MaxSteerAngleDegrees);
        var pedals = Pedals(target, speed, steer);
        // Driving on with nothing seen ahead to wait for, yet standing still: the bus is up against something the
        // rays do not look for (a post, a trunk, a wall). A car it has run into across a front corner is waited out.
        var wantsToGo = pedals.Throttle > 0 && target >= LeastDrivingSpeed && _phase == Phase.Driving
            && !(Math.Abs(speed) < StandingSpeed && CarAgainstFront(transform));
        _recovery.Watch(dt, position, s, wantsToGo, steer);
        return pedals;
    }

    /// <summary>The slowest the bot drives towards its next goal when nothing ahead holds it up, m/s.</summary>
    private const float LeastDrivingSpeed = EntryKmh / VehicleController.KmhPerMs * 0.6f;

    private static (float Throttle, float Brake, float Steer, bool Handbrake) Pedals(float target, float speed, float steer)
    {
        var error = target - speed;
        if (target <= 0.05f && Math.Abs(speed) < 0.3f) return (0, 0, steer, true);
        if (error > 0) return (Math.Clamp(0.25f + 0.5f * error, 0f, 1f), 0, steer, false);
        if (error < -0.4f && speed > 0.3f) return (0, Math.Clamp(-0.4f * error, 0f, 1f), steer, false);
        return (0, 0, steer, false);
    }

    /// <summary>Slower than this, m/s, the bus looks for a car pressed against its front.</summary>
    private const float StandingSpeed = 0.5f;

    /// <summary>How far past the front bumper a car counts as pressed against it, m.</summary>
    private const float FrontContact = 0.6f;

    /// <summary>
    /// A car touching the front bumper anywhere across its width, corners included, seen by five short rays cast from
    /// just inside the bus (a car the bus's nose has pushed into would hide a ray's start).
    /// </summary>
    private bool CarAgainstFront(Transform transform)
    {
        const float inside = 0.3f;
        var forward = transform.Forward;
        var front = transform.Position + forward * (_size.Length / 2 - inside) + Vector3.UnitY * BumperHeight;
        var side = Vector3.Cross(Vector3.UnitY, forward) * (_size.Width / 2 - 0.05f);
        var physics = _vehicle!.Engine.Physics;
        for (var k = -2; k <= 2; k++)
            if (physics.RayCast(front + side * (k * 0.5f), forward, inside + FrontContact, out var hit, ignore: _body)
                && hit.Collider.Owner.Tag == Tags.TrafficCar) return true;
        return false;
    }

    /// <summary>Something solid within <see cref="RearGap"/> behind the rear bumper, seen by rays from its middle and corners.</summary>
    private bool BlockedBehind(Transform transform)
    {
        var back = -transform.Forward;
        var rear = transform.Position + back * (_size.Length / 2 + 0.1f) + Vector3.UnitY * BumperHeight;
        var side = Vector3.Cross(Vector3.UnitY, back) * (_size.Width / 2 - 0.2f);
        var physics = _vehicle!.Engine.Physics;
        return physics.RayCast(rear, back, RearGap, out _, ignore: _body)
            || physics.RayCast(rear + side, back, RearGap, out _, ignore: _body)
            || physics.RayCast(rear - side, back, RearGap, out _, ignore: _body);
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseTime = 0;
    }

    private void NextGoal()
    {
        _goal++;
        _servedBefore = _detector?.StopsServed ?? 0;
        Enter(Phase.Driving);
    }

    /// <summary>
    /// Whether the sensor has entered the goal: a stop's boarding has begun, or the countdown stopped as the bus
    /// reached the finish (its arrival is then running); a bus past a stop's centre without either missed it.
    /// </summary>
    private Arrival Reached(AutopilotGoal goal, float s)
    {
        if (!goal.IsFinish && _detector is not null && _detector.StopsServed > _servedBefore) return Arrival.Entered;
        if (goal.IsFinish && !GameManager.m_startTimer && s >= EntryAt(goal)) return Arrival.Entered;
        return s >= goal.At + 1f ? Arrival.Missed : Arrival.Ahead;
    }

    /// <summary>Where the bus's middle is when its sensor enters a goal's volume (a bay is 4 m long, the sensor ahead of the middle).</summary>
    private static float EntryAt(AutopilotGoal goal) => goal.At - EntryOffset;

    /// <summary>How far short of a goal's middle the bus's middle is when its sensor enters the goal's volume, m.</summary>
    private const float EntryOffset = 2.5f;

    /// <summary>The fastest speed (m/s) from which the bus can still slow down for every corner and goal ahead.</summary>
    private float PlannedSpeed(float s)
    {
        var track = _track!;
        var v = CruiseKmh / VehicleController.KmhPerMs;
        for (var c = 0; c < track.CornerCount; c++)
        {
            var ahead = track.CornerAt(c) - 6f - s;
            if (ahead < -12f) continue;
            v = Math.Min(v, Reachable(CornerKmh(track.CornerAngle(c)), Math.Max(ahead, 0)));
        }
        // Over a crossing at a pace that can stop for a walker, until the whole bus is across it.
        for (var c = 0; c < _crossings.Count; c++)
        {
            var ahead = _crossings[c] - _size.Length / 2 - CrossingLeadIn - s;
            if (ahead < -_size.Length - 6f) continue;
            v = Math.Min(v, Reachable(CrossingKmh, Math.Max(ahead, 0)));
            // Someone on the zebra: stop short of it, unless the bus's front is already over its near edge.
            var stopLine = _crossings[c] - ZebraHalfWidth - 1.5f - _size.Length / 2 - s;
            if (stopLine > -1f && stopLine < CrossingWatch * 2 && SomeoneOnZebra(c)) v = Math.Min(v, Reachable(0, Math.Max(stopLine, 0)));
        }
        if (_goal < _goals.Count)
        {
            var entry = EntryAt(_goals[_goal]) - s;
            v = Math.Min(v, Reachable(EntryKmh, Math.Max(entry, 0)));
            v = Math.Min(v, Reachable(ApproachKmh, Math.Max(entry - ApproachDistance, 0)));
        }
        return v;
    }

    /// <summary>A speed for a corner turning <paramref name="degrees"/>: a right angle at a walking pace and a bit.</summary>
    public static float CornerKmh(float degrees) => degrees < 5f ? CruiseKmh : Math.Max(11f, CruiseKmh - (CruiseKmh - 11f) * Math.Min(degrees, 90f) / 90f);

    private static float Reachable(float kmh, float distance)
    {
        var v = kmh / VehicleController.KmhPerMs;
        return MathF.Sqrt(v * v + 2 * Deceleration * distance);
    }

    /// <summary>Slows for a car or a person ahead in the bus's path, seen by a ray from the front bumper.</summary>
    private float ObstacleSpeed(Transform transform, float speed)
    {
        var forward = transform.Forward;
        var front = transform.Position + forward * (_size.Length / 2 + 0.2f) + Vector3.UnitY * BumperHeight;
        var reach = ObstacleGap + 2 + Math.Max(speed, 0) * (1 + Math.Max(speed, 0) / (2 * Deceleration));
        // Rays from the middle of the front bumper, straight ahead and along the way the wheels point, so a person
        // stepping out at a corner the bus is turning through is seen too.
        var turned = Vector3.Transform(forward, Transform.Yaw(-_vehicle!.SteerAngleDegrees)); // positive steering is to the right, which is −yaw
        _carAhead = false;
        var limit = float.MaxValue;
        limit = Math.Min(limit, ObstacleSpeedAlong(front, forward, reach, forward));
        var side = Vector3.Cross(Vector3.UnitY, forward) * (_size.Width / 2 - 0.2f);
        if (MathF.Abs(_vehicle.SteerAngleDegrees) > 3f)
        {
            // In a turn the front corners sweep wide of the middle's ray: someone on the sidewalk at the corner.
            limit = Math.Min(limit, ObstacleSpeedAlong(front, turned, reach, forward));
            limit = Math.Min(limit, ObstacleSpeedAlong(front + side, turned, reach, forward));
            limit = Math.Min(limit, ObstacleSpeedAlong(front - side, turned, reach, forward));
        }
        if (NearCrossing())
        {
            // At a zebra, rays straight ahead from both front corners, and fanned out to the kerbs: someone walking into the bus's way.
            var fan = Math.Min(reach, CrossingWatch);
            limit = Math.Min(limit, ObstacleSpeedAlong(front + side, forward, reach, forward));
            limit = Math.Min(limit, ObstacleSpeedAlong(front - side, forward, reach, forward));
            limit = Math.Min(limit, ObstacleSpeedAlong(front + side, Vector3.Transform(forward, Transform.Yaw(CrossingFanDegrees)), fan, forward));
            limit = Math.Min(limit, ObstacleSpeedAlong(front - side, Vector3.Transform(forward, Transform.Yaw(-CrossingFanDegrees)), fan, forward));
        }
        return limit;
    }

    /// <summary>A ray along the zebra from kerb to kerb, each way, finds a walker on the road.</summary>
    private bool SomeoneOnZebra(int crossing)
    {
        var (a, b) = _zebras[crossing];
        var physics = _vehicle!.Engine.Physics;
        var from = new Vector3(a.X, 1f, a.Y);
        var to = new Vector3(b.X, 1f, b.Y);
        var length = Vector3.Distance(from, to);
        var direction = (to - from) / length;
        return (physics.RayCast(from, direction, length, out var hit, ignore: _body) && hit.Collider.Owner.Tag == Tags.Human)
            || (physics.RayCast(to, -direction, length, out hit, ignore: _body) && hit.Collider.Owner.Tag == Tags.Human);
    }

    /// <summary>Whether a zebra crossing lies within <see cref="CrossingWatch"/> ahead of the bus's front, or under it.</summary>
    private bool NearCrossing()
    {
        var s = _track!.Project(Ground(_vehicle!.Transform.Position));
        for (var c = 0; c < _crossings.Count; c++)
        {
            var ahead = _crossings[c] - s - _size.Length / 2;
            if (ahead > -_size.Length / 2 && ahead < CrossingWatch) return true;
        }
        return false;
    }

    private float ObstacleSpeedAlong(Vector3 origin, Vector3 direction, float reach, Vector3 forward)
    {
        if (!_vehicle!.Engine.Physics.RayCast(origin, direction, reach, out var hit, ignore: _body)) return float.MaxValue;
        var tag = hit.Collider.Owner.Tag;
        if (tag != Tags.TrafficCar && tag != Tags.Human) return float.MaxValue;
        // Only a car across the bus's way can be waiting for the bus itself; one queued ahead just needs patience.
        var facing = Vector3.Dot(hit.Collider.Owner.Transform.Forward, forward);
        if (tag == Tags.TrafficCar && MathF.Abs(facing) < CrossingCos) _carAhead = true;
        return MathF.Sqrt(2 * Deceleration * Math.Max(hit.Distance - GapTo(hit, tag, facing, direction), 0));
    }

    /// <summary>
    /// How far short of what a ray hit the bus stops: a car facing the bus that holds or backs away (one giving way to
    /// the bus, or held short of the junction the bus swings through) is crept past closer than anything else.
    /// </summary>
    private static float GapTo(RayHit hit, string tag, float facing, Vector3 direction)
    {
        if (tag != Tags.TrafficCar || facing > 0) return ObstacleGap;
        var closing = hit.Collider.Owner.GetComponent<RigidBody>() is { } body ? -Vector3.Dot(body.Velocity, direction) : float.MaxValue;
        return closing < 0.3f ? HeldCarGap : ObstacleGap;
    }

    /// <summary>Pure pursuit from the rear axle to a point further along the lane the faster the bus goes.</summary>
    private float Steering(RouteTrack track, float s, Vector2 position, Vector2 forward, float speed, float maxSteer)
    {
        var lookAhead = Math.Clamp(5f + 0.8f * Math.Abs(speed), 6f, 22f);
        var rear = position + forward * _size.RearAxleZ;
        var aim = track.PointAt(s + _size.RearAxleZ + lookAhead);
        var to = aim - rear;
        var distance = Math.Max(to.Length(), 1f);
        // Right of the heading on the ground is (−z, x) for heading (x, z); the wheel steers right for positive values.
        var right = new Vector2(-forward.Y, forward.X);
        var sinAlpha = Vector2.Dot(to, right) / distance;
        var wheelbase = Math.Max(_size.Wheelbase, 1f);
        var delta = MathF.Atan(2 * wheelbase * sinAlpha / distance) * 180f / MathF.PI;
        if (speed < -0.1f) delta = -delta;
        return Math.Clamp(delta / Math.Max(maxSteer, 1f), -1f, 1f);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The polyline with each inner corner replaced by a curve of about <paramref name="leftRadius"/> or
    /// <paramref name="rightRadius"/> (less where the legs are short): a quadratic curve from the point where the arc
    /// would leave the first leg to where it joins the next.
    /// </summary>
    public static List<Vector2> RoundCorners(IReadOnlyList<Vector2> points, float leftRadius, float rightRadius, float leftInset = 0, int steps = 8)
    {
        var result = new List<Vector2> { points[0] };
        for (var i = 1; i < points.Count - 1; i++)
        {
            var (a, b, c) = (points[i - 1], points[i], points[i + 1]);
            var inLeg = b - a;
            var outLeg = c - b;
            var (inLength, outLength) = (inLeg.Length(), outLeg.Length());
            var cos = Math.Clamp(Vector2.Dot(inLeg, outLeg) / (inLength * outLength), -1f, 1f);
            var turn = MathF.Acos(cos);
            if (turn < 0.02f)
            {
                result.Add(b);
                continue;
            }
            // Seen from above with +Z ahead, +X lies to the bus's left: a negative cross product is a left turn.
            var left = inLeg.X * outLeg.Y - inLeg.Y * outLeg.X < 0;
            var radius = left ? leftRadius : rightRadius;
            var cut = Math.Min(radius * MathF.Tan(turn / 2), Math.Min(inLength, outLength) * 0.45f);
            var from = b - inLeg / inLength * cut;
            var to = b + outLeg / outLength * cut;
            for (var k = 0; k <= steps; k++)
            {
                var t = (float)k / steps;
                var point = (1 - t) * (1 - t) * from + 2 * (1 - t) * t * b + t * t * to;
                if (left && leftInset > 0)
                {
                    // The curve's tangent turned a quarter to the left points inside the turn. The inset is held to
                    // the curve's end: the bus's nose is still swinging out over the far kerb when its rear axle
                    // comes out of the turn.
                    var tangent = Vector2.Normalize(2 * (1 - t) * (b - from) + 2 * t * (to - b));
                    point += new Vector2(tangent.Y, -tangent.X) * leftInset * (t < 0.5f ? MathF.Sin(MathF.PI * t) : 1f);
                }
                result.Add(point);
            }
            // Out of a left turn the line eases back from the inset to the lane.
            var merge = Math.Min(LeftTurnMerge, (outLength - cut) * 0.5f);
            if (left && leftInset > 0 && merge > 1f) result.Add(to + outLeg / outLength * merge);
        }
        result.Add(points[^1]);
        return result;
    }
}
