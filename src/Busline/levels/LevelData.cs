using System.Numerics;
using System.Text.Json.Serialization;

namespace Busline.Levels;

/// <summary>
/// One level as stored in its JSON file. Distances are metres, angles degrees, yaw measured about world up
/// with 0 facing +Z and 90 facing +X; colours "#rrggbb". The world's ground plane is y = 0.
/// </summary>
internal sealed record LevelData
{
    /// <summary>The level index 0 to 29 this file describes.</summary>
    public int Index { get; init; }

    /// <summary>A short title shown on the loading card.</summary>
    public string Name { get; init; } = "";

    public LevelLook Look { get; init; } = new();

    /// <summary>Where and facing which way the bus starts.</summary>
    public Pose Start { get; init; } = new();

    /// <summary>The intro camera's pose (levels with an intro).</summary>
    public Pose? IntroCamera { get; init; }

    /// <summary>Size of the flat ground, centred on the origin (x, z), and its colour.</summary>
    public GroundData Ground { get; init; } = new();

    /// <summary>The junctions and bends of the road network.</summary>
    public NodeData[] Nodes { get; init; } = [];

    /// <summary>Straight two-way roads between nodes.</summary>
    public RoadData[] Roads { get; init; } = [];

    /// <summary>Zebra crossings, each on a road at a fraction of its length.</summary>
    public CrossingData[] Crossings { get; init; } = [];

    /// <summary>The bus's way from its start to the finish, as a chain of nodes joined by roads.</summary>
    public string[] Route { get; init; } = [];

    public TrafficData[] Traffic { get; init; } = [];
    public PedestrianData[] Pedestrians { get; init; } = [];
    public BlockData[] Buildings { get; init; } = [];
    public VolumeData[] Volumes { get; init; } = [];

    /// <summary>The bus stops in route order; the checkpoints of block 1 follow them, then the finish.</summary>
    public StopData[] Stops { get; init; } = [];

    /// <summary>The finish bay: its centre on the road and the way the bus must face in it (optional when the level has an <see cref="Impo"/> goal).</summary>
    public Pose? Finish { get; init; }

    /// <summary>The finish's street name, for the guide and the bus's destination display (optional).</summary>
    public string? FinishName { get; init; }

    /// <summary>Block 3's goal: a festival square or a viewpoint the bus drives into at any angle (optional).</summary>
    public ImpoData? Impo { get; init; }

    /// <summary>Where the route ends: the goal's name when the level has one, else the finish's (null when unnamed).</summary>
    [JsonIgnore]
    public string? EndName => Impo is not null ? Impo.Name : FinishName;

    /// <summary>Stretches of road drawn as bridges, with parapets along both edges (optional).</summary>
    public BridgeData[] Bridges { get; init; } = [];

    /// <summary>The street furniture along the sidewalks (optional; on by default, seeded by the level index).</summary>
    public DressingData Dressing { get; init; } = new();
}

/// <summary>Street lights, trees, benches and bins along the sidewalks, placed the same way for the same seed.</summary>
internal sealed record DressingData
{
    public bool Enabled { get; init; } = true;

    /// <summary>The placement seed; null takes the level index.</summary>
    public int? Seed { get; init; }
}

/// <summary>
/// A bus stop: a volume in the lane, tagged with the stop's kind (one of <see cref="Route.StopKinds"/>), whose yaw is the way the
/// bus must face to be served, with its shelter on the kerb side and the passengers waiting and already aboard.
/// </summary>
internal sealed record StopData
{
    public string Tag { get; init; } = "";
    [JsonRequired] public Vector3 Position { get; init; }
    public float Yaw { get; init; }

    /// <summary>Passengers waiting at the stop, who walk to the door.</summary>
    public int Waiting { get; init; } = 2;

    /// <summary>Passengers shown aboard once the stop is served, who get off at the finish.</summary>
    public int Boarded { get; init; } = 2;

    /// <summary>The stop's street name, shown by the guide (optional).</summary>
    public string? Name { get; init; }
}

internal sealed record LevelLook
{
    /// <summary>One of <see cref="SkyLooks.Names"/>: "Day", "Sunset", "Night", "Morning", "Overcast" and so on.</summary>
    public string Sky { get; init; } = "Day";
    public float FogStart { get; init; } = 80;
    public float FogEnd { get; init; } = 360;
}

