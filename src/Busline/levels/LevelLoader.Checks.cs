/*
 * Holds the limits and tests for a level that has been read from JSON, and puts the JSON reader's
 * own errors into the same file, field and problem form. The null and number checks know nothing
 * of the file: they hand a field path and a problem to the fail callback, and its owner decides
 * what a failure does. CheckNoNullEntries has to come before CheckNumbers, which reads members of
 * the array entries without testing them. Warnings stands apart and yields text for levels that
 * can still be played.
 */
using System.Numerics;
using System.Text.Json;

namespace Busline.Levels;

/// <summary>The loader's checks of what a file's reader lets through: empty entries, and numbers no level could use.</summary>
internal static partial class LevelLoader
{
    /// <summary>The farthest any point of a level may lie from the origin on an axis, m.</summary>
    public const float MaxCoordinate = 3000f;

    /// <summary>The widest ground a level may have, m.</summary>
    public const float MaxGround = 2 * MaxCoordinate;

    /// <summary>The farthest fog a level may have, m.</summary>
    public const float MaxFog = 5000f;

    /// <summary>The largest turn a yaw may be written as, degrees either way.</summary>
    public const float MaxYaw = 360f;

    /// <summary>
    /// Both ends are allowed values. With lanes counted each way, the widest carriageway that
    /// passes is 2 * 4 * 10 = 80 m. The failure messages print these constants, so a changed limit
    /// shows up in the text too.
    /// </summary>
    public const float MinLaneWidth = 2f, MaxLaneWidth = 10f, MaxSidewalk = 10f;
    public const int MaxLanes = 4;

    /// <summary>The largest building, volume and goal on any axis, m.</summary>
    public const float MaxBlock = 500f, MaxVolume = MaxGround, MaxGoal = 100f;

    /// <summary>What is worth a word but still plays: a stop with no one to pick up or bring.</summary>
    public static IEnumerable<string> Warnings(LevelData level, string file)
    {
        // Both counts default to 2, so a stop gets this warning only when its file sets both to 0.
        // As an iterator, the method does nothing until its result is enumerated.
        for (var i = 0; i < level.Stops.Length; i++)
            if (level.Stops[i].Waiting == 0 && level.Stops[i].Boarded == 0)
                yield return $"{file}: stops[{i}]: no passengers wait or ride (the stop only holds the bus)";
    }

    /// <summary>
    /// Builds the exception and returns it, leaving the throw to the caller. The rewording matches
    /// phrases in the reader's English message; a message with none of them keeps its first
    /// sentence as the problem.
    /// </summary>
    private static LevelFormatException Refusal(string file, JsonException e)
    {
        var field = Field(e.Path);
        var problem = FirstSentence(e.Message);
        // The reader names an empty field or a missing one in its own words; say it in the checker's.
        if (problem.Contains("null values", StringComparison.Ordinal)) problem = "must not be null";
        if (problem.Contains("could not be mapped", StringComparison.Ordinal)) problem = "is not a field of a level file";
        const string missing = "missing required properties including: ";
        var cut = problem.IndexOf(missing, StringComparison.Ordinal);
        if (cut >= 0)
        {
            // Only the first missing name is reported. With field "stops[2]" and a message ending
            // in "including: 'position', 'tag'", the cut leaves "'position'", the trim gives
            // position, and the field becomes "stops[2].position". An error at the root, "(file)",
            // gives the bare name.
            var name = problem[(cut + missing.Length)..].Split(',')[0].Trim(' ', '\'', '.');
            field = field == "(file)" ? name : $"{field}.{name}";
            problem = "is missing";
        }
        return new LevelFormatException(file, field, problem);
    }

    private static void CheckNoNullEntries(LevelData level, Action<string, string> fail)
    {
        NoNulls(level.Nodes, "nodes", fail);
        NoNulls(level.Roads, "roads", fail);
        NoNulls(level.Crossings, "crossings", fail);
        NoNulls(level.Route, "route", fail);
        NoNulls(level.Traffic, "traffic", fail);
        // Reads Nodes from each traffic entry, so this relies on fail not returning when the line
        // above finds a null entry.
        for (var i = 0; i < level.Traffic.Length; i++) NoNulls(level.Traffic[i].Nodes, $"traffic[{i}].nodes", fail);
        NoNulls(level.Pedestrians, "pedestrians", fail);
        NoNulls(level.Buildings, "buildings", fail);
        NoNulls(level.Volumes, "volumes", fail);
        NoNulls(level.Stops, "stops", fail);
        NoNulls(level.Bridges, "bridges", fail);
    }

