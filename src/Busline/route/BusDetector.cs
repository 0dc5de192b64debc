using System.Numerics;
using Busline.Engine;
using Busline.Play;

namespace Busline.Route;

/// <summary>
/// The bus's stop sensor: a trigger volume on a child of the bus body. Pulling into a stop volume lined up with
/// it (within <see cref="MaxAlignmentDegrees"/>) moves the route guide on and starts that stop's boarding sequence;
/// the finish volume ends the level with the arrival sequence of the level being played; the Impo volume ends it
/// at any angle. Each sequence is a method returning a fresh, unstarted iterator. Each kind of stop has its boarding
/// sequence made with the detector, while the level builds, for the first stop of that kind the bus pulls into; a
/// later entry into one makes its own.
/// </summary>
internal sealed partial class BusDetector : Component
{
    public SceneObject[] People = [];
    public SceneObject? DoorRight;
    public SceneObject? Bachi;
    public SceneObject? Doorleft;
    public SceneObject? PickCam;
    public SceneObject? Chase_Cam;
    public SceneObject? Drop_Cam;
    public SceneObject[] People2 = [];
    public SceneObject? PickCam2;
    public SceneObject? DropCam2;
    public SceneObject[] PickTwoWorker = [];
    public SceneObject[] PickTwoWorker2 = [];
    public SceneObject? OfficeGirlTwo;
    public SceneObject? OfficeGirlTwo_Bus;
    public SceneObject[] Level3Person = [];
    public SceneObject[] Level3Person_Bus = [];
    public SceneObject[] Level4Person = [];
    public SceneObject[] Level4Person_Bus = [];
    public SceneObject[] Level5Person = [];
    public SceneObject[] Level5Person_Bus = [];
    public SceneObject[] Level6Person = [];
    public SceneObject[] Level6Person_Bus = [];
    public SceneObject[] Level7Person = [];
    public SceneObject[] Level7Person_Bus = [];
    public SceneObject[] Level8Person = [];
    public SceneObject[] Level8Person_Bus = [];
    public SceneObject[] PickNineWorker = [];
    public SceneObject[] PickNineWorker9 = [];
    public SceneObject[] Level10Person = [];
    public SceneObject[] Level10Person_Bus = [];
    public SceneObject? RotateCam;

    /// <summary>The chase camera again, as the Impo sequence switches it off.</summary>
    public SceneObject? ChaseCam;

    public AudioSource? Bye;

    /// <summary>The largest angle between the bus's heading and a stop's forward that still counts as lined up.</summary>
    public const float MaxAlignmentDegrees = 4f;

    /// <summary>Slack for the rounding of poses that are meant to sit exactly on the limit.</summary>
    private const double AlignmentSlackDegrees = 1e-3;

    public const string OpenParameter = "Open";
    public const string WaveParameter = "Hi";

    /// <summary>What a volume's tag does on entry. Every row is checked on its own, in this order: the stops in the
    /// order of <see cref="StopKinds.All"/>, then the finish, then the Impo goal.</summary>
    private readonly record struct Row(string Tag, bool NeedsAlignment, StopKind? Kind, Action<BusDetector, StopKind?> Act);

    private static readonly Row[] Rows;

    /// <summary>The boarding sequence made ahead for each kind of stop, in <see cref="StopKinds.All"/> order; null once used.</summary>
    private readonly Sequence?[] _boardings = new Sequence?[StopKinds.All.Count];

    // The table is made with the first detector, while the scene is built: made at the first stop reached instead,
    // it cost that frame a few milliseconds.
    static BusDetector()
    {
        var kinds = StopKinds.All;
        var rows = new Row[kinds.Count + 2];
        for (var i = 0; i < kinds.Count; i++) rows[i] = new Row(kinds[i].Tag, true, kinds[i], static (d, kind) => d.Stop(kind!));
        rows[kinds.Count] = new("Finish", true, null, static (d, _) => d.Arrive());
        rows[kinds.Count + 1] = new("Impo", false, null, static (d, _) => d.StartSequence(d.DelayImpo()));
        Rows = rows;
    }

