using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// One kind of bus stop, as its tag names it: how its boarding sequence halts the bus, which camera it cuts to,
/// its waits, which detector fields hold its waiting and boarded passengers and how many a level may put there.
/// The sequence runs its steps in this order, each after its wait: (first wait, when there is one) cut to the
/// pick-up camera, halt, the driver's farewell, the waiting set walks; (<see cref="Held"/>) release; (with a
/// camera, <see cref="CameraBack"/>) back to the driving view; (<see cref="BoardedAfter"/>, when there is one)
/// the boarded set appears, in the step before it otherwise; then one frame.
/// </summary>
internal sealed record StopKind
{
    /// <summary>The tag of the stop's volume in the level.</summary>
    public required string Tag { get; init; }

    /// <summary>The name of the detector's method that returns this stop's boarding sequence.</summary>
    public required string Routine { get; init; }

    /// <summary>Calls that method.</summary>
    public required Func<BusDetector, IEnumerator<Wait>> Start { get; init; }

    /// <summary>The camera cut to while the bus is held, away from the driving view; none keeps the driving view.</summary>
    public PickUpCamera? Camera { get; init; }

    public required StopHalt Halt { get; init; }

    /// <summary>Each waiting passenger's capsule is switched off as it starts walking, so it passes into the bus.</summary>
    public bool WalkThrough { get; init; }

    /// <summary>The driver waves (the "Hi" bool on <see cref="BusDetector.Bachi"/>) and the goodbye sound plays.</summary>
    public bool Farewell { get; init; }

    /// <summary>Seconds from the entry to the halt; 0 halts inside the entry itself.</summary>
    public double FirstWait { get; init; }

    /// <summary>Seconds the bus is held.</summary>
    public required double Held { get; init; }

    /// <summary>Seconds from the release to the cut back to the driving view (0 when there is no pick-up camera).</summary>
    public double CameraBack { get; init; }

    /// <summary>Seconds before the boarded set appears after the step before; 0 shows it in that step.</summary>
    public double BoardedAfter { get; init; }

    public required StopGroup Waiting { get; init; }
    public required StopGroup Boarded { get; init; }

    /// <summary>The fewest and the most passengers a level may put in either group.</summary>
    public int MinPassengers { get; init; }
    public int MaxPassengers { get; init; } = StopKinds.MaxPassengers;
}
