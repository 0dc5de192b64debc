using System.Numerics;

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

    public RoadData[] Roads { get; init; } = [];
    public BlockData[] Buildings { get; init; } = [];
    public VolumeData[] Volumes { get; init; } = [];

    /// <summary>The bus stops in route order; the checkpoints of block 1 follow them, then the finish.</summary>
    public StopData[] Stops { get; init; } = [];

    /// <summary>The finish bay: its centre on the road and the way the bus must face in it.</summary>
    public Pose? Finish { get; init; }
}

/// <summary>
/// A bus stop: a volume in the lane, tagged with the stop's kind ("Stay" to "StayTen"), whose yaw is the way the
/// bus must face to be served, with its shelter on the kerb side and the passengers waiting and already aboard.
/// </summary>
internal sealed record StopData
{
    public string Tag { get; init; } = "";
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }

    /// <summary>Passengers waiting at the stop, who walk to the door.</summary>
    public int Waiting { get; init; } = 2;

    /// <summary>Passengers shown aboard once the stop is served, who get off at the finish.</summary>
    public int Boarded { get; init; } = 2;
}

internal sealed record LevelLook
{
    /// <summary>"Day", "Sunset" or "Night".</summary>
    public string Sky { get; init; } = "Day";
    public float FogStart { get; init; } = 80;
    public float FogEnd { get; init; } = 360;
}

internal sealed record Pose
{
    public Vector3 Position { get; init; }
    public float Yaw { get; init; }
    public float Pitch { get; init; }
}

internal sealed record GroundData
{
    public Vector2 Size { get; init; } = new(600, 600);
    public string Color { get; init; } = "#6f9a5a";
}

/// <summary>A straight stretch of road from one point to another on the ground (x, z), with its width.</summary>
internal sealed record RoadData
{
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public float Width { get; init; } = 8;
}

/// <summary>A building or solid block: a box standing on the ground.</summary>
internal sealed record BlockData
{
    public Vector3 Position { get; init; }
    public Vector3 Size { get; init; } = new(10, 10, 10);
    public float Yaw { get; init; }
    public string Color { get; init; } = "#b9a88f";
}

/// <summary>A tagged volume the bus can drive into ("Change", "Crash", "Water", "Show").</summary>
internal sealed record VolumeData
{
    public string Tag { get; init; } = "";
    public Vector3 Position { get; init; }
    public Vector3 Size { get; init; } = new(8, 4, 8);
    public float Yaw { get; init; }
}
