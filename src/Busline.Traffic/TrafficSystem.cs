using System.Numerics;
using Busline.Characters;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Traffic;

/// <summary>
/// Drives a level's traffic and pedestrians each physics step. Cars keep their distance to the car ahead on their
/// route, slow for corners, and stop for what stands in their lane: the registered obstacles (the bus), people on
/// the road and cars of other routes. A car held up for long by a car that is itself held up goes on if its id is
/// the lower, so crossing routes never lock each other for good. Junction pads are kept clear: a car holds short of
/// one while the bus or a car of another route is on it or on its way out, and a car on one drives on off it. A car
/// stood before a standing bus gives way to it. People wait at the kerb while a car or the bus is
/// near the crossing, or while the bus comes on fast enough to reach it before they would be across. Nothing here allocates once spawned; the seed is used only at spawn.
/// </summary>
public sealed partial class TrafficSystem : Component
{
    public const string CarTag = "TrafficCar";
    public const string HumanTag = "Human";

    /// <summary>How far ahead a car looks for something in its lane, m.</summary>
    public const float LookAhead = 22f;

    /// <summary>The gap a car leaves to what it stops behind, m.</summary>
    public const float StopGap = 2.5f;

    public const float Accel = 2.5f;
    public const float Brake = 7f;
    private const float PlanDecel = 3.5f;
    private const float YieldAfter = 3f;

    /// <summary>On a junction pad a car stops only for what is this close in front of it, m; otherwise it clears the pad.</summary>
    public const float PadReach = 4f;

    /// <summary>
    /// How long a car and the bus stand nose to nose before one gives way, s: a car before a standing bus gives way
    /// after this, and so does the bot driving the bus.
    /// </summary>
    public const float GiveWayAfter = 3f;

    /// <summary>The gap a car giving way backs off to, m, at <see cref="BackSpeed"/> m/s.</summary>
    public const float GiveWayGap = 10f;
    private const float BackSpeed = 1.5f;

    // Slower than this the bus counts as standing (edging forward into a car is standing for the car), m/s.
    private const float StandingSpeed = 1f;

    // The bus counts as on a pad a little before it gets there: a car that just went on could not get off in time.
    private const float BusPadMargin = 6f;

    /// <summary>How much further back than for a car a car holds short of a junction pad the bus is on or coming to, m.</summary>
    public const float BusPadHoldBack = 3f;
    private const float KerbWaitDistance = 16f;

    // The bus comes on faster than a person crosses, so people give it more room.
    private const float BusWaitDistance = 40f;

    // A person steps out only if the bus coming on would still be this long short of the crossing once they are over, s.
    private const float CrossingSpare = 2f;

    private readonly List<TrafficCar> _cars = [];
    private readonly List<Walker> _walkers = [];
    private readonly List<(SceneObject Owner, BoxCollider Box)> _obstacles = [];
    private readonly List<int> _routeStart = [];
    private JunctionPad[] _pads = [];
    private Vector2[] _obstacleWas = [];
    private Circle[] _circles = [];
    private int _circleCount;

    public IReadOnlyList<TrafficCar> Cars => _cars;
    public IReadOnlyList<Walker> Walkers => _walkers;

    /// <summary>
    /// Registers something cars stop for and people wait for, by its box collider (for example the bus). It is skipped
    /// while inactive.
    /// </summary>
    public void AddObstacle(SceneObject obstacle)
    {
        ArgumentNullException.ThrowIfNull(obstacle);
        var box = obstacle.GetComponent<BoxCollider>() ?? throw new ArgumentException($"'{obstacle.Name}' has no box collider", nameof(obstacle));
        _obstacles.Add((obstacle, box));
        Array.Resize(ref _obstacleWas, _obstacles.Count);
        var p = obstacle.Transform.Position;
        _obstacleWas[^1] = new Vector2(p.X, p.Z);
        EnsureCircles();
    }

    private readonly record struct Circle(Vector2 At, float Radius, int Car, bool Obstacle, bool Still = false, Vector2 Velocity = default);

    private void EnsureCircles()
    {
        var need = _obstacles.Count * 8 + _cars.Count * 2 + _walkers.Count;
        if (_circles.Length < need) _circles = new Circle[need];
    }

