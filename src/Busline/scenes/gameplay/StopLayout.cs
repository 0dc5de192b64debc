using System.Numerics;
using Busline.Content;

namespace Busline.Scenes.Gameplay;

/// <summary>
/// Where the scene of a bus stop and of the finish stands around its bay: the trigger volume, the queue of waiting
/// passengers and where they sit once aboard, where they get off at the finish, the one who waves the bus off, the
/// stop camera, the shelter with its sign and the bay markings. Every kind of stop shares it. Positions are in the
/// bay's own frame, in metres: x across the road (negative toward the kerb), y up, z along the road (positive the
/// way the bus drives in), with the bay's centre on the road at the origin; yaws are degrees turned from the bay's.
/// </summary>
internal sealed record StopLayout
{
    /// <summary>The kerbside bay every stop and finish of the game is laid out by.</summary>
    public static readonly StopLayout Kerbside = new()
    {
        Volume = new(5, 4, 4),
        EntryOffset = Entry,
        KerbStep = 0.15f, FarthestQueue = 2.8f, WaitingSpacing = 0.55f, QueueRow = 5, QueueRowSpacing = 0.7f, WaitingYaw = -90,
        DoorInset = 0.3f, SeatsIn = (1.0f, 1.9f), SeatHeight = 0.35f, SeatYaw = 90,
        ExitOut = 2.0f, ExitSpacing = 0.7f,
        WalkSpeed = 1.6f, HurrySpeed = 3f, HurryInside = 0.1f, ArriveDistance = 0.5f,
        FarewellAt = new(-7.4f, 0, 2.4f), FarewellYaw = -120,
        CameraAt = new(-9.5f, 3.4f, 7f), CameraLooksAt = new(-1.5f, 1.4f, -Entry), CameraFieldOfView = 50,
        ShelterRoof = new(-7.6f, 2.5f, 0), ShelterBack = new(-8.6f, 0, 0), ShelterBench = new(-8.1f, 0.45f, 0), ShelterPosts = new(-6.6f, 0, 2.2f),
        StopSign = new(-5.8f, 0, -6f), StopSignPlate = 2.6f,
        BayMarking = new(0, 0.02f, 0),
        TallSign = new(-6.2f, 0, -9f), TallSignHeight = 5.6f, TallSignSize = 3.2f,
        FinishLines = new(2.4f, 0.02f, 3), FinishSign = new(-5.6f, 0, -7), FinishBoard = 3.2f,
        FinishBeacon = new(-7, 0, 14),
    };

    private const float Entry = 2.5f;

    /// <summary>Size of a stop or finish volume: a lane wide, 4 m along the road, bus high.</summary>
    public Vector3 Volume { get; init; }

    /// <summary>How far short of the bay's centre the bus's middle is when its detector enters the volume.</summary>
    public float EntryOffset { get; init; }

    /// <summary>
    /// The waiting passengers stand on the pavement <see cref="KerbStep"/> in from the kerb's edge, but never further
    /// across from the bay's middle than <see cref="FarthestQueue"/> (every bay lies in the kerb-side lane, so this
    /// only bounds the walk to the door), around where the door of the played
    /// bus stops, nearest first: the first right by the door, the next ones <see cref="WaitingSpacing"/> apart ahead and
    /// behind, <see cref="QueueRow"/> to a row and the rows <see cref="QueueRowSpacing"/> further back, all turned by
    /// <see cref="WaitingYaw"/> to face the road. Standing there, even a stop that holds the bus half a second sees
    /// everyone through the door or within a step of it.
    /// </summary>
    public float KerbStep { get; init; }
    public float FarthestQueue { get; init; }
    public float WaitingSpacing { get; init; }
    public int QueueRow { get; init; }
    public float QueueRowSpacing { get; init; }
    public float WaitingYaw { get; init; }

    /// <summary>How far inside the door the boarding passengers walk to, across the bus from its kerb-side wall.</summary>
    public float DoorInset { get; init; }

    /// <summary>
    /// Where the passengers aboard ride, in the bus's own frame: each on the straight line from its exit through the
    /// middle of the door, so the walk out crosses the door and nothing else of the bus; alternately
    /// <see cref="SeatsIn"/> across from the wall, at the floor's <see cref="SeatHeight"/>, turned by <see cref="SeatYaw"/>.
    /// </summary>
    public (float Near, float Far) SeatsIn { get; init; }
    public float SeatHeight { get; init; }
    public float SeatYaw { get; init; }

    /// <summary>
    /// Where the passengers aboard walk to on getting off, in the bus's own frame: <see cref="ExitOut"/> out from the
    /// kerb-side wall, on the pavement, the first level with the door and the next ones <see cref="ExitSpacing"/> further ahead.
    /// </summary>
    public float ExitOut { get; init; }
    public float ExitSpacing { get; init; }

    /// <summary>A passenger's walking speed, m/s, and how near the target it is hidden, m.</summary>
    public float WalkSpeed { get; init; }

