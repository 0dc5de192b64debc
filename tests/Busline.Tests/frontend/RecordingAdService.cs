using Busline.Engine;
using Busline.Platform;

namespace Busline.Tests.Frontend;

/// <summary>An ad service that records every call in order, as "Show:TopLeft", "Hide:BottomRight" or "FullScreen".</summary>
internal sealed class RecordingAdService : Component, IAdService
{
    public List<string> Calls { get; } = [];

    /// <summary>When set, each record gets " @" and what this returns at the time of the call (a panel's state, say).</summary>
    public Func<string>? Note { get; set; }

    public void ShowAdBanner(AdSlot slot) => Record($"Show:{slot}");
    public void HideAdBanner(AdSlot slot) => Record($"Hide:{slot}");
    public void ShowFullScreenAd() => Record("FullScreen");

    /// <summary>Puts a recorder on a new object that outlasts scene loads, where the game looks for the service.</summary>
    public static RecordingAdService AddTo(GameEngine engine)
    {
        var holder = engine.CreateObject("AdService");
        holder.KeepAcrossLoads();
        var recorder = holder.AddComponent<RecordingAdService>();
        Ads.Register(engine, recorder);
        return recorder;
    }

    private void Record(string call) => Calls.Add(Note is null ? call : $"{call} @{Note()}");
}