    protected override void OnFixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One physics step of the traffic: every car and person moves on by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        GatherCircles(dt);
        for (var r = 0; r < _routeStart.Count; r++)
        {
            var first = _routeStart[r];
            var end = r + 1 < _routeStart.Count ? _routeStart[r + 1] : _cars.Count;
            for (var i = first; i < end; i++)
            {
                var leader = i + 1 < end ? _cars[i + 1] : _cars[first];
                var follower = i > first ? _cars[i - 1] : _cars[end - 1];
                StepCar(_cars[i], leader == _cars[i] ? null : leader, follower == _cars[i] ? null : follower, dt);
            }
        }
        foreach (var car in _cars) car.Body.MovePosition(car.WorldPosition, car.Rotation);
        foreach (var w in _walkers) StepWalker(w, dt);
    }

    private void GatherCircles(float dt)
    {
        var n = 0;
        for (var o = 0; o < _obstacles.Count; o++)
        {
            var (owner, box) = _obstacles[o];
            if (!owner.ActiveInHierarchy) continue;
            var t = owner.Transform;
            var at = new Vector2(t.Position.X, t.Position.Z);
            var still = Vector2.Distance(at, _obstacleWas[o]) < StandingSpeed * dt;
            var velocity = dt > 0 ? (at - _obstacleWas[o]) / dt : Vector2.Zero;
            _obstacleWas[o] = at;
            var c = t.TransformPoint(box.Center);
            var f = t.Forward;
            var fwd = new Vector2(f.X, f.Z);
            var len = fwd.Length();
            fwd = len > 1e-4f ? fwd / len : Vector2.UnitY;
            var scale = t.LossyScale;
            var halfL = box.Size.Z * scale.Z / 2;
            var radius = box.Size.X * scale.X / 2;
            var count = Math.Clamp((int)MathF.Ceiling(halfL / radius) + 1, 2, 8);
            for (var k = 0; k < count; k++)
            {
                var u = -halfL + radius + (2 * (halfL - radius)) * k / (count - 1);
                _circles[n++] = new Circle(new Vector2(c.X, c.Z) + fwd * u, radius, -1, true, still, velocity);
            }
        }
        foreach (var car in _cars)
        {
            var off = car.Heading * (car.HalfLength - car.HalfWidth);
            _circles[n++] = new Circle(car.Position + off, car.HalfWidth, car.Id, false);
            _circles[n++] = new Circle(car.Position - off, car.HalfWidth, car.Id, false);
        }
        foreach (var w in _walkers)
            if (w.State == WalkerState.Crossing) _circles[n++] = new Circle(w.Position, PersonFactory.CapsuleRadius, -1, false);
        _circleCount = n;
    }

    /// <summary>The distance from <paramref name="at"/> to the nearest (standing, if <paramref name="stillOnly"/>) obstacle's outline, m.</summary>
    private float RoomToObstacle(Vector2 at, bool stillOnly)
    {
        var room = float.PositiveInfinity;
        for (var i = 0; i < _circleCount; i++)
        {
            ref readonly var c = ref _circles[i];
            if (c.Obstacle && (c.Still || !stillOnly)) room = MathF.Min(room, Vector2.Distance(c.At, at) - c.Radius);
        }
        return room;
    }

    private void StepWalker(Walker w, float dt)
    {
        switch (w.State)
        {
            case WalkerState.Walking:
            {
                var before = w.Along;
                var next = before + w.Dir * w.Speed * dt;
                if (next >= w.Max || next <= w.Min)
                {
                    next = Math.Clamp(next, w.Min, w.Max);
                    w.Dir = -w.Dir;
                }
                w.Along = next;
                w.Heading = w.RoadDir * w.Dir;
                for (var k = 0; k < w.Crossings.Length; k++)
                {
                    var at = w.Crossings[k];
                    if ((before - at) * (next - at) > 0 || before == at) continue;
                    w.Passed++;
                    if (w.Passed % w.CrossEvery != 0) continue;
                    w.Along = at;
                    w.CrossingIndex = k;
                    w.State = WalkerState.WaitingAtKerb;
                    w.Heading = RoadNetwork.RightOf(w.RoadDir, -w.Side);
                    break;
                }
                break;
            }
            case WalkerState.WaitingAtKerb:
                if (RoadClearAt(w.Position, 2 * w.SidewalkMid / w.Speed)) w.State = WalkerState.Crossing;
                break;
            case WalkerState.Crossing:
            {
                var goal = -w.Side * w.SidewalkMid;
                var step = w.Speed * dt;
                if (MathF.Abs(goal - w.Lateral) <= step)
                {
                    w.Lateral = goal;
                    w.Side = -w.Side;
                    w.State = WalkerState.Walking;
                }
                else w.Lateral += MathF.Sign(goal - w.Lateral) * step;
                break;
            }
        }
        var walking = w.State != WalkerState.WaitingAtKerb;
        if (walking != w.Walking)
        {
            w.Walking = walking;
            w.Animator.SetBool(PersonFactory.WalkParameter, walking);
        }
        var p = w.Position;
        w.Body.MovePosition(new Vector3(p.X, 0, p.Y), w.Rotation);
    }

    /// <summary>
    /// Whether a person at the kerb at <paramref name="at"/> may step out for a crossing of <paramref name="crossSeconds"/>:
    /// no car near, the bus not near, and the bus not coming on so fast that it would be at the crossing before they
    /// are across (with time to spare for it to brake).
    /// </summary>
    private bool RoadClearAt(Vector2 at, float crossSeconds)
    {
        const float nearCar = KerbWaitDistance * KerbWaitDistance;
        const float nearBus = BusWaitDistance * BusWaitDistance;
        for (var i = 0; i < _circleCount; i++)
        {
            ref readonly var c = ref _circles[i];
            if (c.Car < 0 && !c.Obstacle) continue;
            var d2 = Vector2.DistanceSquared(c.At, at);
            if (d2 < (c.Obstacle ? nearBus : nearCar)) return false;
            if (!c.Obstacle || d2 < 1e-6f) continue;
            var distance = MathF.Sqrt(d2);
            var closing = Vector2.Dot(c.Velocity, (at - c.At) / distance);
            if (closing > 0 && distance - BusWaitDistance < closing * (crossSeconds + CrossingSpare)) return false;
        }
        return true;
    }
}
