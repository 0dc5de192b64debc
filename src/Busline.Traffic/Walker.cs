using System.Numerics;
using Busline.Engine;
using Busline.Roads;

namespace Busline.Traffic;

/// <summary>What a pedestrian is doing.</summary>
public enum WalkerState
{
    Walking,
    WaitingAtKerb,
    Crossing,
}

/// <summary>
/// One pedestrian: walks a sidewalk of its road to and fro, and now and then crosses at a crossing once the road
/// is clear. The figure root carries a kinematic <see cref="RigidBody"/> over its capsule.
/// </summary>
public sealed class Walker
{
    internal Walker(SceneObject root, RigidBody body, Animator animator, Vector2 roadStart, Vector2 roadDir, float min, float max,
        float kerb, float sidewalkMid, float[] crossings, int side, float along, int dir, float speed, int crossEvery)
    {
        Root = root;
        Body = body;
        Animator = animator;
        RoadStart = roadStart;
        RoadDir = roadDir;
        Kerb = kerb;
        SidewalkMid = sidewalkMid;
        Crossings = crossings;
        Min = min;
        Max = max;
        Side = side;
        Along = Math.Clamp(along, Min, Max);
        Dir = dir;
        Speed = speed;
        CrossEvery = crossEvery;
        Lateral = side * sidewalkMid;
        Heading = roadDir * dir;
    }

    public SceneObject Root { get; }
    public RigidBody Body { get; }
    public Animator Animator { get; }
    internal Vector2 RoadStart { get; }
    internal Vector2 RoadDir { get; }

    /// <summary>Distance of the kerb from the road's centre line, and of the sidewalk's middle.</summary>
    public float Kerb { get; }
    public float SidewalkMid { get; }
    internal float[] Crossings { get; }
    internal float Min { get; }
    internal float Max { get; }
    internal float Speed { get; }
    internal int CrossEvery { get; }
    internal int Passed { get; set; }
    internal int CrossingIndex { get; set; } = -1;

    public WalkerState State { get; internal set; }

    /// <summary>+1 on the right of the road seen from its first node, −1 on the left.</summary>
    public int Side { get; internal set; }
    internal float Along { get; set; }
    internal int Dir { get; set; }

    /// <summary>Signed distance from the road's centre line (positive to the right), m.</summary>
    public float Lateral { get; internal set; }
    internal Vector2 Heading { get; set; }
    internal bool Walking { get; set; }

    public Vector2 Position => RoadStart + RoadDir * Along + RoadNetwork.RightOf(RoadDir, Lateral);

    internal Quaternion Rotation => Transform.Yaw(RoadNetwork.YawOf(Heading));
}
