using Busline.Engine;

namespace Busline.Vehicles;

/// <summary>
/// The reversing warning: a short beep from the bus every <see cref="IntervalSeconds"/> while reverse is engaged and
/// the bus moves (faster than <see cref="MovingKmh"/>). The first beep sounds as soon as it starts moving backward;
/// standing in reverse, or driving forward, it is quiet. Nothing plays while the game's audio is paused.
/// </summary>
public sealed class ReverseBeep : Component
{
    private float _untilNext;

    public VehicleController? Vehicle { get; set; }

    public AudioSource? Source { get; set; }

    /// <summary>Seconds from one beep to the next.</summary>
    public float IntervalSeconds { get; set; } = 0.5f;

    /// <summary>Speed, either way, below which the bus counts as standing, km/h.</summary>
    public float MovingKmh { get; set; } = 1f;

    /// <summary>True while the beep repeats.</summary>
    public bool IsBeeping { get; private set; }

    protected override void OnDisable()
    {
        IsBeeping = false;
        Source?.Stop();
    }

    protected override void OnUpdate()
    {
        if (Source is null || Vehicle is null) return;
        var on = Vehicle.Gear == Gear.R && MathF.Abs(Vehicle.SpeedKmh) >= MovingKmh && !Engine.Audio.Paused;
        if (!on)
        {
            IsBeeping = false;
            return;
        }
        if (!IsBeeping)
        {
            IsBeeping = true;
            _untilNext = 0;
        }
        _untilNext -= Time.DeltaTime;
        if (_untilNext > 0) return;
        _untilNext += IntervalSeconds;
        if (_untilNext <= 0) _untilNext = IntervalSeconds;
        Source.Play();
    }
}