    // A routine runs nothing before its sequence starts, so making each kind's sequence here, with the level, changes
    // nothing it does; it only spares the frame of the stop making it.
    protected override void OnCreate()
    {
        var kinds = StopKinds.All;
        for (var i = 0; i < kinds.Count; i++) _boardings[i] = PrepareSequence(kinds[i].Start(this));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Owner.Tag;
        var aligned = IsAligned(Transform.Forward, other.Owner.Transform.Forward);
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            if (row.Tag == tag && (aligned || !row.NeedsAlignment)) row.Act(this, row.Kind);
        }
    }

    /// <summary>The unsigned angle between two directions, in degrees (0 for a zero direction).</summary>
    public static double AngleDegrees(Vector3 a, Vector3 b)
    {
        double ax = a.X, ay = a.Y, az = a.Z, bx = b.X, by = b.Y, bz = b.Z;
        double cx = ay * bz - az * by, cy = az * bx - ax * bz, cz = ax * by - ay * bx;
        var cross = Math.Sqrt(cx * cx + cy * cy + cz * cz);
        var dot = ax * bx + ay * by + az * bz;
        return cross == 0 && dot == 0 ? 0 : Math.Atan2(cross, dot) * (180.0 / Math.PI);
    }

    public static bool IsAligned(Vector3 heading, Vector3 stopForward) =>
        AngleDegrees(heading, stopForward) <= MaxAlignmentDegrees + AlignmentSlackDegrees;

    /// <summary>Holds (or releases) the bus and opens (or closes) both doors, in that order.</summary>
    public void HoldAtStop(bool on)
    {
        HoldBus(on);
        SetDoor(DoorRight, on);
        SetDoor(Doorleft, on);
    }

    /// <summary>Holds the bus body still (kinematic) or hands it back to the physics.</summary>
    public void HoldBus(bool on)
    {
        var body = Owner.Parent?.GetComponent<RigidBody>();
        if (body is not null) body.IsKinematic = on;
    }

    /// <summary>Boarding sequences started on this bus since the scene was built.</summary>
    internal int StopsServed { get; private set; }

    /// <summary>The tag of the stop whose boarding sequence started last ("" before the first).</summary>
    internal string LastStopTag { get; private set; } = "";

    /// <summary>Arrival sequences started on this bus (finish volumes entered lined up).</summary>
    internal int Arrivals { get; private set; }

    /// <summary>A stop reached: the route guide shows the next checkpoint and the stop's sequence starts.</summary>
    private void Stop(StopKind kind)
    {
        StopsServed++;
        LastStopTag = kind.Tag;
        var guide = MyPathManager._instance;
        if (guide.IsLive()) guide!.GoToNextCheckPoint();
        StartSequence(BoardingFor(kind));
    }

    /// <summary>The boarding sequence made ahead for <paramref name="kind"/> if it is still unused, else a new one.</summary>
    private Sequence BoardingFor(StopKind kind)
    {
        var kinds = StopKinds.All;
        for (var i = 0; i < kinds.Count; i++)
        {
            if (!ReferenceEquals(kinds[i], kind) || _boardings[i] is not { } ready) continue;
            _boardings[i] = null;
            return ready;
        }
        return PrepareSequence(kind.Start(this));
    }

    /// <summary>The finish reached: the countdown stops and the played level's arrival begins.</summary>
    private void Arrive()
    {
        Arrivals++;
        GameManager.m_startTimer = false;
        var gm = GameManager._Instance;
        StartSequence(ArrivalFor(gm.IsLive() ? gm!.levelno : -1));
    }

    /// <summary>A fixed rule of the game: each level of block 1 has its own arrival; every other index the plain one.</summary>
    private IEnumerator<Wait> ArrivalFor(int level) => level switch
    {
        0 => DelayFinishOne(),
        1 => DelayFinishTwo(),
        2 => DelayFinishThree(),
        3 => DelayFinishFour(),
        4 => DelayFinishFive(),
        5 => DelayFinishSix(),
        6 => DelayFinishSeven(),
        7 => DelayFinishEight(),
        8 => DelayFinishNine(),
        9 => DelayFinishTen(),
        _ => DelayFinish(),
    };

    private static void SetDoor(SceneObject? door, bool open) => door?.GetComponent<Animator>()?.SetBool(OpenParameter, open);

    /// <summary>Sends a passenger walking to the bus.</summary>
    private static void SetWalking(SceneObject? person) => person?.GetComponent<PassengerAI>()?.MoveToward();

    private static void SetWalking(SceneObject[] people)
    {
        for (var i = 0; i < people.Length; i++) SetWalking(people[i]);
    }

    private static void CompleteLevel()
    {
        var ui = GP_UIManager._Instance;
        if (ui.IsLive()) ui!.CompleteFun();
    }
}
