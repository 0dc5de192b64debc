/*
 * Checks how panels carrying a UiLayer stack when they are opened in a different order from the
 * one they were built in. Panels() builds one scene with two closed panels and a HUD image, and
 * the test then opens and closes the panels through SetActive. After each change it reads the
 * stacking twice, from the fill colours a RecordingPainter records and from the button the engine
 * finds under the pointer. The two must agree, or a player would click something other than what
 * is drawn on top.
 */
using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

public class UiLayerTests
{
    private static readonly Color Cover = new(0, 0, 0, 250);
    private static readonly Color RedCard = new(200, 0, 0);
    private static readonly Color BlueCard = new(0, 0, 200);

    /// <summary>Two full-window panels, each a layer with a centred card and a button, and a plain HUD image built last.</summary>
    private static (UiWorld World, SceneObject Red, SceneObject Blue, Button RedButton, Button BlueButton) Panels()
    {
        SceneObject red = null!, blue = null!;
        Button redButton = null!, blueButton = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene).Owner;
            (red, redButton) = Panel(canvas, "Red", RedCard);
            (blue, blueButton) = Panel(canvas, "Blue", BlueCard);
            Ui.Image(canvas, "Hud", Color.White, new(40, 40)).Place(Vector2.Zero, Vector2.Zero, new(40, 40));
        });
        return (world, red, blue, redButton, blueButton);
    }

    private static (SceneObject, Button) Panel(SceneObject canvas, string name, Color card)
    {
        var panel = Ui.Panel(canvas, name, new Color(0, 0, 0, 100)).Owner;
        panel.AddComponent(new UiLayer { Cover = Cover });
        var box = Ui.Image(panel, "Card", card, new(400, 300));
        var button = Ui.Button(box.Owner, "Ok", "OK", card, new(200, 80));
        // Starts closed, so the test's own SetActive calls decide the stacking order.
        panel.SetActive(false);
        return (panel, button);
    }

    /// <summary>
    /// Colours in paint order, back to front. The panels' own background (alpha 100) is filtered
    /// out, so an open panel contributes two fills of its card colour, one for the card and one for
    /// the button.
    /// </summary>
    private static List<Color> Fills(GameEngine engine) =>
        [.. RecordingPainter.Draw(engine).Ops.Where(o => o.Kind == PaintKind.FillRect).Select(o => o.Color).Where(c => c == RedCard || c == BlueCard || c == Cover || c == Color.White)];

    [Fact]
    public void ThePanelOpenedLastDrawsOnTopOverACoverAndTakesThePointer()
    {
        var (world, red, blue, redButton, blueButton) = Panels();
        var centre = new Vector2(640, 360);

        blue.SetActive(true);
        red.SetActive(true); // built first, opened last
        // The HUD comes first although it was built last, because open layers draw above plain
        // siblings. The single cover sits directly beneath the top panel.
        Assert.Equal([Color.White, BlueCard, BlueCard, Cover, RedCard, RedCard], Fills(world.Engine));
        Assert.Same(redButton, world.Engine.Ui.ButtonAt(centre));
        Assert.True(blue.ActiveSelf && red.ActiveSelf); // stacking changes no active state

        blue.SetActive(false);
        blue.SetActive(true); // opened again: on top once more
        Assert.Equal([Color.White, RedCard, RedCard, Cover, BlueCard, BlueCard], Fills(world.Engine));
        Assert.Same(blueButton, world.Engine.Ui.ButtonAt(centre));

        red.SetActive(false); // alone over the HUD: no cover
        Assert.Equal([Color.White, BlueCard, BlueCard], Fills(world.Engine));
        var clicks = 0;
        blueButton.Bind(() => clicks++);
        world.Click(centre);
        Assert.Equal(1, clicks);
    }
}
