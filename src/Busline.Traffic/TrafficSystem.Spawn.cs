/*
 * Places a level's cars and walkers once, so that the physics step only has to move them. Spawn
 * creates the system, finds the junction pads, fills each car route, then each sidewalk, and last
 * sizes the circle buffer the step writes into. All picks come from one Random passed down in that
 * order, so an extra draw anywhere shifts everything drawn after it. Cars go into the shared car
 * list route by route, and the route start list marks where each route's block begins.
 */
using System.Numerics;
using Busline.Characters;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Traffic;

public sealed partial class TrafficSystem
{
    /// <summary>Cars do not start within this distance of the point kept clear (the bus's start), m.</summary>
    public const float StartClearance = 30f;

    /// <summary>The length of sidewalk one person walks to and fro, m.</summary>
    public const float WalkStretch = 70f;

    private static readonly CarShape[] Shapes = Enum.GetValues<CarShape>();

    private static readonly Color[] Paints =
    [
        new(196, 40, 36), new(36, 84, 170), new(232, 232, 228), new(40, 40, 44), new(120, 124, 130),
        new(46, 128, 70), new(214, 150, 40),
    ];

    private static readonly Color TaxiPaint = new(246, 196, 30);

    /// <summary>A car's engine, well under the bus's own.</summary>
    public const float CarEngineVolume = 0.3f;

    /// <summary>
    /// Null leaves the cars silent. AddCar reads it, so Spawn sets it before the first route is
    /// filled.
    /// </summary>
    private AudioClip? _engineClip;

    /// <summary>
    /// Builds the traffic under <paramref name="parent"/>: the cars of each route spread along it (none within
    /// <see cref="StartClearance"/> of <paramref name="keepClearOf"/>) and the people of each sidewalk route, all
    /// picked by <paramref name="seed"/>. With <paramref name="engineClip"/> every car hums it from where it is,
    /// quietly, each at its own pitch. Returns the system that drives them.
    /// </summary>
    public static TrafficSystem Spawn(SceneObject parent, RoadNetwork net, IReadOnlyList<TrafficRoute> routes,
        IReadOnlyList<PedestrianRoute> walkers, int seed, Vector2? keepClearOf = null, AudioClip? engineClip = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(net);
        ArgumentNullException.ThrowIfNull(routes);
        ArgumentNullException.ThrowIfNull(walkers);
        var root = parent.Engine.CreateObject("Traffic", parent);
        var system = root.AddComponent<TrafficSystem>();
        system._engineClip = engineClip;
        var random = new Random(seed);
        // Must come before the routes are filled: SpawnRoute matches each path against these pads.
        system._pads = JunctionPad.Of(net, routes);
        for (var r = 0; r < routes.Count; r++)
            system.SpawnRoute(root, new CarPath(net.LanePath(routes[r].Nodes, routes[r].Loop), routes[r].Loop), routes[r].Cars, random, keepClearOf);
        foreach (var route in walkers) system.SpawnWalkers(root, net, route, random);
        // Needs the final car and walker counts, since the step fills the buffer without checking
        // its size.
        system.EnsureCircles();
        return system;
    }

    /// <summary>
    /// Fills one route and leaves its cars as one block of the list, sorted by distance along the
    /// path. Step takes the next entry in the block as the leader and the previous one as the
    /// follower, so nothing may be inserted into a block later.
    /// </summary>
    private void SpawnRoute(SceneObject root, CarPath path, int count, Random random, Vector2? keepClearOf)
    {
        const float spacing = 12f;
        // One car per full 12 m at most, so a 100 m path holds 8 however many are asked for.
        var room = (int)(path.Length / spacing);
        count = Math.Min(count, room);
        if (count <= 0) return;
        var pads = JunctionPad.Along(path, _pads);
        _routeStart.Add(_cars.Count);
        var slot = path.Length / count;
        var offset = (float)random.NextDouble() * slot;
        var route = _routeStart.Count - 1;
        for (var k = 0; k < count; k++)
        {
            // The shift is at most a quarter of the slot's spare length either way. With 5 cars on
            // 100 m the slot is 20 m and the shift up to 2 m, so neighbours start at least 16 m
            // apart.
            var s = offset + k * slot + (float)(random.NextDouble() - 0.5) * MathF.Max(0, slot - spacing) * 0.5f;
            s = path.Wrap(s);
            if (keepClearOf is { } clear && Vector2.Distance(path.PointAt(s), clear) < StartClearance)
            {
                // Slide it on past the bus's start, if that still leaves room before the next slot.
                var moved = false;
                for (var t = s; t < s + slot - spacing && (path.Loop || t < path.Length); t += 1f)
                    if (Vector2.Distance(path.PointAt(t), clear) >= StartClearance) { s = path.Wrap(t); moved = true; break; }
                // With no clear spot in reach the car is dropped, so a route can end up with fewer
                // cars than asked for.
                if (!moved) continue;
            }
            var shape = Shapes[random.Next(Shapes.Length)];
            var paint = shape == CarShape.Taxi ? TaxiPaint : Paints[random.Next(Paints.Length)];
            // 30 to 40 km/h, turned into m/s.
            var cruise = (30f + 10f * (float)random.NextDouble()) / 3.6f;
            AddCar(root, path, route, shape, paint, s, cruise);
        }
        // Keep the route's cars in order along it: each follows the next.
        _cars.Sort(_routeStart[route], _cars.Count - _routeStart[route], Comparer<TrafficCar>.Create((a, b) => a.S.CompareTo(b.S)));
        for (var i = _routeStart[route]; i < _cars.Count; i++)
        {
            // The id must equal the list index, because ScanLane looks cars up by it; hence it is
            // set only after the sort.
            _cars[i].Id = i;
            _cars[i].Pads = pads;
        }
        // A route that got no car gives up its entry, so the next route's number still matches its
        // place in the list.
        if (_routeStart[route] == _cars.Count) _routeStart.RemoveAt(route);
    }

