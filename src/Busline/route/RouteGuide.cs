using System.Numerics;
using Busline.Engine;
using Busline.Levels;
using Busline.Play;

namespace Busline.Route;

/// <summary>
/// Works out where the driver should go next, every frame, for the HUD's guide and the map. In block 1 the target
/// is the checkpoint the checkpoint guide shows; later it is the first stop in route order not yet served, then the
/// finish (or the goal). A stop counts as served when the bus's detector starts a boarding sequence with the bus
/// beside it. There is no target while a stop, the finish, the goal or the intro holds the bus, nor once the
/// route's end has held it. Distances run along the route's lane line.
/// </summary>
internal sealed class RouteGuide : Component, IRouteTarget
{
    /// <summary>The level being played; set before the scene starts.</summary>
    public LevelData? Level;

    /// <summary>How far ahead along the route the arrow aims, m, so at a junction it shows the turn.</summary>
    public const float LookAhead = 28f;

    /// <summary>How near a stop the bus must be when a boarding starts for that stop to count as served, m.</summary>
    private const float StopReach = 12f;

    /// <summary>How near the route's end a held bus must be for the route to be over, m, and for how long held, s.</summary>
    private const float EndReach = 8f, EndHold = 0.15f;

    /// <summary>After a stop is served the guide stays hidden this long, until the stop holds the bus, s.</summary>
    private const float AfterStopQuiet = 0.5f;

    /// <summary>How fast the shown distance and the arrow catch up with the true ones, per second.</summary>
    private const float DistanceRate = 4f, TurnRate = 6f;

    private readonly record struct Goal(Vector3 Position, float At, string Caption);

    /// <summary>Block 2 and 3: the stops in route order, then the end; block 1: the checkpoints' captions in the same order.</summary>
    private Goal[] _goals = [];
    private bool[] _served = [];
    private bool _followsCheckpoints;
    private RouteTrack? _track;

    private SceneObject? _bus;
    private RigidBody? _body;
    private BusDetector? _detector;
    private int _boardingsSeen;
    private Transform? _checkpoint;
    private float _checkpointAt;
    private float _quiet;
    private float _heldFor;
    private bool _over;
    private bool _shownBefore;
    private int _goal = -1;

    public bool HasTarget { get; private set; }

    /// <summary>Whether the target is the checkpoint the checkpoint guide shows (else the next stop or the end).</summary>
    public bool FollowsCheckpoints => _followsCheckpoints;
    public Vector3 TargetPosition { get; private set; }
    public RouteTrack? Track => _track;
    public float BusAt { get; private set; }
    public float TargetAt { get; private set; }

    /// <summary>Distance to the target along the route plus the bus's distance off it, m.</summary>
    public float Distance { get; private set; }

    /// <summary>The distance as shown: eased toward <see cref="Distance"/>, so it counts rather than jumps.</summary>
    public float ShownDistance { get; private set; }

    /// <summary>The shown distance rounded as the HUD writes it: to the metre below 100 m, to 10 m above.</summary>
    public int RoundedDistance => Round(ShownDistance);

    /// <summary>Where the arrow aims, on the ground (x, z).</summary>
    public Vector2 AimPoint { get; private set; }

    /// <summary>The arrow's eased angle in the bus's frame, degrees: 0 ahead, 90 to the right, ±180 behind.</summary>
    public float ArrowDegrees { get; private set; }

    /// <summary>"Next stop: name" or "Finish: name" for the target (empty when there is none).</summary>
    public string Caption { get; private set; } = "";

    /// <summary>Stops of block 2 and 3 seen served, in route order.</summary>
    public int StopsServed { get; private set; }

