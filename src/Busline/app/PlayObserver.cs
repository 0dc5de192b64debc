using Busline.Engine;
using Busline.Levels;
using Busline.Play;
using Busline.Route;

namespace Busline;

/// <summary>Watches a run frame by frame for what the exit summary reports: the level played and the panels shown.</summary>
internal sealed class PlayObserver
{
    public int? Level { get; private set; }
    public int? Bus { get; private set; }
    public bool Complete { get; private set; }
    public bool Failed { get; private set; }
    public float? TimeLeft { get; private set; }

    /// <summary>Stop volumes in the played level, and boarding sequences the played bus started.</summary>
    public int? Stops { get; private set; }
    public int? StopsServed { get; private set; }

    /// <summary>The first cause that failed the level, the stars it was finished with, the passengers carried.</summary>
    public FailReason? FailReason { get; private set; }
    public int Stars { get; private set; }
    public int Passengers { get; private set; }

    /// <summary>Where the bus was on the ground (x, z) when the failed panel was first seen, if it was.</summary>
    public (float X, float Z)? FailedAt { get; private set; }

    /// <summary>The frame in which the complete or failed panel was first seen, if it was.</summary>
    public long? EndedAtFrame { get; private set; }

    public void AfterFrame(GameEngine engine)
    {
        var gm = GameManager.Of(engine);
        if (gm.IsLive() && gm!.IsStarted)
        {
            Level = gm.levelno;
            Bus = gm.BusNo;
            TimeLeft = gm.LeftTime;
            if (Stops is null || gm.Bus is not null) CountStops(engine, gm);
            if (gm.GetComponent<LevelOutcome>() is { } outcome)
            {
                FailReason = outcome.Reason;
                Passengers = outcome.Passengers;
                Stars = outcome.Result?.Stars ?? 0;
            }
        }
        var ui = GP_UIManager.Of(engine);
        if (!ui.IsLive()) return;
        if (ui!.Complete_Panel is { ActiveInHierarchy: true }) Complete = true;
        if (ui.Failed_Panel is { ActiveInHierarchy: true } && !Failed)
        {
            Failed = true;
            if (gm.IsLive() && gm!.Bus is { } bus) FailedAt = (bus.Transform.Position.X, bus.Transform.Position.Z);
        }
        if ((Complete || Failed) && EndedAtFrame is null) EndedAtFrame = engine.Time.FrameCount;
    }

    private void CountStops(GameEngine engine, GameManager gm)
    {
        if (Stops is null)
        {
            var root = engine.ActiveScene?.Find($"Level{gm.levelno}");
            var stops = 0;
            if (root is not null)
                foreach (var child in root.Transform.Children)
                    if (StopKinds.Find(child.Owner.Tag) is not null) stops++;
            Stops = stops;
        }
        var detector = gm.Bus?.GetComponentInChildren<BusDetector>();
        if (detector is not null) StopsServed = detector.StopsServed;
    }

    public RunSummary Summarize(GameEngine engine, long frames) => new()
    {
        Scene = engine.ActiveScene?.Name ?? "",
        Frames = frames,
        Seconds = Math.Round(engine.Time.ScaledTime, 4),
        Level = Level,
        Bus = Bus,
        Complete = Level is null ? null : Complete,
        Failed = Level is null ? null : Failed,
        Stops = Stops,
        StopsServed = StopsServed,
        TimeLeft = TimeLeft is { } t ? Math.Round(t, 3) : null,
        FailReason = Level is not null && Failed && FailReason is { } reason ? FailReasons.WireName(reason) : null,
        Stars = Level is null ? null : Complete ? Stars : 0,
        Passengers = Level is null ? null : Passengers,
        FailedAt = FailedAt is { } at ? [Math.Round(at.X, 1), Math.Round(at.Z, 1)] : null,
    };
}
