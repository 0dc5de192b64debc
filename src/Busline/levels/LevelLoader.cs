/*
 * Turns the JSON text of a level file into a checked LevelData, or throws a LevelFormatException
 * that carries the file, the field and the problem. Load reads the text and hands it to Parse,
 * which deserializes it with the shared Options and then runs Validate; ToJson writes with the
 * same Options. Validate stops at the first fault and leans on its own order: node ids are
 * collected before the road ends are looked up, and the road network is built before the route and
 * traffic chains are walked over it. No state is kept between calls.
 */
using System.Text.Json;
using Busline.Route;

namespace Busline.Levels;

/// <summary>Reads level files and refuses a bad one with its file, its field and what is wrong.</summary>
internal static partial class LevelLoader
{
    /// <summary>How many levels the game has: three blocks of ten, 0 to 29.</summary>
    public const int LevelCount = 30;

    /// <summary>Tags a level's volumes may carry.</summary>
    public static readonly string[] VolumeTags = ["Change", "Crash", "Water", "Show"];

    /// <summary>Tags a level's bus stops may carry, one stop of each at most: the kinds of <see cref="StopKinds"/>.</summary>
    public static readonly string[] StopTags = StopKinds.Tags();

    /// <summary>The most passengers one stop holds in either group.</summary>
    public const int MaxPassengers = 8;

    /// <summary>How a building block may be drawn.</summary>
    public static readonly string[] BlockKinds = ["Building", "Warehouse", "Rock"];

    /// <summary>What a Crash volume may show instead of its striped barrier.</summary>
    public static readonly string[] SiteKinds = ["Barrier", "Works", "Pit", "Ramp"];

    /// <summary>The markers of an Impo goal.</summary>
    public static readonly string[] ImpoStyles = ["Festival", "Viewpoint"];

    /// <summary>The longest stop, finish or goal name: it must fit the guide's line and the bus's destination display.</summary>
    public const int MaxPlaceName = 24;

    /// <summary>The widest quay a water volume may have, m.</summary>
    public const float MaxQuay = 6f;

