namespace Busline.Route;

/// <summary>How a stop halts the bus while its passengers board.</summary>
internal enum StopHalt
{
    /// <summary>The bus is held and both doors open (<see cref="BusDetector.HoldAtStop"/>).</summary>
    HoldAtStop,

    /// <summary>The bus is held with the doors left shut (<see cref="BusDetector.HoldBus"/>).</summary>
    HoldBus,
}