    protected override void OnCreate()
    {
        if (Level is not { } level) return;
        if (level.Route.Length >= 2) _track = new RouteTrack(RoadGraph.Of(level).LanePath(level.Route));
        // The checkpoints lead only where the checkpoint guide builds a chain: not for a stored level outside 0 to 29,
        // whose content is level 0's but whose guide holds no chain; the guide then leads by the stops, as in later levels.
        _followsCheckpoints = level.Index <= MyPathManager.LastGuidedLevel && MyPathManager.BuildsChainFor(Engine.Preferences.GetInt(Play.Progress.PrefKeys.Level));
        var goals = new List<Goal>();
        foreach (var stop in level.Stops) goals.Add(new Goal(Ground(stop.Position), At(stop.Position), stop.Name is { } n ? "Next stop: " + n : "Next stop"));
        // A level with a goal ends there, whatever finish it may also have.
        var end = level.Impo?.Position ?? level.Finish?.Position;
        if (end is { } e) goals.Add(new Goal(Ground(e), At(e), level.EndName is { } name ? "Finish: " + name : "Finish"));
        _goals = [.. goals];
        _served = new bool[_goals.Length];
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (!FindBus()) return;
        var position = Flat(_bus!.Transform.Position);
        var held = _body is { IsKinematic: true };
        _heldFor = held ? _heldFor + dt : 0;
        _quiet = Math.Max(0, _quiet - dt);
        NoteBoardings(position);

        var goal = CurrentGoal(out var target, out var targetAt);
        if (goal >= 0 && _goal == _goals.Length - 1 && goal == _goal && _heldFor >= EndHold && Vector2.Distance(position, Flat(target)) < EndReach) _over = true;
        _goal = goal;
        HasTarget = goal >= 0 && !_over && !held && _quiet <= 0;
        if (goal < 0 || _over) return;

        TargetPosition = target;
        TargetAt = targetAt;
        Caption = _goals[goal].Caption;
        var track = _track;
        var forward = Flat(_bus.Transform.Forward);
        if (track is null)
        {
            BusAt = 0;
            Distance = Vector2.Distance(position, Flat(target));
            AimPoint = Flat(target);
        }
        else
        {
            BusAt = track.Project(position);
            var gap = TargetAt - BusAt;
            Distance = MathF.Abs(gap) + Vector2.Distance(position, track.PointAt(BusAt));
            AimPoint = MathF.Abs(gap) <= LookAhead ? Flat(target) : track.PointAt(BusAt + MathF.CopySign(LookAhead, gap));
        }
        var aim = BusFrameDegrees(position, forward, AimPoint);
        if (!_shownBefore && HasTarget)
        {
            // The first time the guide shows, it starts at the true values.
            _shownBefore = true;
            ShownDistance = Distance;
            ArrowDegrees = aim;
            return;
        }
        ShownDistance += (Distance - ShownDistance) * (1 - MathF.Exp(-DistanceRate * dt));
        ArrowDegrees = Wrap(ArrowDegrees + Wrap(aim - ArrowDegrees) * (1 - MathF.Exp(-TurnRate * dt)));
    }

    /// <summary>
    /// The angle of <paramref name="aim"/> seen from a bus at <paramref name="bus"/> facing <paramref name="forward"/>
    /// (ground x, z), degrees: 0 straight ahead, positive to the bus's right, ±180 behind.
    /// </summary>
    public static float BusFrameDegrees(Vector2 bus, Vector2 forward, Vector2 aim)
    {
        var d = aim - bus;
        if (d.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f) return 0;
        var f = Vector2.Normalize(forward);
        var right = Busline.Roads.RoadNetwork.RightOf(f, 1);
        return MathF.Atan2(Vector2.Dot(d, right), Vector2.Dot(d, f)) * 180f / MathF.PI;
    }

    /// <summary>A distance as the HUD writes it: whole metres below 100 m, tens of metres from there on.</summary>
    public static int Round(float metres)
    {
        var m = Math.Max(0, metres);
        return m < 99.5f ? (int)MathF.Round(m) : (int)MathF.Round(m / 10) * 10;
    }

    /// <summary>The goal the guide points at (-1 for none) and its position and distance along the route.</summary>
    private int CurrentGoal(out Vector3 target, out float targetAt)
    {
        target = default;
        targetAt = 0;
        if (_followsCheckpoints)
        {
            var path = MyPathManager.Of(Engine);
            if (!path.IsLive() || path!.Target is not { } checkpoint) return -1;
            if (!ReferenceEquals(checkpoint, _checkpoint))
            {
                _checkpoint = checkpoint;
                _checkpointAt = At(checkpoint.Position);
            }
            target = Ground(checkpoint.Position);
            targetAt = _checkpointAt;
            // The checkpoints follow the stops, then the finish: the one shown names its place.
            return _goals.Length == 0 ? -1 : Math.Min(path.count, _goals.Length - 1);
        }
        for (var i = 0; i < _goals.Length; i++)
        {
            if (_served[i] && i < _goals.Length - 1) continue;
            target = _goals[i].Position;
            targetAt = _goals[i].At;
            return i;
        }
        return -1;
    }

    /// <summary>A boarding just started: the nearest stop not yet served, if the bus is beside it, is served now.</summary>
    private void NoteBoardings(Vector2 position)
    {
        if (_detector is null || _detector.StopsServed == _boardingsSeen) return;
        _boardingsSeen = _detector.StopsServed;
        _quiet = AfterStopQuiet;
        var nearest = -1;
        var best = StopReach;
        for (var i = 0; i < _goals.Length - 1; i++)
        {
            var d = Vector2.Distance(position, Flat(_goals[i].Position));
            if (!_served[i] && d < best)
            {
                best = d;
                nearest = i;
            }
        }
        if (nearest < 0) return;
        _served[nearest] = true;
        StopsServed++;
    }

    private bool FindBus()
    {
        var gm = GameManager.Of(Engine);
        var bus = gm.IsLive() ? gm!.Bus : null;
        if (bus is null)
        {
            HasTarget = false;
            return false;
        }
        if (!ReferenceEquals(bus, _bus))
        {
            _bus = bus;
            _body = bus.GetComponent<RigidBody>();
            _detector = bus.GetComponentInChildren<BusDetector>(includeInactive: true);
            _boardingsSeen = _detector?.StopsServed ?? 0;
        }
        return true;
    }

    private float At(Vector3 p) => _track?.Project(Flat(p)) ?? 0;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    private static Vector3 Ground(Vector3 v) => new(v.X, 0, v.Z);

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
