/*
 * Builds the district choice and one level panel per district, and wires their buttons to the
 * menu. Build in the same class calls DistrictChoice once and LevelPanel once per district, then
 * stores the returned panels on the menu and hides them. Cards and back buttons pass a name to
 * MainMenuFun, while level buttons pass their level index to OnLevelSelection. Each level button
 * is also registered in the menu's Levelbtns, through which OnLevelSelect locks and unlocks it.
 */
using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Frontend;

// The district choice and the three level panels.
internal static partial class MenuPanels
{
    /// <summary>
    /// Indexed by district number minus one, so a district numbered above 3 needs a colour added
    /// here or building its card throws.
    /// </summary>
    private static readonly Color[] DistrictColors = [new(40, 112, 196), new(22, 146, 140), new(132, 76, 168)];

    private static SceneObject DistrictChoice(SceneObject canvas, MM_UIManager ui, Records.RecordStore records)
    {
        var panel = Screen(canvas, "ModeSelection_Panel", MenuStyle.Cover);
        MenuStyle.Text(panel, "Title", "CHOOSE A DISTRICT", 52, MenuStyle.Heading, new Vector2(0, 74), new Vector2(760, 64));
        MenuStyle.BackButton(panel, "MBack").Bind(ui.MainMenuFun, "MBack");
        var size = new Vector2(300, 320);
        foreach (var district in District.All)
        {
            // The name serves both as the object's name, by which Build finds "M1" for the
            // starting focus, and as the command MainMenuFun matches exactly; a name it doesn't
            // know does nothing.
            var name = $"M{district.Number}";
            // Districts 1, 2 and 3 land at x = -330, 0 and 330; with cards 300 wide that leaves
            // gaps of 30.
            var card = MenuStyle.Button(panel, name, "", DistrictColors[district.Number - 1], size)
                .Place(new Vector2(0.5f, 0.5f), new Vector2((district.Number - 2) * 330, 40), size);
            card.CornerRadius = 22;
            card.Bind(ui.MainMenuFun, name);
            var badge = Ui.Image(card.Owner, "Badge", new Color(255, 255, 255, 46), new Vector2(76, 76))
                .Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(76, 76), new Vector2(0.5f, 0));
            badge.CornerRadius = 38;
            badge.BlocksPointer = false;
            Ui.Label(badge.Owner, "Number", district.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Color.White);
            MenuStyle.Text(card.Owner, "Name", district.Name.ToUpperInvariant(), 32, Color.White, new Vector2(0, 124), new Vector2(290, 44));
            MenuStyle.Text(card.Owner, "Levels", "10 LEVELS", 22, new Color(230, 236, 244), new Vector2(0, 172), new Vector2(290, 30));
            var progress = MenuStyle.Text(card.Owner, "Progress", "", 24, MenuStyle.Heading, new Vector2(0, 250), new Vector2(290, 32));
            var stars = MenuStyle.Text(card.Owner, "Stars", "", 26, Busline.Frontend.LevelStars.Earned, new Vector2(0, 210), new Vector2(290, 34));
            card.Owner.AddComponent(new DistrictCard { District = district, Progress = progress, Stars = stars, Records = records });
        }
        return panel;
    }

    /// <summary>
    /// Ten level buttons of one district in two rows of five; each passes its own level index and shows its best
    /// stars under the number. A locked one, clicked, shakes and says which level opens it.
    /// </summary>
    private static SceneObject LevelPanel(SceneObject canvas, MM_UIManager ui, District district, Records.RecordStore records, Func<int, bool>? isDamaged)
    {
        var panel = Screen(canvas, $"LevelSelection_Panel{district.Number}", MenuStyle.Cover);
        MenuStyle.Text(panel, "Title", district.Name.ToUpperInvariant(), 52, MenuStyle.Heading, new Vector2(0, 74), new Vector2(760, 64));
        MenuStyle.Text(panel, "Subtitle", "PICK A LEVEL", 24, MenuStyle.TextColor, new Vector2(0, 140), new Vector2(600, 32));
        MenuStyle.BackButton(panel, $"L{district.Number}Back").Bind(ui.MainMenuFun, $"L{district.Number}Back");
        var size = new Vector2(150, 120);
        var buttons = new Button[10];
        var stars = new Label[10][];
        var badges = new SceneObject[10];
        for (var k = 0; k < 10; k++)
        {
            // Declared inside the loop so that each button's click handler captures its own level,
            // not a variable shared by all ten.
            var level = district.FirstLevel + k;
            var column = k % 5;
            var row = k / 5;
            // The name counts through the whole game but the caption restarts at 1 in each
            // district; Build looks up the panel's first button by that name. For k = 7, column 2
            // and row 1 give the position (0, 106).
            var button = MenuStyle.Button(panel, $"Level{level + 1}", (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), MenuStyle.Level, size, 56)
                .Place(new Vector2(0.5f, 0.5f), new Vector2((column - 2) * 174, 34 + (row == 0 ? -72 : 72)), size);
            button.Bind(() => ui.OnLevelSelection(level));
            // The slot follows FirstButton, not the level index, because the two run in different
            // orders: entries 0–9 hold levels 20–29.
            ui.Levelbtns[district.FirstButton + k] = button;
            button.Caption?.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(150, 74));
            // Offsets of (s - 1) * 26 put the first three stars at -26, 0 and 26, centred under
            // the number.
            stars[k] = [.. Enumerable.Range(0, Play.StarRule.MaxStars).Select(s =>
                Ui.Label(button.Owner, $"Star{s}", "\u2605", 26, Busline.Frontend.LevelStars.Unearned).Place(new Vector2(0.5f, 1), new Vector2((s - 1) * 26, -10), new Vector2(26, 28)))];
            badges[k] = DamagedBadge.Build(button.Owner);
            buttons[k] = button;
        }
        // LevelStars looks up FirstLevel + k for row k, so the rows must stay in level order.
        panel.AddComponent(new LevelStars { Store = records, FirstLevel = district.FirstLevel, Stars = stars });
        panel.AddComponent(new DamagedBadge { IsDamaged = isDamaged, FirstLevel = district.FirstLevel, Badges = badges });
        var message = MenuStyle.Text(panel, "LockedMessage", "", 28, MenuStyle.Heading, Vector2.Zero, new Vector2(760, 36))
            .Place(new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(760, 36));
        message.Owner.SetActive(false);
        // Watch words each message from the button's place in the array, so all ten must be filled
        // in, in order, before this call.
        panel.AddComponent(new LockedLevelNotice { Message = message }).Watch(buttons);
        MenuStyle.Text(panel, "Hint", "Finish a level to open the next one.", 22, MenuStyle.Muted, Vector2.Zero, new Vector2(600, 30))
            .Place(new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(600, 30));
        return panel;
    }
}
