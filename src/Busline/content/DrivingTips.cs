using Busline.Engine;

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

    /// <summary>The next tip in <paramref name="engine"/>'s turn, a different one each call.</summary>
    public static string Next(GameEngine engine) => engine.Services.GetOrAdd<TipTurn>().Next();

    /// <summary>Where an engine is in the round of tips; it outlives scene loads with the engine.</summary>
    private sealed class TipTurn
    {
        private int _next;

        public string Next()
        {
            var tip = All[_next];
            _next = (_next + 1) % All.Length;
            return tip;
        }
    }
}
