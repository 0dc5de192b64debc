using Busline.Engine;

namespace Busline.Play.Progress;

/// <summary>
/// Completing level L of the block starting at B raises that block's counter K by one, and saves, when
/// L + 1 ≥ K + B: completing the newest unlocked position (or a later one) unlocks the next; an older one changes
/// nothing. Level indices outside 0 to 29 change nothing.
/// </summary>
internal static class CompletionRule
{
    /// <summary>Applies the rule; returns true when a counter was raised.</summary>
    public static bool Apply(IPreferences prefs, int level)
    {
        var counter = Blocks.CounterRaisedBy(level);
        if (counter is null) return false;
        var first = Blocks.FirstOfBlock(level);
        if (level + 1 < prefs.GetInt(counter) + first) return false;
        prefs.SetInt(counter, prefs.GetInt(counter) + 1);
        prefs.Save();
        return true;
    }
}