internal sealed record Pose
{
    [JsonRequired] public Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public float Pitch { get; init; }
}

internal sealed record GroundData
{
    public Vector2 Size { get; init; } = new(600, 600);
    public string Color { get; init; } = "#6f9a5a";
}

/// <summary>A named point of the road network on the ground (x, z).</summary>
internal sealed record NodeData
{
    public string Id { get; init; } = "";
    [JsonRequired] public Vector2 At { get; init; }
}

/// <summary>A straight two-way road between two nodes: lanes each way, lane width and sidewalk width in metres.</summary>
internal sealed record RoadData
{
    public string From { get; init; } = "";
    public string To { get; init; } = "";
    public int Lanes { get; init; } = 1;
    public float LaneWidth { get; init; } = 5;
    public float Sidewalk { get; init; } = 3;
}

/// <summary>A zebra crossing on road <see cref="Road"/> (an index into the roads) at fraction <see cref="At"/> of its length from its first node.</summary>
internal sealed record CrossingData
{
    public int Road { get; init; }
    public float At { get; init; } = 0.5f;
}

/// <summary>Cars driving a chain of nodes (round and round when <see cref="Loop"/>).</summary>
internal sealed record TrafficData
{
    public string[] Nodes { get; init; } = [];
    public bool Loop { get; init; } = true;
    public int Cars { get; init; } = 2;
}

/// <summary>People walking the sidewalks of road <see cref="Road"/>, crossing at its crossings.</summary>
internal sealed record PedestrianData
{
    public int Road { get; init; }
    public int Count { get; init; } = 2;
}

/// <summary>A building or solid block: a box standing on the ground.</summary>
internal sealed record BlockData
{
    [JsonRequired] public Vector3 Position { get; init; }
    public Vector3 Size { get; init; } = new(10, 10, 10);
    public float Yaw { get; init; }
    public string Color { get; init; } = "#b9a88f";

    /// <summary>How the box is drawn: one of <see cref="LevelLoader.BlockKinds"/> ("Building" with windows and a street front,
    /// "Warehouse" with a pitched roof and a loading door, "Rock" as a stepped cliff).</summary>
    public string Kind { get; init; } = "Building";
}

/// <summary>A tagged volume the bus can drive into ("Change", "Crash", "Water", "Show").</summary>
internal sealed record VolumeData
{
    public string Tag { get; init; } = "";
    [JsonRequired] public Vector3 Position { get; init; }
    public Vector3 Size { get; init; } = new(8, 4, 8);
    public float Yaw { get; init; }

    /// <summary>Water only: the width of the stone quay drawn round the water's edge, m (0 for none).</summary>
    public float Quay { get; init; }

    /// <summary>Crash only: what stands in the volume, one of <see cref="LevelLoader.SiteKinds"/>; null draws a striped barrier.</summary>
    public string? Site { get; init; }
}

/// <summary>The goal of a block 3 level: entered at any angle, it holds the bus under the orbiting camera and completes the level.</summary>
internal sealed record ImpoData
{
    [JsonRequired] public Vector3 Position { get; init; }

    /// <summary>The way the road runs through the goal; its marker faces the bus coming that way.</summary>
    public float Yaw { get; init; }

    /// <summary>The trigger's size: across the road, high, along the road.</summary>
    public Vector3 Size { get; init; } = new(10, 4, 4);

    /// <summary>Its marker, one of <see cref="LevelLoader.ImpoStyles"/>: "Festival" (a banner arch and flags) or "Viewpoint" (railings and a flag).</summary>
    public string Style { get; init; } = "Festival";

    /// <summary>The goal's name, shown by the guide and on the bus's destination display (optional).</summary>
    public string? Name { get; init; }
}

/// <summary>Road <see cref="Road"/> drawn as a bridge from fraction <see cref="From"/> to <see cref="To"/> of its length.</summary>
internal sealed record BridgeData
{
    public int Road { get; init; }
    public float From { get; init; } = 0.4f;
    public float To { get; init; } = 0.6f;
}
