using System.Numerics;
using Busline.Engine;

namespace Busline.Engine.Tests;

/// <summary>The UI's one event for every button press, however it came.</summary>
public class ButtonPressedTests
{
    [Fact]
    public void EveryLandedPressIsHeardOnceWithWhetherTheButtonWasLocked()
    {
        Button open = null!, shut = null!;
        var world = UiWorld.Build(scene =>
        {
            var canvas = Ui.Canvas(scene);
            open = Ui.Button(canvas.Owner, "Open", "OPEN", Color.White, new(200, 100)).Place(new(0.5f, 0.5f), new(-200, 0), new(200, 100));
            shut = Ui.Button(canvas.Owner, "Shut", "SHUT", Color.White, new(200, 100)).Place(new(0.5f, 0.5f), new(200, 0), new(200, 100));
            shut.Interactable = false;
        });
        var heard = new List<string>();
        var clicked = new List<string>();
        world.Engine.Ui.ButtonPressed += (b, locked) => heard.Add($"{b.Name}{(locked ? " locked" : "")}");
        open.Clicked += b => clicked.Add(b.Name + $" after {heard.Count}");

        world.Click(open.ScreenRect.Center);
        Assert.Equal(["Open"], heard);
        Assert.Equal(["Open after 1"], clicked); // heard before the button's own handlers
        world.Click(shut.ScreenRect.Center);
        Assert.Equal(["Open", "Shut locked"], heard);

        open.Click(); // from code: a key, a bot
        shut.Click(); // a locked button does nothing from code
        Assert.Equal(["Open", "Shut locked", "Open"], heard);

        // Pressed and released off the button: no press landed.
        world.Hold(open.ScreenRect.Center, down: true);
        world.Frames(2);
        world.Hold(new Vector2(640, 700), down: false);
        world.Frames(2);
        world.Input.Script = null;
        open.Owner.SetActive(false);
        open.Click();
        Assert.Equal(3, heard.Count);
    }
}
