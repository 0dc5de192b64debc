using Busline.Engine;

namespace Busline.Route;

// The boarding sequences: the bus is held at the stop while the waiting passengers walk to it, then the
// passengers who boarded appear inside.
internal sealed partial class BusDetector
{
    /// <summary>First stop ("Stay"): pick-up camera, open doors, the driver waves and says goodbye to the last stop.</summary>
    public IEnumerator<Wait> DelayCall()
    {
        yield return Wait.Seconds(0.2);
        Chase_Cam?.SetActive(false);
        PickCam?.SetActive(true);
        HoldAtStop(true);
        Bachi?.GetComponent<Animator>()?.SetBool(WaveParameter, true);
        Bye?.Play();
        SetWalkingThrough(People);
        yield return Wait.Seconds(2);
        HoldAtStop(false);
        yield return Wait.Seconds(1);
        PickCam?.SetActive(false);
        Chase_Cam?.SetActive(true);
        yield return Wait.Seconds(0.5);
        Show(People2);
        yield return Wait.Frame;
    }

    /// <summary>"StayTwo": the second pick-up camera and the two workers.</summary>
    public IEnumerator<Wait> DelayCallTwo()
    {
        yield return Wait.Seconds(0.2);
        Chase_Cam?.SetActive(false);
        PickCam2?.SetActive(true);
        HoldAtStop(true);
        SetWalking(PickTwoWorker);
        yield return Wait.Seconds(2);
        HoldAtStop(false);
        yield return Wait.Seconds(1);
        PickCam2?.SetActive(false);
        Chase_Cam?.SetActive(true);
        yield return Wait.Seconds(0.5);
        Show(PickTwoWorker2);
        yield return Wait.Frame;
    }

    /// <summary>"StayTwoOne": the office worker boards, seen from the driving view.</summary>
    public IEnumerator<Wait> DelayCallTwoOne()
    {
        yield return Wait.Seconds(0.2);
        HoldAtStop(true);
        SetWalking(OfficeGirlTwo);
        yield return Wait.Seconds(2);
        HoldAtStop(false);
        yield return Wait.Seconds(0.5);
        OfficeGirlTwo_Bus?.SetActive(true);
        yield return Wait.Frame;
    }

    public IEnumerator<Wait> DelayStayThree() => QuickStop(Level3Person, Level3Person_Bus, 0.5);
    public IEnumerator<Wait> DelayStayFour() => QuickStop(Level4Person, Level4Person_Bus, 0.8);
    public IEnumerator<Wait> DelayStayFive() => QuickStop(Level5Person, Level5Person_Bus, 0.8);
    public IEnumerator<Wait> DelayStaySix() => QuickStop(Level6Person, Level6Person_Bus, 0.5);
    public IEnumerator<Wait> DelayStaySeven() => QuickStop(Level7Person, Level7Person_Bus, 3);
    public IEnumerator<Wait> DelayStayEight() => QuickStop(Level8Person, Level8Person_Bus, 0.8);

    /// <summary>"StayNine": the workers board (they get off again at the finish of level 8).</summary>
    public IEnumerator<Wait> DelayCallNine()
    {
        HoldBus(true);
        SetWalking(PickNineWorker);
        yield return Wait.Seconds(2);
        HoldBus(false);
        yield return Wait.Seconds(0.5);
        Show(PickNineWorker9);
        yield return Wait.Frame;
    }

    /// <summary>"StayTen": the waiting passengers walk through into the bus and appear inside.</summary>
    public IEnumerator<Wait> DelayCallTen()
    {
        HoldBus(true);
        SetWalkingThrough(Level10Person);
        yield return Wait.Seconds(2);
        HoldBus(false);
        yield return Wait.Seconds(0.5);
        Show(Level10Person_Bus);
        yield return Wait.Frame;
    }

    /// <summary>A stop with the doors and cameras left alone: hold, send the waiting set, release and show the boarded set.</summary>
    private IEnumerator<Wait> QuickStop(SceneObject[] waiting, SceneObject[] boarded, double hold)
    {
        HoldBus(true);
        SetWalking(waiting);
        yield return Wait.Seconds(hold);
        HoldBus(false);
        Show(boarded);
        yield return Wait.Frame;
    }
}
