using System.Numerics;

namespace Busline.Traffic;

/// <summary>The junction pads a car comes to, and whether the one ahead is clear for it.</summary>
public sealed partial class TrafficSystem
{
    /// <summary>
    /// The junction pad the car is on (<paramref name="ahead"/> ≤ 0) or comes to next within <see cref="LookAhead"/>
    /// (<paramref name="ahead"/> metres from its nose), and where its path comes off it; −1 for none.
    /// </summary>
    private static int PadAhead(TrafficCar car, out float ahead, out float exit)
    {
        var path = car.Path;
        var front = car.S + car.HalfLength;
        var best = -1;
        ahead = float.PositiveInfinity;
        exit = 0;
        foreach (var (enter, off, pad) in car.Pads)
        {
            var span = path.Loop ? path.Wrap(off - enter) : off - enter;
            var since = path.Loop ? path.Wrap(front - enter) : front - enter;
            if (since >= 0 && since < span + 2 * car.HalfLength)
            {
                ahead = 0;
                exit = off;
                return pad;
            }
            var a = path.Loop ? path.Length - since : -since;
            if (a > 0 && a <= LookAhead && a < ahead)
            {
                ahead = a;
                exit = off;
                best = pad;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the bus or a car of another route is on <paramref name="pad"/>, or the car's way off it is not clear;
    /// <paramref name="byBus"/> when it is the bus, <paramref name="byStillBus"/> when it is a standing bus.
    /// </summary>
    private bool PadTaken(TrafficCar car, TrafficCar? leader, int pad, float exit, out bool byBus, out bool byStillBus)
    {
        byBus = false;
        byStillBus = false;
        var p = _pads[pad];
        var path = car.Path;
        var outAt = path.PointAt(exit + car.HalfLength + StopGap);
        for (var i = 0; i < _circleCount; i++)
        {
            ref readonly var c = ref _circles[i];
            if (!c.Obstacle) continue;
            if (Vector2.Distance(c.At, p.At) < p.Radius + c.Radius + BusPadMargin || Vector2.Distance(c.At, outAt) < c.Radius + car.HalfLength + 1f)
            {
                byBus = true;
                byStillBus = c.Still;
                return true;
            }
        }
        foreach (var other in _cars)
            if (other.OnPad == pad && other.Route != car.Route) return true;
        if (leader is not null && leader.Speed < 0.5f)
        {
            // A queue backing up to the pad: wait until there is room past it for the whole car.
            var rear = leader.S - leader.HalfLength - exit;
            if (path.Loop) rear = path.Wrap(rear);
            if (rear >= 0 && rear < 2 * car.HalfLength + StopGap) return true;
        }
        return false;
    }
}
