namespace Busline.Content;

/// <summary>
/// The figures the showroom compares, worked out from a bus's handling and measures: top speed, the time from a
/// standstill to 50 km/h, the turning circle, the length and the seats.
/// </summary>
internal readonly record struct BusFigures(float TopSpeedKmh, float ZeroTo50Seconds, float TurningCircle, float Length, int Seats)
{
    /// <summary>Front to back of one row of seats, m (a coach's rows are roomier).</summary>
    public const float SeatPitch = 0.8f, CoachSeatPitch = 0.85f;

    /// <summary>Seats in one row: two each side of the aisle.</summary>
    public const int SeatsPerRow = 4;

    /// <summary>Length of a deck kept free of seats, m: the driver's cab and the doorways (on a coach only the cab and the entrance; upstairs the stairs).</summary>
    public const float CityFreeLength = 3.6f, CoachFreeLength = 2.6f, UpperDeckFreeLength = 2.0f, JointLength = 0.7f;

    public static BusFigures For(int index)
    {
        var tuning = BusHandling.For(index);
        var size = BusModels.Dimensions(index);
        return new BusFigures(tuning.TopSpeedKmh, tuning.SecondsToReach(50f), tuning.TurningCircle, size.Length,
            SeatsFor(BusCatalog.Styles[index].Shape, size.Length));
    }

    /// <summary>Seats on a bus of <paramref name="shape"/> and <paramref name="length"/>: whole rows along each deck's free floor.</summary>
    public static int SeatsFor(BusShape shape, float length)
    {
        int Rows(float floor, float pitch) => Math.Max(0, (int)MathF.Floor(floor / pitch + 1e-4f));
        return SeatsPerRow * shape switch
        {
            BusShape.Coach => Rows(length - CoachFreeLength, CoachSeatPitch),
            BusShape.DoubleDeck => Rows(length - CityFreeLength, SeatPitch) + Rows(length - UpperDeckFreeLength, SeatPitch),
            BusShape.Articulated => Rows(length - CityFreeLength - JointLength, SeatPitch),
            _ => Rows(length - CityFreeLength, SeatPitch),
        };
    }
}
