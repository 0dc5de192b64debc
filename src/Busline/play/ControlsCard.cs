using Busline.Engine;
using Busline.Records;

namespace Busline.Play;

/// <summary>
/// The controls card of the first level ever played. It pauses nothing: the level starts under it as always. Any
/// key, gamepad button or click puts it away for good (the records remember it was seen), and so does any of the
/// three panels coming up. It stays away while the autopilot drives.
/// </summary>
internal sealed class ControlsCard : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public RecordStore? Store { get; set; }

    /// <summary>Whose panels send the card away.</summary>
    public GP_UIManager? Panels { get; set; }

    /// <summary>The bot needs no card, and a run it drives does not count as the player's first.</summary>
    protected override void OnStart()
    {
        if (Engine.InputSource is Autopilot.BusAutopilot) Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!AnyPress(Engine.Input) && !PanelShown()) return;
        Owner.SetActive(false);
        if (Store is null) return;
        Store.MarkControlsSeen();
        Store.Save();
    }

    private bool PanelShown() => Panels is { } p &&
        (p.Pause_Panel is { ActiveSelf: true } || p.Complete_Panel is { ActiveSelf: true } || p.Failed_Panel is { ActiveSelf: true });

    private static bool AnyPress(InputState input)
    {
        if (input.PointerPressed) return true;
        for (var i = 0; i < Keys.Length; i++)
            if (Keys[i] != Key.None && input.IsKeyPressed(Keys[i])) return true;
        for (var i = 0; i < Buttons.Length; i++)
            if (input.IsButtonPressed(Buttons[i])) return true;
        return false;
    }
}
