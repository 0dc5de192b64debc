using Busline.Engine;

namespace Busline.Frontend;

// Keys and gamepad for the menu. Back (Esc, gamepad East) leaves the panel on top; confirm (Enter, gamepad South)
// clicks the focused button of the panel on top (see PanelFocus; each panel starts on its main button), or takes
// the panel's main button when nothing is focused; the arrows and the d-pad step the showroom. On the exit question
// confirm answers "No" unless the player moved to YES: a stray Enter should never close the game.
internal sealed partial class MM_UIManager
{
    private void HandleKeys()
    {
        var input = Engine.Input;
        var back = input.BackPressed;
        // The focused panel clicks its own button on confirm.
        var confirm = input.ConfirmPressed && FocusStack.Of(Engine).Top is not { Focused: not null };
        var left = input.IsKeyPressed(Key.Left) || input.IsButtonPressed(GamepadButton.DpadLeft);
        var right = input.IsKeyPressed(Key.Right) || input.IsButtonPressed(GamepadButton.DpadRight);
        if (!back && !confirm && !left && !right) return;

        // The topmost panel first: the block and level panels open over the showroom.
        if (IsShown(Loading_Panel)) return;
        if (IsShown(Exit_Panel))
        {
            if (back || confirm) MainMenuFun("No");
        }
        else if (IsShown(LevelSelection_Panel1)) { if (back) MainMenuFun("L1Back"); }
        else if (IsShown(LevelSelection_Panel2)) { if (back) MainMenuFun("L2Back"); }
        else if (IsShown(LevelSelection_Panel3)) { if (back) MainMenuFun("L3Back"); }
        else if (IsShown(ModeSelection_Panel)) { if (back) MainMenuFun("MBack"); }
        else if (IsShown(BusSelection_Panel))
        {
            if (back) MainMenuFun("VBack");
            else if (confirm) SelectFun();
            else VehicleInventroy_explore(left ? -1 : 1);
        }
        else if (IsShown(MainMenu_Panel))
        {
            if (back) MainMenuFun("Exit");
            else if (confirm) MainMenuFun("Play");
        }
    }

    private static bool IsShown(SceneObject? panel) => panel is { ActiveInHierarchy: true };
}
