using Busline.Engine;
using Busline.Platform;

namespace Busline.Frontend;

/// <summary>Each time its object shows, puts up the top banners, the large banner and a full-screen ad.</summary>
internal sealed class BannerAds : Component
{
    protected override void OnEnable()
    {
        Ads.ShowAdBanner(Engine, AdSlot.TopRight);
        Ads.ShowAdBanner(Engine, AdSlot.TopLeft);
        Ads.ShowAdBanner(Engine, AdSlot.LargeBottomLeft);
        Ads.ShowFullScreenAd(Engine);
    }
}
