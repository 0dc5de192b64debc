namespace Busline.Play;

/// <summary>The tags level content carries and the game tests, compared exactly.</summary>
internal static class Tags
{
    public const string Change = "Change";
    public const string Crash = "Crash";
    public const string Water = "Water";
    public const string Show = "Show";
    public const string Human = "Human";
    public const string TrafficCar = "TrafficCar";
}