    /// <summary>
    /// A field name the level types do not know is refused instead of ignored, so a misspelt field
    /// cannot pass unnoticed. Null for a non-nullable property is refused too, but that rule does
    /// not look inside arrays, whose entries may still come out null. Comments in a file are
    /// skipped on reading, so ToJson cannot give them back.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        RespectNullableAnnotations = true,
        Converters = { new Vector3JsonConverter(), new Vector2JsonConverter(), new FiniteFloatJsonConverter() },
    };

    /// <summary>The folder the game's level files are copied to, beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels", "data");

    /// <summary>
    /// Two digits with a leading zero: 0 gives level00.json and 29 gives level29.json.
    /// </summary>
    public static string FileName(int index) => $"level{index:00}.json";

    /// <summary>Loads all thirty levels from <paramref name="folder"/>.</summary>
    public static LevelData[] LoadAll(string folder)
    {
        var levels = new LevelData[LevelCount];
        // The first refused file ends the whole load with its exception; LevelSet.Load catches per
        // file instead. A level's place in the array is its index.
        for (var i = 0; i < LevelCount; i++) levels[i] = Load(Path.Combine(folder, FileName(i)), i);
        return levels;
    }

    /// <summary>
    /// A missing or unreadable file is refused with the same exception type as a malformed one, so
    /// a caller needs to catch only LevelFormatException for both. Exceptions other than the two
    /// kinds caught here pass through unchanged.
    /// </summary>
    public static LevelData Load(string path, int expectedIndex)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(file, "(file)", e.Message);
        }
        return Parse(text, file, expectedIndex);
    }

    /// <summary>
    /// Needs no file on disk: the file argument only labels the messages, while expectedIndex must
    /// equal the index stored in the JSON.
    /// </summary>
    public static LevelData Parse(string json, string file, int expectedIndex)
    {
        LevelData? level;
        try
        {
            level = JsonSerializer.Deserialize<LevelData>(json, Options);
        }
        catch (JsonException e)
        {
            // JsonExceptions thrown by the vector converters arrive here as well as the
            // serializer's own.
            throw Refusal(file, e);
        }
        // JSON text that is just the word null deserializes to null without an exception.
        if (level is null) throw new LevelFormatException(file, "(file)", "the file holds no level");
        Validate(level, file, expectedIndex);
        return level;
    }

    /// <summary>
    /// Vectors are rounded to three decimals on the way out, so reading the text back may give
    /// slightly different positions.
    /// </summary>
    public static string ToJson(LevelData level) => JsonSerializer.Serialize(level, Options);

    private static void Validate(LevelData level, string file, int expectedIndex)
    {
        // Always throws, but the compiler cannot tell that from a void method; hence the
        // null-forgiving marks on network and kind further down. The check methods receive it as a
        // delegate, so a failed check there ends the validation too.
        void Fail(string field, string problem) => throw new LevelFormatException(file, field, problem);

        // Both run ahead of the checks below, which read members of the entries without testing
        // for null.
        CheckNoNullEntries(level, Fail);
        CheckNumbers(level, Fail);
        // Catches a level file copied or renamed to another level's number.
        if (level.Index != expectedIndex) Fail("index", $"is {level.Index}, but this file holds level {expectedIndex}");
        if (Array.IndexOf(SkyLooks.Names, level.Look.Sky) < 0) Fail("look.sky", $"'{level.Look.Sky}' is not one of {string.Join(", ", SkyLooks.Names)}");
        // Written as a negated condition so that NaN, which fails every comparison, would be
        // refused. Equal values are refused too: a fog from 20 to 20 has no depth.
        if (!(level.Look.FogStart >= 0 && level.Look.FogEnd > level.Look.FogStart)) Fail("look.fogEnd", "must be greater than fogStart, which must be 0 or more");
        if (level.Ground.Size.X <= 0 || level.Ground.Size.Y <= 0) Fail("ground.size", "must be positive");
        CheckColor(level.Ground.Color, "ground.color", Fail);
        var nodeIds = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for an id already in the set, so the second of two equal nodes is the
        // one reported. Ids are compared ordinally, so 'a' and 'A' are two nodes.
        for (var i = 0; i < level.Nodes.Length; i++)
            if (string.IsNullOrWhiteSpace(level.Nodes[i].Id) || !nodeIds.Add(level.Nodes[i].Id)) Fail($"nodes[{i}].id", $"'{level.Nodes[i].Id}' is empty or used twice");
        for (var i = 0; i < level.Roads.Length; i++)
        {
            var road = level.Roads[i];
            if (!nodeIds.Contains(road.From)) Fail($"roads[{i}].from", $"no node '{road.From}'");
            if (!nodeIds.Contains(road.To)) Fail($"roads[{i}].to", $"no node '{road.To}'");
            if (road.From == road.To) Fail($"roads[{i}].to", "a road needs two different ends");
            if (road.Lanes < 1) Fail($"roads[{i}].lanes", "must be 1 or more");
            if (road.LaneWidth <= 0) Fail($"roads[{i}].laneWidth", "must be positive");
            if (road.Sidewalk < 0) Fail($"roads[{i}].sidewalk", "must be 0 or more");
        }
        Busline.Roads.RoadNetwork network = null!;
        try
        {
            // Built only once each road has known, different ends and valid measures. Whatever the
            // network still rejects with an ArgumentException is reported against the roads as a
            // whole.
            network = RoadGraph.Of(level);
        }
        catch (ArgumentException e)
        {
            Fail("roads", e.Message);
        }
        for (var i = 0; i < level.Crossings.Length; i++)
        {
            if (level.Crossings[i].Road < 0 || level.Crossings[i].Road >= level.Roads.Length) Fail($"crossings[{i}].road", $"no road {level.Crossings[i].Road}");
            // Both ends are excluded: 0.5 passes, while 0 and 1, the ends of the road, do not.
            if (level.Crossings[i].At is <= 0 or >= 1) Fail($"crossings[{i}].at", "must be between 0 and 1");
        }
        // The route is an open chain, so its last node needs no road back to the first. An empty
        // route passes.
        CheckChain(level.Route, "route", network, loop: false, Fail);
        for (var i = 0; i < level.Traffic.Length; i++)
        {
            CheckChain(level.Traffic[i].Nodes, $"traffic[{i}].nodes", network, level.Traffic[i].Loop, Fail);
            if (level.Traffic[i].Cars is < 0 or > 40) Fail($"traffic[{i}].cars", "must be from 0 to 40");
        }
        for (var i = 0; i < level.Pedestrians.Length; i++)
        {
            if (level.Pedestrians[i].Road < 0 || level.Pedestrians[i].Road >= level.Roads.Length) Fail($"pedestrians[{i}].road", $"no road {level.Pedestrians[i].Road}");
            if (level.Pedestrians[i].Count is < 0 or > 40) Fail($"pedestrians[{i}].count", "must be from 0 to 40");
        }
        for (var i = 0; i < level.Buildings.Length; i++)
        {
            var b = level.Buildings[i];
            if (b.Size.X <= 0 || b.Size.Y <= 0 || b.Size.Z <= 0) Fail($"buildings[{i}].size", "must be positive on every axis");
            CheckColor(b.Color, $"buildings[{i}].color", Fail);
            if (Array.IndexOf(BlockKinds, b.Kind) < 0) Fail($"buildings[{i}].kind", $"'{b.Kind}' is not one of {string.Join(", ", BlockKinds)}");
        }
        for (var i = 0; i < level.Volumes.Length; i++)
        {
            var v = level.Volumes[i];
            if (Array.IndexOf(VolumeTags, v.Tag) < 0) Fail($"volumes[{i}].tag", $"'{v.Tag}' is not one of {string.Join(", ", VolumeTags)}");
            if (v.Size.X <= 0 || v.Size.Y <= 0 || v.Size.Z <= 0) Fail($"volumes[{i}].size", "must be positive on every axis");
            if (v.Quay is < 0 or > MaxQuay) Fail($"volumes[{i}].quay", $"must be from 0 to {MaxQuay}");
            if (v.Quay > 0 && v.Tag != "Water") Fail($"volumes[{i}].quay", "only a Water volume has a quay");
            // Site is optional; a volume without one skips both site checks.
            if (v.Site is not null && Array.IndexOf(SiteKinds, v.Site) < 0) Fail($"volumes[{i}].site", $"'{v.Site}' is not one of {string.Join(", ", SiteKinds)}");
            if (v.Site is not null && v.Tag != "Crash") Fail($"volumes[{i}].site", "only a Crash volume is a site");
        }
        for (var i = 0; i < level.Bridges.Length; i++)
        {
            var b = level.Bridges[i];
            if (b.Road < 0 || b.Road >= level.Roads.Length) Fail($"bridges[{i}].road", $"no road {b.Road}");
            // A bridge may cover the whole road, 0 to 1, but not have zero length: 0.4 to 0.4 is
            // refused. Either value being wrong is reported under the to field.
            if (!(b.From >= 0 && b.From < b.To && b.To <= 1)) Fail($"bridges[{i}].to", "from and to must be fractions of the road with from before to");
        }
        if (level.Impo is { } impo)
        {
            if (Array.IndexOf(ImpoStyles, impo.Style) < 0) Fail("impo.style", $"'{impo.Style}' is not one of {string.Join(", ", ImpoStyles)}");
            if (impo.Size.X <= 0 || impo.Size.Y <= 0 || impo.Size.Z <= 0) Fail("impo.size", "must be positive on every axis");
            CheckPlaceName(impo.Name, "impo.name", Fail);
        }
        CheckPlaceName(level.FinishName, "finishName", Fail);
        for (var i = 0; i < level.Stops.Length; i++)
        {
            var stop = level.Stops[i];
            var kind = StopKinds.Find(stop.Tag);
            if (kind is null) Fail($"stops[{i}].tag", $"'{stop.Tag}' is not one of {string.Join(", ", StopTags)}");
            // Searches only the i stops before this one, so a stop never matches itself and the
            // later duplicate is blamed. The first stop searches none.
            if (Array.FindIndex(level.Stops, 0, i, s => s.Tag == stop.Tag) >= 0) Fail($"stops[{i}].tag", $"a level has one '{stop.Tag}' stop at most");
            if (stop.Waiting is < 0 or > MaxPassengers) Fail($"stops[{i}].waiting", $"must be from 0 to {MaxPassengers}");
            if (stop.Boarded is < 0 or > MaxPassengers) Fail($"stops[{i}].boarded", $"must be from 0 to {MaxPassengers}");
            // The kind's own limits come on top of the general 0 to MaxPassengers range, and apply
            // to each group separately. An unknown tag has already thrown, so kind is not null
            // here.
            CheckKindPassengers(kind!, stop.Waiting, $"stops[{i}].waiting", Fail);
            CheckKindPassengers(kind!, stop.Boarded, $"stops[{i}].boarded", Fail);
            CheckPlaceName(stop.Name, $"stops[{i}].name", Fail);
            // Names are compared exactly, case included, and stops without a name are left out of
            // the comparison.
            if (stop.Name is not null && (Array.FindIndex(level.Stops, 0, i, s => s.Name == stop.Name) >= 0 || stop.Name == level.EndName))
                Fail($"stops[{i}].name", $"'{stop.Name}' names another stop or the route's end too");
        }
        // Either goal alone is enough, and having both is accepted.
        if (level.Finish is null && level.Impo is null) Fail("finish", "a level needs a finish or an impo goal");
    }

    /// <summary>A chain of nodes must follow roads from node to node (and back to its start when it loops).</summary>
    private static void CheckChain(string[] nodes, string field, Busline.Roads.RoadNetwork network, bool loop, Action<string, string> fail)
    {
        // An empty chain counts as not given and passes, even for a loop.
        if (nodes.Length == 0) return;
        if (nodes.Length < 2) fail(field, "needs two nodes at least");
        for (var k = 0; k < nodes.Length; k++)
            if (!network.HasNode(nodes[k])) fail($"{field}[{k}]", $"no node '{nodes[k]}'");
        // Three nodes make two legs in an open chain and three in a loop, where the modulo pairs
        // node 2 with node 0. A missing closing road is therefore reported at index 0.
        var legs = loop ? nodes.Length : nodes.Length - 1;
        for (var k = 0; k < legs; k++)
        {
            var (a, b) = (nodes[k], nodes[(k + 1) % nodes.Length]);
            if (network.RoadBetween(a, b) < 0) fail($"{field}[{(k + 1) % nodes.Length}]", $"no road joins '{a}' and '{b}'");
        }
    }

    /// <summary>A stop kind may fix how many passengers it has (the one-passenger stop has exactly one in each group).</summary>
    private static void CheckKindPassengers(StopKind kind, int count, string field, Action<string, string> fail)
    {
        // The message follows the limits: equal ones read as 'exactly', different ones as a range.
        if (count < kind.MinPassengers || count > kind.MaxPassengers)
            fail(field, kind.MinPassengers == kind.MaxPassengers ? $"a '{kind.Tag}' stop has exactly {kind.MinPassengers}" : $"a '{kind.Tag}' stop has from {kind.MinPassengers} to {kind.MaxPassengers}");
    }

    /// <summary>A place name is optional; when given it is a short, non-blank line.</summary>
    private static void CheckPlaceName(string? name, string field, Action<string, string> fail)
    {
        if (name is null) return;
        if (string.IsNullOrWhiteSpace(name)) fail(field, "must not be blank");
        // A name of 24 characters passes and one of 25 is refused.
        if (name.Length > MaxPlaceName) fail(field, $"'{name}' is longer than {MaxPlaceName} characters");
        // Trim removes any white space, so a leading tab is refused as well as a space.
        if (name.Trim().Length != name.Length) fail(field, $"'{name}' starts or ends with a space");
    }

    private static void CheckColor(string color, string field, Action<string, string> fail)
    {
        try
        {
            // Parsed only for the exception: the result is dropped, and the text of a
            // FormatException becomes the reported problem.
            Engine.Color.Parse(color);
        }
        catch (FormatException e)
        {
            fail(field, e.Message);
        }
    }

    /// <summary>
    /// Brings a serializer path to the form Validate uses: '$.roads[2].lanes' becomes
    /// 'roads[2].lanes'. A null, empty or bare '$' path points at no field and becomes '(file)';
    /// other forms stay as they are.
    /// </summary>
    private static string Field(string? jsonPath) =>
        string.IsNullOrEmpty(jsonPath) || jsonPath == "$" ? "(file)" : jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..] : jsonPath;

    private static string FirstSentence(string message)
    {
        // System.Text.Json can append the path and position to its message: 'Bad value. Path:
        // $.roads' is cut to 'Bad value.' A message without that part, or starting with it, is
        // returned whole.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
