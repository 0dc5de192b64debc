using Busline.Engine;
using Busline.Play;
using Busline.Records;

namespace Busline.Bench;

// The level's end as the player reads it: why it failed, the stars counting up, the records in the menu, the
// locked button's message and the first run's controls card.
internal static partial class Shots
{
    private static IEnumerable<Shot> ResultShots()
    {
        bool Failed() => Panels.Failed_Panel is { ActiveSelf: true };
        bool Complete() => Panels.Complete_Panel is { ActiveSelf: true };
        yield return new("results-failed-time", 2, SecondsAfter(Failed, 0.6), e => Gm.m_leftTime = 0.3f);
        yield return new("results-failed-water", 2, SecondsAfter(Failed, 0.6), e => Before(e, "Water", 7));
        yield return new("results-failed-pit", 12, SecondsAfter(Failed, 0.6), e => Before(e, "Crash", 7));
        yield return new("results-complete-mid", 0, SecondsAfter(Complete, ResultCard.FirstStarAt + ResultCard.StarGap + 0.1)) { Autopilot = true };
        yield return new("results-complete-done", 0, SecondsAfter(Complete, 3)) { Autopilot = true };
        yield return new("results-first-run", 0, After(1.5)) { Records = new RecordStore() };
        // Both result panels up (a hazard met during the arrival), then the pause panel opened over them.
        yield return new("results-paused-over-both", 2, SecondsAfter(Failed, 0.4), e =>
        {
            Panels.CompleteFun();
            Panels.FailedFun();
            Panels.PauseFun();
        });
        yield return new("results-menu-districts", -1, MenuAfter("Play", "Select")) { Records = Played() };
        yield return new("results-menu-levels", -1, LockedClickAfter("Play", "Select", "M1")) { Records = Played() };
    }

    /// <summary>A player with a few levels of the first district done, and of the second.</summary>
    private static RecordStore Played()
    {
        var store = RecordStore.Returning();
        int[] stars = [3, 2, 3, 1];
        for (var i = 0; i < stars.Length; i++) store.Record(new LevelResult(i, 30, 3, 100, 0, stars[i]));
        store.Record(new LevelResult(10, null, 2, 80, 1, 2));
        return store;
    }

    /// <summary>The level panel open, then a click on its first locked button; shot while its message shows.</summary>
    private static Func<GameEngine, bool> LockedClickAfter(params string[] buttons)
    {
        var open = MenuAfter(buttons);
        var clickedAt = double.NaN;
        return e =>
        {
            if (double.IsNaN(clickedAt))
            {
                if (!open(e)) return false;
                var menu = Menu(e);
                // Give the first district four open levels, so the fifth is the first locked one.
                e.Preferences.SetInt(Busline.Play.Progress.PrefKeys.Level3, 4);
                menu.OnLevelSelect();
                if (e.InputSource is ScriptedInput input) input.ClickAt(menu.Levelbtns[24]!.ScreenRect.Center);
                clickedAt = e.Time.ScaledTime;
                return false;
            }
            return e.Time.ScaledTime - clickedAt > 0.25;
        };
    }
}