    /// <summary>
    /// At a stop that holds the bus too briefly for a walk, its passengers hurry, up to <see cref="HurrySpeed"/>, so even
    /// the farthest is gone through the door, with <see cref="HurryInside"/> m to spare, before the bus is let go.
    /// </summary>
    public float HurrySpeed { get; init; }
    public float HurryInside { get; init; }

    /// <summary>The speed of a stop's passengers whose farthest walk is <paramref name="farthest"/> m, for a hold of <paramref name="held"/> s.</summary>
    public float SpeedFor(float farthest, double held) =>
        Math.Clamp((farthest - ArriveDistance + HurryInside) / (float)held, WalkSpeed, HurrySpeed);
    public float ArriveDistance { get; init; }

    /// <summary>Where the one who waves the bus off stands, beside the shelter, and how far they turn toward the bus.</summary>
    public Vector3 FarewellAt { get; init; }
    public float FarewellYaw { get; init; }

    /// <summary>The stop camera on the kerb ahead of the bay, looking back at the door of a bus that has just pulled in.</summary>
    public Vector3 CameraAt { get; init; }
    public Vector3 CameraLooksAt { get; init; }
    public float CameraFieldOfView { get; init; }

    /// <summary>The shelter: its roof's centre and height, the back glass's line, the bench, and the front posts (at ± z).</summary>
    public Vector3 ShelterRoof { get; init; }
    public Vector3 ShelterBack { get; init; }
    public Vector3 ShelterBench { get; init; }
    public Vector3 ShelterPosts { get; init; }

    /// <summary>The shelter's stop sign, behind it and out of the stop camera's view of the door, and its plate's height.</summary>
    public Vector3 StopSign { get; init; }
    public float StopSignPlate { get; init; }

    /// <summary>The centre of the yellow bay marking on the road.</summary>
    public Vector3 BayMarking { get; init; }

    /// <summary>
    /// The tall sign of the levels without checkpoints: behind the shelter and further back toward the coming bus,
    /// its sign's centre height and size, readable from some 60 m.
    /// </summary>
    public Vector3 TallSign { get; init; }
    public float TallSignHeight { get; init; }
    public float TallSignSize { get; init; }

    /// <summary>The finish bay's side lines (at ± x, with their height) and its end line (at z), the finish sign's post and its board's height.</summary>
    public Vector3 FinishLines { get; init; }
    public Vector3 FinishSign { get; init; }
    public float FinishBoard { get; init; }

    /// <summary>The beacon of the levels without checkpoints at a finish, kerb side beyond the bay.</summary>
    public Vector3 FinishBeacon { get; init; }

    /// <summary>The middle of the kerb-side door's opening, on the ground, in the bus's frame.</summary>
    public static Vector3 DoorMiddle(BusDimensions bus) => new(-bus.Width / 2, 0, bus.DoorPoint.Z);

    /// <summary>Where a boarding passenger walks to: just inside the door, in the bus's frame.</summary>
    public Vector3 BoardingPoint(BusDimensions bus) => DoorMiddle(bus) + new Vector3(DoorInset, 0, 0);

    /// <summary>The <paramref name="i"/>th waiting passenger's place for a bus whose door stops at <paramref name="doorInBay"/> (in the bay's frame) with the kerb <paramref name="kerb"/> m from the bay's middle.</summary>
    public Vector3 WaitingPlace(Vector3 doorInBay, int i, float kerb)
    {
        var (row, k) = (i / QueueRow, i % QueueRow);
        // 0, ahead, behind, further ahead, further behind...; the rows behind sit between the ones in front.
        var along = (k + 1) / 2 * WaitingSpacing * (k % 2 == 1 ? 1 : -1) + (row % 2) * WaitingSpacing / 2;
        return new(QueueLine(kerb) - row * QueueRowSpacing, 0, doorInBay.Z + along);
    }

    /// <summary>The front of the queue across the bay (x in its frame), for a kerb <paramref name="kerb"/> m from the bay's middle.</summary>
    public float QueueLine(float kerb) => -MathF.Min(kerb + KerbStep, FarthestQueue);

    /// <summary>Where the <paramref name="i"/>th passenger aboard gets off to, in the bus's frame.</summary>
    public Vector3 ExitPlace(BusDimensions bus, int i) => DoorMiddle(bus) + new Vector3(-ExitOut, 0, i * ExitSpacing);

    /// <summary>The <paramref name="i"/>th passenger aboard's place in the bus, in its frame: on the line from its exit through the door's middle.</summary>
    public Vector3 Seat(BusDimensions bus, int i)
    {
        var door = DoorMiddle(bus);
        var inside = i % 2 == 0 ? SeatsIn.Near : SeatsIn.Far;
        var seat = door + (door - ExitPlace(bus, i)) * (inside / ExitOut);
        return seat with { Y = SeatHeight };
    }

    /// <summary>Where a bus's door at <paramref name="door"/> (in the bus's frame) is when it has just pulled into the bay.</summary>
    public Vector3 DoorInBay(Vector3 door) => door + new Vector3(0, 0, -EntryOffset);

    /// <summary>Where the middle of a bus that has just pulled into the bay stands, in the bay's frame (facing along it).</summary>
    public Vector3 BusInBay => new(0, 0, -EntryOffset);
}
