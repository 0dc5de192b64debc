using Busline.Engine;
using Busline.Play;

namespace Busline.Route;

// The arrival sequences: at the finish the bus is held, the passengers get off and the complete panel comes up.
internal sealed partial class BusDetector
{
    /// <summary>Level 0's arrival: the drop-off camera, open doors, the first stop's passengers get off.</summary>
    public IEnumerator<Wait> DelayFinishOne()
    {
        yield return Wait.Seconds(0.2);
        HoldBus(true);
        Chase_Cam?.SetActive(false);
        Drop_Cam?.SetActive(true);
        SetDoor(DoorRight, true);
        SetDoor(Doorleft, true);
        SetWalking(People2);
        yield return Wait.Seconds(2);
        HoldAtStop(false);
        yield return Wait.Seconds(1);
        CompleteLevel();
    }

    /// <summary>Level 1's arrival: the second drop-off camera; the workers and the office worker get off.</summary>
    public IEnumerator<Wait> DelayFinishTwo()
    {
        yield return Wait.Seconds(0.2);
        HoldBus(true);
        Chase_Cam?.SetActive(false);
        DropCam2?.SetActive(true);
        SetDoor(DoorRight, true);
        SetDoor(Doorleft, true);
        SetWalking(PickTwoWorker2);
        SetWalking(OfficeGirlTwo_Bus);
        yield return Wait.Seconds(2);
        HoldAtStop(false);
        yield return Wait.Seconds(1);
        CompleteLevel();
    }

    /// <summary>Level 2's arrival: its passengers and the office worker get off.</summary>
    public IEnumerator<Wait> DelayFinishThree()
    {
        yield return Wait.Seconds(0.2);
        HoldBus(true);
        SetWalking(Level3Person_Bus);
        SetWalking(OfficeGirlTwo_Bus);
        yield return Wait.Seconds(3);
        CompleteLevel();
    }

    public IEnumerator<Wait> DelayFinishFour() => DropOff(Level4Person_Bus, 3);
    public IEnumerator<Wait> DelayFinishFive() => DropOff(Level5Person_Bus, 3);
    public IEnumerator<Wait> DelayFinishSix() => DropOff(Level6Person_Bus, 3);
    public IEnumerator<Wait> DelayFinishSeven() => DropOff(Level7Person_Bus, 3);
    public IEnumerator<Wait> DelayFinishEight() => DropOff(Level8Person_Bus, 3);
    public IEnumerator<Wait> DelayFinishNine() => DropOff(PickNineWorker9, 2);
    public IEnumerator<Wait> DelayFinishTen() => DropOff(Level10Person_Bus, 2);

    /// <summary>The arrival of every level without passengers: hold the bus, then complete.</summary>
    public IEnumerator<Wait> DelayFinish()
    {
        yield return Wait.Seconds(0.2);
        HoldBus(true);
        yield return Wait.Seconds(1);
        CompleteLevel();
    }

    /// <summary>The Impo volume: the bus is held under the turning camera, the level's particles start, then complete.</summary>
    public IEnumerator<Wait> DelayImpo()
    {
        yield return Wait.Seconds(0.2);
        HoldBus(true);
        RotateCam?.SetActive(true);
        ChaseCam?.SetActive(false);
        yield return Wait.Seconds(0.5);
        var gm = GameManager._Instance;
        if (gm.IsLive()) gm!.ParticleStart();
        yield return Wait.Seconds(5);
        CompleteLevel();
    }

    /// <summary>Hold the bus, send the passengers on board off, complete after <paramref name="stay"/> seconds. The bus stays held.</summary>
    private IEnumerator<Wait> DropOff(SceneObject[] passengers, double stay)
    {
        yield return Wait.Seconds(0.2);
        HoldBus(true);
        SetWalking(passengers);
        yield return Wait.Seconds(stay);
        CompleteLevel();
    }
}
