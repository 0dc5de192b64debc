using Busline.Engine;

namespace Busline.Route;

/// <summary>
/// Counts the passengers a bus has carried: every boarded group of its detector (one per stop) that has come on
/// board counts with all its figures, once, even after they got off again at the finish.
/// </summary>
internal sealed class PassengerTally
{
    private readonly SceneObject[][] _groups;
    private readonly bool[] _counted;

    public PassengerTally(BusDetector detector)
    {
        ArgumentNullException.ThrowIfNull(detector);
        var d = detector;
        _groups =
        [
            d.People2, d.PickTwoWorker2, d.OfficeGirlTwo_Bus is { } one ? [one] : [], d.Level3Person_Bus, d.Level4Person_Bus,
            d.Level5Person_Bus, d.Level6Person_Bus, d.Level7Person_Bus, d.Level8Person_Bus, d.PickNineWorker9, d.Level10Person_Bus,
        ];
        _counted = new bool[_groups.Length];
    }

    public int Carried { get; private set; }

    /// <summary>Looks for groups newly on board; call once a frame.</summary>
    public void Poll()
    {
        for (var i = 0; i < _groups.Length; i++)
        {
            if (_counted[i] || !AnyAboard(_groups[i])) continue;
            _counted[i] = true;
            Carried += _groups[i].Length;
        }
    }

    private static bool AnyAboard(SceneObject[] group)
    {
        for (var i = 0; i < group.Length; i++)
            if (group[i].ActiveSelf) return true;
        return false;
    }
}
