/*
 * Drives the menu, the settings panel and the pause and failed panels through scripted input, and
 * checks which element holds the focus after each press. Menu builds a menu with a settings store
 * in a temporary folder and a recorder in place of the sound output; Press turns one abstract move
 * into a key or a gamepad button. Focus is read from the top of the engine's FocusStack, so a
 * panel that opens or closes shows up as a change of focused element. Frames must run after each
 * input before its effect can be checked.
 */
using Busline.Engine;
using Busline.Frontend;
using Busline.Play;
using Busline.Settings;
using Busline.Tests.Frontend;

namespace Busline.Tests.Settings;

/// <summary>The menu's and the game's panels worked with the keyboard alone and with the gamepad alone.</summary>
public sealed class PanelNavigationTests : IDisposable
{
    /// <summary>
    /// Each test gets its own folder, as xUnit makes a new instance per test, so a file saved by
    /// one is not read by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-settings-nav-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Device
    {
        Keyboard,
        Gamepad,
    }

    public enum Move
    {
        Up,
        Down,
        Left,
        Right,
        Confirm,
        Back,
    }

    /// <summary>One press of <paramref name="move"/> on <paramref name="device"/>, then the frame after it.</summary>
    private static void Press(ScriptedInput input, HeadlessHost host, Device device, Move move)
    {
        // Confirm is Enter or the South button; Back is the last arm of both switches, giving
        // Escape or East.
        if (device == Device.Keyboard)
        {
            input.Tap(move switch
            {
                Move.Up => Key.Up, Move.Down => Key.Down, Move.Left => Key.Left, Move.Right => Key.Right,
                Move.Confirm => Key.Enter, _ => Key.Escape,
            });
            host.Run(2);
            return;
        }
        var button = move switch
        {
            Move.Up => GamepadButton.DpadUp, Move.Down => GamepadButton.DpadDown, Move.Left => GamepadButton.DpadLeft,
            Move.Right => GamepadButton.DpadRight, Move.Confirm => GamepadButton.South, _ => GamepadButton.East,
        };
        // The button is down for one frame and up for the next, so a second Press of the same move
        // counts as a new push and not as one long hold.
        input.Script = (s, _) => s.SetButton(button, true);
        host.Run(1);
        input.Script = (s, _) => s.SetButton(button, false);
        host.Run(1);
        // With the script cleared, later frames run without it and a test can set its own.
        input.Script = null;
    }

    /// <summary>
    /// No settings file exists in the folder yet, so the store starts at its defaults; the two
    /// frames let the menu come up and take its focus.
    /// </summary>
    private (MenuFixture Menu, SettingsStore Store, RecordingVolumes Volumes) Menu()
    {
        var f = new MenuFixture();
        var store = new SettingsStore(Path.Combine(_folder, SettingsPaths.FileName));
        var volumes = new RecordingVolumes();
        SettingsHost.Attach(f.Engine, store, volumes);
        f.Frames(2);
        return (f, store, volumes);
    }

    /// <summary>
    /// Null when no panel is on the stack or the top one has nothing focused.
    /// </summary>
    private static UiElement? Focused(GameEngine engine) => FocusStack.Of(engine).Top?.Focused;