    private static void NoNulls<T>(T?[] entries, string field, Action<string, string> fail)
    {
        for (var i = 0; i < entries.Length; i++)
            if (entries[i] is null) fail($"{field}[{i}]", "must not be null");
    }

    /// <summary>
    /// Numbers equal to a limit pass. Apart from lane width, pitch and the signed positions and
    /// yaws, only the upper limit is compared here.
    /// </summary>
    private static void CheckNumbers(LevelData level, Action<string, string> fail)
    {
        if (level.Look.FogStart > MaxFog) fail("look.fogStart", $"must be {MaxFog} m or less");
        if (level.Look.FogEnd > MaxFog) fail("look.fogEnd", $"must be {MaxFog} m or less");
        CheckPose(level.Start, "start", fail);
        if (level.IntroCamera is { } intro) CheckPose(intro, "introCamera", fail);
        if (level.Finish is { } finish) CheckPose(finish, "finish", fail);
        // The ground is centred on the origin, so a side of 6000 m reaches just to the 3000 m
        // coordinate limit.
        if (level.Ground.Size.X > MaxGround || level.Ground.Size.Y > MaxGround) fail("ground.size", $"must be {MaxGround} m or less");
        // A node's second coordinate is world z, so At.Y goes into Z and the height is 0.
        for (var i = 0; i < level.Nodes.Length; i++) CheckPoint(new Vector3(level.Nodes[i].At.X, 0, level.Nodes[i].At.Y), $"nodes[{i}].at", fail);
        for (var i = 0; i < level.Roads.Length; i++)
        {
            var road = level.Roads[i];
            if (road.Lanes > MaxLanes) fail($"roads[{i}].lanes", $"must be from 1 to {MaxLanes}");
            if (road.LaneWidth is < MinLaneWidth or > MaxLaneWidth) fail($"roads[{i}].laneWidth", $"must be from {MinLaneWidth} to {MaxLaneWidth} m");
            if (road.Sidewalk > MaxSidewalk) fail($"roads[{i}].sidewalk", $"must be from 0 to {MaxSidewalk} m");
        }
        for (var i = 0; i < level.Buildings.Length; i++) CheckBox(level.Buildings[i].Position, level.Buildings[i].Size, level.Buildings[i].Yaw, $"buildings[{i}]", MaxBlock, fail);
        for (var i = 0; i < level.Volumes.Length; i++) CheckBox(level.Volumes[i].Position, level.Volumes[i].Size, level.Volumes[i].Yaw, $"volumes[{i}]", MaxVolume, fail);
        if (level.Impo is { } impo) CheckBox(impo.Position, impo.Size, impo.Yaw, "impo", MaxGoal, fail);
        for (var i = 0; i < level.Stops.Length; i++)
        {
            CheckPoint(level.Stops[i].Position, $"stops[{i}].position", fail);
            CheckYaw(level.Stops[i].Yaw, $"stops[{i}].yaw", fail);
        }
    }

    private static void CheckPose(Pose pose, string field, Action<string, string> fail)
    {
        CheckPoint(pose.Position, $"{field}.position", fail);
        CheckYaw(pose.Yaw, $"{field}.yaw", fail);
        if (pose.Pitch is < -90 or > 90) fail($"{field}.pitch", "must be from -90 to 90 degrees");
    }

    /// <summary>
    /// The caller passes the size limit because buildings, volumes and goals differ; one limit
    /// covers all three axes.
    /// </summary>
    private static void CheckBox(Vector3 position, Vector3 size, float yaw, string field, float maxSize, Action<string, string> fail)
    {
        CheckPoint(position, $"{field}.position", fail);
        CheckYaw(yaw, $"{field}.yaw", fail);
        if (size.X > maxSize || size.Y > maxSize || size.Z > maxSize) fail($"{field}.size", $"must be {maxSize} m or less on every axis");
    }

    /// <summary>
    /// A point gives one failure however many of its axes are out of range.
    /// </summary>
    private static void CheckPoint(Vector3 p, string field, Action<string, string> fail)
    {
        if (Math.Abs(p.X) > MaxCoordinate || Math.Abs(p.Y) > MaxCoordinate || Math.Abs(p.Z) > MaxCoordinate)
            fail(field, $"must lie within {MaxCoordinate} m of the origin on every axis");
    }

    private static void CheckYaw(float yaw, string field, Action<string, string> fail)
    {
        if (Math.Abs(yaw) > MaxYaw) fail(field, $"must be from -{MaxYaw} to {MaxYaw} degrees");
    }
}
