using Busline.Content;
using Busline.Engine;

namespace Busline.Platform;

/// <summary>
/// One of the game's own promotions: a headline; a title and a detail line for the large banner and the card;
/// a one-line text for the small banners; and the bus to picture.
/// </summary>
internal readonly record struct Promo(string Headline, string Title, string Detail, string Line, int Bus);

/// <summary>
/// What the desktop ad service shows: the game's own promotions, in turn a bus from the showroom, the next
/// locked level and a driving tip.
/// </summary>
internal sealed class Promotions
{
    private int _turn;

    public Promo Next(IPreferences prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var kind = _turn % 3;
        var round = _turn / 3;
        _turn++;
        return kind switch
        {
            0 => Bus((round + 1) % BusModels.Count),
            1 => LockedLevel(prefs, round),
            _ => Tip(round),
        };
    }

    public static Promo Bus(int bus)
    {
        var name = BusModels.DisplayName(bus);
        return new Promo("NEW IN THE DEPOT", name, "Pick it in the showroom", $"Try the {name}!", bus);
    }

    public static Promo Tip(int round)
    {
        var tip = DrivingTips.Short[round % DrivingTips.Short.Length];
        return new Promo("DRIVING TIP", "Drive smart", tip, tip, round % BusModels.Count);
    }

    /// <summary>
    /// The first locked level of a district not fully open, taking the districts in turn by <paramref name="round"/>;
    /// a well done when every level is open.
    /// </summary>
    public static Promo LockedLevel(IPreferences prefs, int round)
    {
        var bus = round % BusModels.Count;
        for (var k = 0; k < District.All.Length; k++)
        {
            var district = District.All[(round + k) % District.All.Length];
            var open = Math.Max(1, prefs.GetInt(district.Counter));
            if (open < 10)
                return new Promo("NEXT CHALLENGE", $"{district.Name} {open + 1}", $"Finish level {open} to open it",
                    $"Unlock {district.Name} level {open + 1}", bus);
        }
        return new Promo("WELL DRIVEN", "All 30 open", "Every level is yours to drive", "All 30 levels are open!", bus);
    }
}