    /// <summary>
    /// The menu and the gameplay scene both keep the panel under "Canvas", so one lookup serves
    /// both; it needs an active scene that has it.
    /// </summary>
    private static SettingsPanelController Panel(GameEngine engine) =>
        engine.ActiveScene!.Find("Canvas")!.Find(SettingsPanel.Name)!.GetComponent<SettingsPanelController>()!;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void TheSettingsOpenFromTheMainMenuChangeAVolumeAndCloseBackToTheMenu(Device device)
    {
        var (f, store, volumes) = Menu();
        Assert.Same(f.Button("Play"), Focused(f.Engine));

        Press(f.Input, f.Host, device, Move.Up);
        Assert.Same(f.Button("Settings"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Confirm);
        var panel = Panel(f.Engine);
        Assert.True(panel.IsOpen);
        Assert.False(f.Menu.BusSelection_Panel!.ActiveSelf); // Enter went to the focused button, not to "Play"
        Assert.Same(panel.Master, Focused(f.Engine));

        Press(f.Input, f.Host, device, Move.Down);
        Assert.Same(panel.Music, Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Left);
        // One step left takes 5 off the default: 100 - 5 = 95, which reaches the output as 0.95.
        Assert.Equal(95, store.Values.MusicVolume);
        Assert.Equal((1f, 0.95f, 1f), volumes.Last); // heard at once
        Assert.Equal(95, new SettingsStore(store.Path).Values.MusicVolume); // and kept at once

        Press(f.Input, f.Host, device, Move.Back);
        Assert.False(panel.IsOpen);
        Assert.False(f.Menu.Exit_Panel!.ActiveSelf); // the back press closed the settings only
        Assert.True(f.Menu.MainMenu_Panel!.ActiveSelf);
        Assert.Same(f.Button("Settings"), Focused(f.Engine));
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void EachMenuPanelStartsOnItsMainButtonAndConfirmTakesIt(Device device)
    {
        var (f, _, _) = Menu();
        Press(f.Input, f.Host, device, Move.Confirm);
        Assert.True(f.Menu.BusSelection_Panel!.ActiveSelf);
        Assert.Same(f.Button("Select"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Right); // still steps the buses
        Assert.Same(f.Button("Select"), Focused(f.Engine));
        // The first back leaves the bus selection for the main menu, the second asks there whether
        // to exit.
        Press(f.Input, f.Host, device, Move.Back);
        Press(f.Input, f.Host, device, Move.Back);
        Assert.True(f.Menu.Exit_Panel!.ActiveSelf);
        Assert.Same(f.Button("No"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Left);
        Assert.Same(f.Button("Yes"), Focused(f.Engine));
        // Moves from "Yes" back to "No", so the confirm that follows declines and no quit is
        // requested.
        Press(f.Input, f.Host, device, Move.Right);
        Press(f.Input, f.Host, device, Move.Confirm);
        Assert.False(f.Menu.Exit_Panel!.ActiveSelf);
        Assert.False(f.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void ALevelIsChosenFromTheShowroomThroughTheDistrictsWithoutTheMouse(Device device)
    {
        var (f, _, _) = Menu();
        Press(f.Input, f.Host, device, Move.Confirm); // PLAY
        Press(f.Input, f.Host, device, Move.Confirm); // SELECT
        Assert.True(f.Menu.ModeSelection_Panel!.ActiveSelf);
        Assert.Same(f.Button("M1"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Right);
        Assert.Same(f.Button("M2"), Focused(f.Engine));
        Assert.Same(f.Button("M2"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Confirm);
        Assert.True(f.Menu.LevelSelection_Panel2!.ActiveSelf);
        Assert.Same(f.Button("Level11"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Right); // level 12 is locked on a fresh start: the focus stays
        Assert.Same(f.Button("Level11"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Back);
        Assert.True(f.Menu.ModeSelection_Panel!.ActiveSelf);
        Assert.Same(f.Button("M2"), Focused(f.Engine)); // back on the district it left
        Press(f.Input, f.Host, device, Move.Confirm);
        Assert.Same(f.Button("Level11"), Focused(f.Engine));
        Press(f.Input, f.Host, device, Move.Confirm);
        // The stored level counts from 0, so the button "Level11" stores 10.
        Assert.Equal(10, f.Prefs.GetInt("level"));
        Assert.True(f.Menu.Loading_Panel!.ActiveSelf);
    }

    [Fact]
    public void ADraggedSliderIsHeardAsItMovesAndSavedOnceItIsLetGo()
    {
        var (f, store, volumes) = Menu();
        f.Button("Settings").Click();
        f.Frames(2);
        var slider = Panel(f.Engine).Master!;
        var rect = slider.ScreenRect;
        // The script below captures this variable, so setting it to false later releases the
        // pointer without a new script.
        var down = true;
        f.Input.Script = (s, _) =>
        {
            s.PointerDown = down;
            // A quarter of the way along the slider: on the 0 to 100 scale that is 25, heard as
            // 0.25.
            s.PointerPosition = new System.Numerics.Vector2(rect.X + rect.Width * 0.25f, rect.Center.Y);
        };
        f.Frames(3);
        Assert.Equal(25, store.Values.MasterVolume);
        Assert.Equal(0.25f, volumes.Last.Master);
        // Nothing is written while the pointer is down, unlike a key step, which saves at once.
        Assert.False(File.Exists(store.Path));
        down = false;
        f.Frames(2);
        // A second store on the same path reads the file itself, so this proves the save and not
        // just the value in memory.
        Assert.Equal(25, new SettingsStore(store.Path).Values.MasterVolume);
    }

    [Fact]
    public void TheStickMovesTheFocusOncePerPush()
    {
        var (f, _, _) = Menu();
        f.Button("Settings").Click();
        f.Frames(2);
        var panel = Panel(f.Engine);
        // A positive Y moves the focus down the panel, here from Master to Music.
        f.Input.Script = (s, _) => s.LeftStick = new System.Numerics.Vector2(0, 0.9f);
        f.Frames(5); // held down: one step
        Assert.Same(panel.Music, Focused(f.Engine));
        f.Input.Script = (s, _) => s.LeftStick = System.Numerics.Vector2.Zero;
        // One frame with the stick at rest makes the next push count again; without it the focus
        // would stay on Music.
        f.Frames(1);
        f.Input.Script = (s, _) => s.LeftStick = new System.Numerics.Vector2(0, 0.9f);
        f.Frames(1);
        Assert.Same(panel.Effects, Focused(f.Engine));
    }

    [Fact]
    public void AKeyCellTakesTheNextKeyEscCancelsAndResetBringsTheDefaultsBack()
    {
        var (f, store, _) = Menu();
        f.Button("Settings").Click();
        f.Frames(2);
        var panel = Panel(f.Engine);
        // The cells are indexed by the action's enum value, so their order must match InputAction.
        var horn = panel.Rebinder!.KeyButtons[(int)InputAction.Horn];
        // The focus is put on the cell directly, so the test does not depend on how many steps
        // away it lies.
        FocusStack.Of(f.Engine).Top!.FocusOn(horn);

        f.Input.Tap(Key.Enter);
        f.Frames(2);
        // Rebinding holds the action whose cell waits for a key, and is null when none does.
        Assert.Equal(InputAction.Horn, panel.Rebinding);
        Assert.Equal(ControlRebinder.Waiting, horn.Caption!.Text);
        f.Input.Tap(Key.Escape);
        f.Frames(2);
        Assert.Null(panel.Rebinding);
        Assert.True(panel.IsOpen); // Esc cancelled the waiting cell, not the panel
        Assert.Equal("H", horn.Caption.Text);

        f.Input.Tap(Key.Enter);
        f.Frames(2);
        f.Input.Tap(Key.Enter); // Enter itself can be bound, and does not open the cell again
        f.Frames(3);
        Assert.Null(panel.Rebinding);
        // The new key must be in the stored settings and in the engine's live bindings, as the
        // game reads the latter.
        Assert.Equal(Key.Enter, store.Values.Controls.KeyOf(InputAction.Horn));
        Assert.Equal(Key.Enter, f.Engine.Input.Bindings.KeyOf(InputAction.Horn));

        // The horn is on Enter at this point, so the reset has a real change to undo.
        f.Button("ResetControls").Click();
        f.Frames(1);
        Assert.True(f.Engine.Input.Bindings.IsDefault);
        Assert.Equal("H", horn.Caption.Text);
    }

    [Fact]
    public void AGamepadCellTakesTheNextButton()
    {
        var (f, _, _) = Menu();
        f.Button("Settings").Click();
        f.Frames(2);
        var panel = Panel(f.Engine);
        FocusStack.Of(f.Engine).Top!.FocusOn(panel.Rebinder!.PadButtons[(int)InputAction.Map]);
        Press(f.Input, f.Host, Device.Gamepad, Move.Confirm);
        Assert.Equal(InputAction.Map, panel.Rebinding);
        Press(f.Input, f.Host, Device.Gamepad, Move.Up); // d-pad up becomes the map's button
        Assert.Null(panel.Rebinding);
        Assert.Equal(GamepadButton.DpadUp, f.Engine.Input.Bindings.ButtonOf(InputAction.Map));
        // The focus has not moved, so the d-pad press was taken as the new binding only and not
        // also as a step up.
        Assert.Same(panel.Rebinder!.PadButtons[(int)InputAction.Map], Focused(f.Engine));
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void ThePausePanelsSettingsCloseBackToThePausePanelWithTheGameStillPaused(Device device)
    {
        var run = GameplayRun.Level(2);
        var ui = GP_UIManager._Instance!;
        ui.PauseFun();
        // The menu's focus is set in the frames after the pause, which still run although game
        // time stands still.
        run.Host.Run(2);
        var buttons = new List<Button>();
        ui.Pause_Panel!.GetComponentsInChildren(buttons);
        Assert.Same(buttons.Find(b => b.Name == "Resume"), Focused(run.Engine));

        // "Settings" is two steps below "Resume".
        Press(run.Input, run.Host, device, Move.Down);
        Press(run.Input, run.Host, device, Move.Down);
        Assert.Same(buttons.Find(b => b.Name == "Settings"), Focused(run.Engine));
        Press(run.Input, run.Host, device, Move.Confirm);
        var panel = Panel(run.Engine);
        Assert.True(panel.IsOpen);

        Press(run.Input, run.Host, device, Move.Back);
        Assert.False(panel.IsOpen);
        Assert.True(ui.IsPaused); // the same press did not also resume
        // A time scale of 0 shows the level itself is still halted, not just flagged as paused.
        Assert.Equal(0f, run.Engine.Time.TimeScale);

        // With the settings closed, the pause panel is on top again, so this back press reaches it
        // and resumes.
        Press(run.Input, run.Host, device, Move.Back);
        Assert.False(ui.IsPaused);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void TheFailedPanelsFocusedButtonTakesConfirm(Device device)
    {
        var run = GameplayRun.Level(12);
        GP_UIManager._Instance!.FailedFun();
        run.Host.Run(2);
        Press(run.Input, run.Host, device, Move.Down); // from TRY AGAIN to MENU
        Press(run.Input, run.Host, device, Move.Confirm);
        // Extra frames give the scene change time to happen before the active scene is read.
        run.Host.Run(3);
        Assert.NotEqual(GameScenes.GamePlay, run.Engine.ActiveScene?.Name);
    }

    [Fact]
    public void AFrameWithTheSettingsOpenOverTheMenuAllocatesNothing()
    {
        var (f, _, _) = Menu();
        f.Button("Settings").Click();
        f.Input.Hold(Key.Down); // held: read every frame, acted on once
        // The first 30 frames let one-time work, such as compiling methods and filling buffers,
        // finish before the measurement.
        f.Frames(30);
        // The counter covers this thread alone, which is enough as long as the host runs its
        // frames on the caller's thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class RecordingVolumes : IVolumeOutput
    {
        /// <summary>
        /// Starts at -1, which no real volume gives, so a test can't pass on an output that was
        /// never applied.
        /// </summary>
        public (float Master, float Music, float Effects) Last { get; private set; } = (-1, -1, -1);

        public void Apply(float master, float music, float effects) => Last = (master, music, effects);
    }
}
