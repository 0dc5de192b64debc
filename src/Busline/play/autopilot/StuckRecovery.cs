using System.Numerics;

namespace Busline.Play.Autopilot;

/// <summary>
/// Gets the bot's bus off something it has driven into and cannot see (a lamp post, a tree, a bench): when the bot
/// holds the throttle and means to go but the bus has got no further than <see cref="StuckRadius"/> in
/// <see cref="StuckSeconds"/>, it backs away a couple of metres with the wheel turned so the nose swings the way the
/// bot was steering, then lets the bot drive on. After <see cref="MaxAttempts"/> tries that bring the bus no further
/// along its route it gives up until the bus gets going again some other way (a push, or the obstacle moving).
/// </summary>
internal sealed class StuckRecovery
{
    /// <summary>
    /// A bus the bot drives on that stays within this distance of where it was counts as standing, m. A bus pushing
    /// a car aside at a crawl gets further and is left to it.
    /// </summary>
    public const float StuckRadius = 0.15f;

    /// <summary>How long the bus stands with the throttle held before the bot backs away, s.</summary>
    public const float StuckSeconds = 1.5f;

    /// <summary>How far the bus backs away, m.</summary>
    public const float BackDistance = 3f;

    /// <summary>The longest a back-away lasts, s, in case the bus cannot move backwards either.</summary>
    public const float BackTimeout = 4f;

    /// <summary>Tries in a row before the bot gives up; progress along the route of <see cref="FreedDistance"/> starts the count again.</summary>
    public const int MaxAttempts = 3;

    /// <summary>How far along its route the bus has to get past where it stood to count as free again, m.</summary>
    public const float FreedDistance = 10f;

    /// <summary>The least steering the bot was asking for that the back-away turns the wheel for, as a share of full lock.</summary>
    private const float TurnFrom = 0.15f;

    private float _standing;
    private Vector2 _standingAt;
    private bool _standingSeen;
    private float _backLeft;
    private Vector2 _backFrom;
    private float _steer;
    private int _attempts;
    private float _stuckAt;

    /// <summary>The bus is backing away.</summary>
    public bool Reversing => _backLeft > 0;

    /// <summary>Back-aways begun since the level started.</summary>
    public int Recoveries { get; private set; }

    /// <summary>The tries since the bus last got free ran out.</summary>
    public bool GaveUp => _attempts >= MaxAttempts;

    /// <summary>The wheel while backing away, −1 (full left) to 1.</summary>
    public float Steer => _steer;

    /// <summary>A new level.</summary>
    public void Reset()
    {
        Rest();
        _backLeft = 0;
        _steer = 0;
        _attempts = 0;
        _stuckAt = 0;
        Recoveries = 0;
    }

    /// <summary>The bot is not driving on (held at a stop, finished, giving way by its own back-off): no standing is counted.</summary>
    public void Rest()
    {
        _standing = 0;
        _standingSeen = false;
    }

    /// <summary>
    /// One frame of a back-away under way; false once it is over (far enough back, too long, or
    /// <paramref name="blockedBehind"/>), when the bot drives on.
    /// </summary>
    public bool Continue(float dt, Vector2 position, bool blockedBehind)
    {
        _backLeft -= dt;
        if (blockedBehind || Vector2.Distance(position, _backFrom) >= BackDistance) _backLeft = 0;
        return _backLeft > 0;
    }

    /// <summary>
    /// Watches a frame the bot drives: <paramref name="wantsToGo"/> when it holds the throttle with nothing ahead it
    /// is waiting for, <paramref name="steer"/> the wheel it asks for, <paramref name="s"/> the distance along the
    /// route. True when the bus has stood long enough and a back-away begins.
    /// </summary>
    public bool Watch(float dt, Vector2 position, float s, bool wantsToGo, float steer)
    {
        if (_attempts > 0 && s > _stuckAt + FreedDistance) _attempts = 0;
        if (!wantsToGo) Rest();
        else if (!_standingSeen || Vector2.Distance(position, _standingAt) > StuckRadius)
        {
            _standing = 0;
            _standingAt = position;
            _standingSeen = true;
        }
        else _standing += dt;
        if (_standing < StuckSeconds || GaveUp) return false;
        Rest();
        if (_attempts == 0) _stuckAt = s;
        _attempts++;
        Recoveries++;
        _backFrom = position;
        _backLeft = BackTimeout;
        // Backing with the wheel turned swings the nose the other way than driving on does: turned away from where
        // the bot steers, the bus comes out pointing more the way it wanted to go, and its nose comes off what it hit.
        _steer = Math.Abs(steer) < TurnFrom ? 0 : -Math.Sign(steer);
        return true;
    }
}