    private void AddCar(SceneObject root, CarPath path, int route, CarShape shape, Color paint, float s, float cruise)
    {
        var size = CarMeshes.SizeOf(shape);
        var car = Engine.CreateObject($"Car{_cars.Count}", root);
        car.Tag = CarTag;
        var body = car.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        // The box runs from 0.3 m above the ground to the roof: a 1.5 m high car gets a 1.2 m box
        // centred at 0.9 m.
        car.AddComponent(new BoxCollider { Size = new Vector3(size.X, size.Y - 0.3f, size.Z), Center = new Vector3(0, 0.3f + (size.Y - 0.3f) / 2, 0) });
        var look = Engine.CreateObject("Body", car);
        look.AddComponent(new MeshRenderer { Mesh = CarMeshes.Get(shape, paint) });
        car.AddComponent(new BlobShadow { Size = new Vector2(size.X + 0.8f, size.Z + 0.9f), Darkness = 0.75f });
        if (_engineClip is not null)
        {
            var hum = Engine.CreateObject("Engine", car).AddComponent(new AudioSource { Clip = _engineClip, Loop = true, Spatial = true, MinDistance = 4, MaxDistance = 70 });
            (hum.Volume, hum.Pitch, hum.PlayOnEnable) = (CarEngineVolume, 0.8f + 0.4f * (cruise * 3.6f - 30f) / 10f, true);
        }
        var entry = new TrafficCar(_cars.Count, route, path, car, body, shape, s, cruise);
        car.Transform.SetPositionAndRotation(entry.WorldPosition, entry.Rotation);
        _cars.Add(entry);
    }

    private void SpawnWalkers(SceneObject root, RoadNetwork net, PedestrianRoute route, Random random)
    {
        if (route.Road < 0 || route.Road >= net.Roads.Count) throw new ArgumentException($"pedestrians on unknown road {route.Road}");
        var road = net.Roads[route.Road];
        var a = net.Node(road.From).At;
        var dir = net.Direction(road.From, road.To);
        var length = Vector2.Distance(a, net.Node(road.To).At);
        var kerb = road.Width / 2;
        // Distance from the road's centre line to the middle of the sidewalk: 5 m for an 8 m road
        // with 2 m sidewalks.
        var mid = kerb + road.Sidewalk / 2;
        var crossings = route.Crossings.Select(c => Math.Clamp(c, 0, 1) * length).ToArray();
        for (var k = 0; k < route.Count; k++)
        {
            var figure = PersonFactory.Create(root, random.Next(), $"Walker{_walkers.Count}");
            figure.Tag = HumanTag;
            var body = figure.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
            var animator = figure.RequireComponent<Animator>();
            var side = random.Next(2) == 0 ? 1 : -1;
            // Each walks a stretch of the sidewalk to and fro; most stretches take in a crossing.
            var margin = MathF.Min(10f, length * 0.2f);
            // Two in three centre on a crossing, at most 28 m off it. That is less than half a
            // stretch (35 m), so the crossing stays within reach unless the end margin cuts it
            // off.
            var centre = crossings.Length > 0 && random.Next(3) != 0
                ? crossings[random.Next(crossings.Length)] + ((float)random.NextDouble() - 0.5f) * WalkStretch * 0.8f
                : margin + (float)random.NextDouble() * (length - 2 * margin);
            // Near a road end the stretch is cut short, not moved: on a 200 m road a centre at 20
            // m gives 10 to 55 m.
            var min = Math.Clamp(centre - WalkStretch / 2, margin, length - margin);
            var max = Math.Clamp(centre + WalkStretch / 2, margin, length - margin);
            var along = min + (float)random.NextDouble() * (max - min);
            var walkDir = random.Next(2) == 0 ? 1 : -1;
            var speed = 1.1f + 0.5f * (float)random.NextDouble();
            var w = new Walker(figure, body, animator, a, dir, min, max, kerb, mid, crossings, side, along, walkDir, speed, 1 + random.Next(3));
            var p = w.Position;
            figure.Transform.SetPositionAndRotation(new Vector3(p.X, 0, p.Y), w.Rotation);
            // Set together with the walker's own flag, because StepWalker touches the animator
            // only when the two states differ.
            animator.SetBool(PersonFactory.WalkParameter, true);
            w.Walking = true;
            _walkers.Add(w);
        }
    }
}
