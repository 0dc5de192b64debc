using Busline.Engine;
using Busline.Play;

namespace Busline;

/// <summary>Watches a run frame by frame for what the exit summary reports: the level played and the panels shown.</summary>
internal sealed class PlayObserver
{
    public int? Level { get; private set; }
    public int? Bus { get; private set; }
    public bool Complete { get; private set; }
    public bool Failed { get; private set; }
    public float? TimeLeft { get; private set; }

    /// <summary>The frame in which the complete or failed panel was first seen, if it was.</summary>
    public long? EndedAtFrame { get; private set; }

    public void AfterFrame(GameEngine engine)
    {
        var gm = GameManager._Instance;
        if (gm.IsLive() && gm!.IsStarted)
        {
            Level = gm.levelno;
            Bus = gm.BusNo;
            TimeLeft = gm.LeftTime;
        }
        var ui = GP_UIManager._Instance;
        if (!ui.IsLive()) return;
        if (ui!.Complete_Panel is { ActiveInHierarchy: true }) Complete = true;
        if (ui.Failed_Panel is { ActiveInHierarchy: true }) Failed = true;
        if ((Complete || Failed) && EndedAtFrame is null) EndedAtFrame = engine.Time.FrameCount;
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
        TimeLeft = TimeLeft is { } t ? Math.Round(t, 3) : null,
    };
}
