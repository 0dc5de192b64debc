namespace Busline.Content;

/// <summary>Short driving tips for the loading screens and the promotions; each fits one line.</summary>
internal static class DrivingTips
{
    public static readonly string[] All =
    [
        "Brake early: a full bus needs room to stop.",
        "Stop close to the kerb so passengers can board.",
        "Hold the brake at a standstill to reverse.",
        "The handbrake (Space) helps in tight turns.",
        "Watch the clock: every level has a time limit.",
        "Scrapes cost health: give parked cars room.",
        "Follow the arrows from checkpoint to checkpoint.",
        "Press H to sound the horn.",
        "Esc pauses the game at any time.",
    ];

    /// <summary>Tips short enough for a 320 × 50 banner.</summary>
    public static readonly string[] Short =
    [
        "Brake early, stop smooth",
        "Hold brake to reverse",
        "Mind the clock!",
        "Press H for the horn",
        "Space is the handbrake",
    ];

    private static int _next;

    /// <summary>The next tip in turn, a different one each call.</summary>
    public static string Next()
    {
        var tip = All[_next % All.Length];
        _next = (_next + 1) % All.Length;
        return tip;
    }
}
