using Busline.Engine;
using Busline.Route;

namespace Busline.Play;

/// <summary>
/// What became of the level being played: the first cause that failed it, and the result it was finished with.
/// The countdown and the bus's hazards tell it the cause just before they show the failed panel; a later cause
/// never rewrites the first. The result is taken once, when the complete panel first shows, and kept: the level
/// goes on running under the panel, but what the player finished with stays what it was.
/// </summary>
internal sealed class LevelOutcome : Component
{
    private readonly Dictionary<SceneObject, string?> _sites = [];
    private PassengerTally? _tally;

    public FailReason? Reason { get; private set; }

    /// <summary>The failed panel's line for <see cref="Reason"/>, made once when the reason is set.</summary>
    public string? ReasonText { get; private set; }

    public LevelResult? Result { get; private set; }

    /// <summary>Remembers what stands in a crash volume (a site kind of the level file; null is a barrier).</summary>
    public void AddSite(SceneObject volume, string? site) => _sites[volume] = site;

    /// <summary>Called just before the failed panel is shown; <paramref name="what"/> is the volume or body met, if any.</summary>
    public void Report(FailReason reason, SceneObject? what = null)
    {
        if (Reason is not null) return;
        Reason = reason;
        var site = what is not null ? _sites.GetValueOrDefault(what) : null;
        ReasonText = FailReasons.Text(reason, site);
    }

    /// <summary>The result of the finished level, taken at the first call and the same ever after.</summary>
    public LevelResult Complete()
    {
        if (Result is { } kept) return kept;
        Count();
        var gm = GameManager.Of(Engine);
        var level = gm.IsLive() ? gm!.levelno : 0;
        var bus = gm.IsLive() ? gm!.Bus?.GetComponent<BusCollision>() : null;
        Result = LevelResult.Of(level, gm.IsLive() ? gm!.LeftTime : 0, _tally?.Carried ?? 0, bus?.Health ?? 0, bus?.CarHits ?? 0);
        return Result;
    }

    /// <summary>Passengers carried so far by the played bus.</summary>
    public int Passengers => Result?.Passengers ?? _tally?.Carried ?? 0;

    protected override void OnUpdate()
    {
        if (Result is null) Count();
    }

    private void Count()
    {
        if (_tally is null)
        {
            var gm = GameManager.Of(Engine);
            var detector = gm.IsLive() ? gm!.Bus?.GetComponentInChildren<BusDetector>() : null;
            if (detector is null) return;
            _tally = new PassengerTally(detector);
        }
        _tally.Poll();
    }
}
