using Busline.Engine;

namespace Busline.Platform;

/// <summary>
/// How the game reaches the ad service: the one registered in the engine's services, while it lives. A service
/// registers itself when it comes up (<see cref="Register"/>). With no service, the three ad calls do nothing.
/// </summary>
internal static class Ads
{
    public static IAdService? Find(GameEngine engine) =>
        engine.Services.Get<IAdService>() is { } service && !(service is Component { IsDestroyed: true }) ? service : null;

    /// <summary>Makes <paramref name="service"/> the engine's ad service unless a live one is registered; false when one is.</summary>
    public static bool Register(GameEngine engine, IAdService service)
    {
        var live = Find(engine);
        if (live is not null && !ReferenceEquals(live, service)) return false;
        engine.Services.Set(service);
        return true;
    }

    public static bool HasAdService(GameEngine engine) => Find(engine) is not null;
    public static void ShowAdBanner(GameEngine engine, AdSlot slot) => Find(engine)?.ShowAdBanner(slot);
    public static void HideAdBanner(GameEngine engine, AdSlot slot) => Find(engine)?.HideAdBanner(slot);
    public static void ShowFullScreenAd(GameEngine engine) => Find(engine)?.ShowFullScreenAd();
}
