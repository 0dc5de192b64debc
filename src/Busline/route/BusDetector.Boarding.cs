using Busline.Engine;

namespace Busline.Route;

// The boarding sequences: the bus is held at the stop while the waiting passengers walk to it, then the
// passengers who boarded appear inside. Each named sequence is one row of the stop-kind table, played by Board.
internal sealed partial class BusDetector
{
    public IEnumerator<Wait> DelayCall() => Board(nameof(DelayCall));
    public IEnumerator<Wait> DelayCallTwo() => Board(nameof(DelayCallTwo));
    public IEnumerator<Wait> DelayCallTwoOne() => Board(nameof(DelayCallTwoOne));
    public IEnumerator<Wait> DelayStayThree() => Board(nameof(DelayStayThree));
    public IEnumerator<Wait> DelayStayFour() => Board(nameof(DelayStayFour));
    public IEnumerator<Wait> DelayStayFive() => Board(nameof(DelayStayFive));
    public IEnumerator<Wait> DelayStaySix() => Board(nameof(DelayStaySix));
    public IEnumerator<Wait> DelayStaySeven() => Board(nameof(DelayStaySeven));
    public IEnumerator<Wait> DelayStayEight() => Board(nameof(DelayStayEight));
    public IEnumerator<Wait> DelayCallNine() => Board(nameof(DelayCallNine));
    public IEnumerator<Wait> DelayCallTen() => Board(nameof(DelayCallTen));

    /// <summary>The boarding sequence of the stop kind whose routine is <paramref name="routine"/>, not yet started.</summary>
    private IEnumerator<Wait> Board(string routine) => Board(StopKinds.ForRoutine(routine));

    /// <summary>Plays a stop kind's steps in the order its table row describes (see <see cref="StopKind"/>).</summary>
    private IEnumerator<Wait> Board(StopKind kind)
    {
        if (kind.FirstWait > 0) yield return Wait.Seconds(kind.FirstWait);
        if (kind.Camera is { } camera)
        {
            Chase_Cam?.SetActive(false);
            camera.Get(this)?.SetActive(true);
        }
        Halt(kind.Halt, true);
        if (kind.Farewell)
        {
            Bachi?.GetComponent<Animator>()?.SetBool(WaveParameter, true);
            Bye?.Play();
        }
        var waiting = kind.Waiting;
        for (var i = 0; i < waiting.Count(this); i++)
        {
            var person = waiting.At(this, i);
            SetWalking(person);
            if (kind.WalkThrough) SwitchBodyOff(person);
        }
        yield return Wait.Seconds(kind.Held);
        Halt(kind.Halt, false);
        if (kind.Camera is { } back)
        {
            yield return Wait.Seconds(kind.CameraBack);
            back.Get(this)?.SetActive(false);
            Chase_Cam?.SetActive(true);
        }
        if (kind.BoardedAfter > 0) yield return Wait.Seconds(kind.BoardedAfter);
        var boarded = kind.Boarded;
        for (var i = 0; i < boarded.Count(this); i++) boarded.At(this, i)?.SetActive(true);
        yield return Wait.Frame;
    }

    private void Halt(StopHalt halt, bool on)
    {
        if (halt == StopHalt.HoldAtStop) HoldAtStop(on);
        else HoldBus(on);
    }

    /// <summary>Switches a passenger's capsule off so it passes into the bus.</summary>
    private static void SwitchBodyOff(SceneObject? person)
    {
        var capsule = person?.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = false;
    }
}
