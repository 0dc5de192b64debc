namespace Busline.Platform;

/// <summary>The ad service's operations the game uses.</summary>
internal interface IAdService
{
    void ShowAdBanner(AdSlot slot);
    void HideAdBanner(AdSlot slot);

    /// <summary>Shows a full-screen ad if one is ready, then prepares the next.</summary>
    void ShowFullScreenAd();
}
