namespace Busline.Traffic;

/// <summary>The kinds of car in the traffic.</summary>
public enum CarShape
{
    Hatchback,
    Saloon,
    Van,
    Taxi,
    Truck,
}
