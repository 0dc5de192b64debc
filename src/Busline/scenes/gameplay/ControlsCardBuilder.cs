/*
 * Lays out a fixed-size card that lists the driving controls in three columns: action, keyboard
 * and gamepad. Build returns null unless the store reports a first run; otherwise it places the
 * labels row by row from the Rows table and attaches a ControlsCard, which receives the store and
 * the panels.
 */
using System.Numerics;
using Busline.Engine;
using Busline.Play;
using Busline.Records;

namespace Busline.Scenes.Gameplay;

/// <summary>The first-run card of the keyboard's and the gamepad's controls, in the middle of the driving view.</summary>
internal static class ControlsCardBuilder
{
    private static readonly Vector2 Size = new(820, 396);

    /// <summary>
    /// Each entry becomes one line of the card, in this order; an empty string leaves that cell
    /// blank.
    /// </summary>
    private static readonly (string Action, string Keys, string Pad)[] Rows =
    [
        ("Drive / brake", "W / S or \u2191 \u2193", "Right / left trigger"),
        ("Reverse", "hold brake", "hold left trigger"),
        ("Steer", "A / D or \u2190 \u2192", "Left stick"),
        ("Handbrake", "Space", "X"),
        ("Horn", "H", "Y"),
        ("Pause", "Esc", "Start"),
        ("Map", "M", "Back"),
        ("Full screen", "F11", ""),
    ];

    private static readonly Color Heading = new(255, 196, 40), Muted = new(170, 180, 196);

    /// <summary>Builds the card when the records say this is the first run; null otherwise.</summary>
    public static ControlsCard? Build(SceneObject canvas, RecordStore store, GP_UIManager panels)
    {
        if (!store.IsFirstRun) return null;
        var card = Ui.Image(canvas, "ControlsCard", GameplayStyle.Card, Size).Place(new Vector2(0.5f, 0.5f), new Vector2(0, -16), Size);
        card.CornerRadius = 22;
        card.Outline = new Color(255, 255, 255, 40);
        Ui.Label(card.Owner, "Title", "HOW TO DRIVE", 40, Heading).Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(780, 50));
        Column(card.Owner, "KeyboardHead", "KEYBOARD", 0, 76, Muted, 20);
        Column(card.Owner, "PadHead", "GAMEPAD", 1, 76, Muted, 20);
        for (var i = 0; i < Rows.Length; i++)
        {
            // Rows are 31 apart, so the eighth starts at 325 and ends at 357 on a card 396 high. A
            // ninth would end at 388 and run into the dismiss line, so a longer table needs a
            // taller Size.
            var y = 108 + i * 31;
            Ui.Label(card.Owner, $"Action{i}", Rows[i].Action, 24, GameplayStyle.Text, TextAlign.Left).Place(Vector2.Zero, new Vector2(40, y), new Vector2(220, 32));
            Column(card.Owner, $"Key{i}", Rows[i].Keys, 0, y, Heading, 24);
            Column(card.Owner, $"Pad{i}", Rows[i].Pad, 1, y, Heading, 24);
        }
        Ui.Label(card.Owner, "Dismiss", "Press any key or click to close", 20, Muted).Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(780, 28));
        return card.Owner.AddComponent(new ControlsCard { Store = store, Panels = panels });
    }

    /// <summary>
    /// Column 0 covers x from 280 to 540 and column 1 from 550 to 810, just inside the card's width
    /// of 820. The headings use the same helper, which keeps them aligned with their cells.
    /// </summary>
    private static void Column(SceneObject card, string name, string text, int column, float y, Color color, float size) =>
        Ui.Label(card, name, text, size, color, TextAlign.Left).Place(Vector2.Zero, new Vector2(280 + column * 270, y), new Vector2(260, 32));
}
