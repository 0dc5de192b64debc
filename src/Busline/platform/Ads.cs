using Busline.Engine;

namespace Busline.Platform;

/// <summary>
/// How the game reaches the ad service: the one live service object among the engine's objects that outlast
/// scene loads. With no service, the three ad calls do nothing.
/// </summary>
internal static class Ads
{
    public static IAdService? Find(GameEngine engine)
    {
        var roots = engine.PersistentObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed) continue;
            var components = root.Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is IAdService service && !components[c].IsDestroyed) return service;
        }
        return null;
    }

    public static bool HasAdService(GameEngine engine) => Find(engine) is not null;
    public static void ShowAdBanner(GameEngine engine, AdSlot slot) => Find(engine)?.ShowAdBanner(slot);
    public static void HideAdBanner(GameEngine engine, AdSlot slot) => Find(engine)?.HideAdBanner(slot);
    public static void ShowFullScreenAd(GameEngine engine) => Find(engine)?.ShowFullScreenAd();
}
