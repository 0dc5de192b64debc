using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Traffic;

/// <summary>
/// One car of the traffic: where it is along its route's path and how fast it goes. Its root object carries a
/// kinematic <see cref="RigidBody"/> and a <see cref="BoxCollider"/>, moved each physics step so a hit on the bus is a
/// real contact.
/// </summary>
public sealed class TrafficCar
{
    internal TrafficCar(int id, int route, CarPath path, SceneObject root, RigidBody body, CarShape shape, float s, float cruise)
    {
        Id = id;
        Route = route;
        Path = path;
        Root = root;
        Body = body;
        Shape = shape;
        var size = CarMeshes.SizeOf(shape);
        HalfLength = size.Z / 2;
        HalfWidth = size.X / 2;
        S = s;
        Cruise = cruise;
        Place();
    }

    public int Id { get; internal set; }
    public int Route { get; }
    public CarPath Path { get; }
    public SceneObject Root { get; }
    public RigidBody Body { get; }
    public CarShape Shape { get; }
    public float HalfLength { get; }
    public float HalfWidth { get; }

    /// <summary>Distance along the path, m.</summary>
    public float S { get; internal set; }

    /// <summary>Speed along the path, m/s.</summary>
    public float Speed { get; internal set; }

    public float Cruise { get; }

    /// <summary>Ground position (x, z) of the car's centre and its unit heading.</summary>
    public Vector2 Position { get; private set; }
    public Vector2 Heading { get; private set; }

    /// <summary>The car of another route it is going on past after waiting on it, or −1.</summary>
    internal int Passing { get; set; } = -1;

    /// <summary>The stretches of its path on junction pads: where it goes on, comes off, and which pad.</summary>
    internal (float Enter, float Exit, int Pad)[] Pads { get; set; } = [];

    /// <summary>The junction pad it is on (any part of it), or −1.</summary>
    internal int OnPad { get; set; } = -1;

    /// <summary>How long it has stood still in front of a standing bus, s.</summary>
    internal float BusWaitSeconds { get; set; }

    /// <summary>It has given way to a standing bus: it backs off and holds until the bus moves or is out of its lane.</summary>
    internal bool GivingWay { get; set; }

    /// <summary>How long it has stood still wanting to go, s.</summary>
    public float BlockedSeconds { get; internal set; }

    internal void Place()
    {
        Position = Path.PointAt(S);
        Heading = Path.HeadingAt(S);
    }

    internal Quaternion Rotation => Transform.Yaw(RoadNetwork.YawOf(Heading));

    internal Vector3 WorldPosition => new(Position.X, 0, Position.Y);
}
