namespace Busline.Vehicles;

/// <summary>
/// The gear letter the driver sees beside the speed. The rule, in the order it is tested:
/// <list type="bullet">
/// <item><see cref="R"/>: reverse is engaged (the brake pedal drives backward), moving or standing.</item>
/// <item><see cref="N"/>: standing still (below the tuning's standstill speed) with no pedal held, or held in place by the game.</item>
/// <item><see cref="D"/>: every other time: rolling forward, or a pedal held at a standstill.</item>
/// </list>
/// </summary>
public enum Gear
{
    D,
    N,
    R,
}
