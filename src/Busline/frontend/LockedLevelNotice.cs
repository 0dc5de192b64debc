using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// A click on a locked level button: the button shakes briefly and the panel says which level opens it, counted
/// as the buttons show them (1 to 10 in each district), so the fourth button says "Finish level 3 to open this one".
/// </summary>
internal sealed class LockedLevelNotice : Component
{
    public const float ShakeSeconds = 0.4f, ShowSeconds = 2.5f, ShakeWidth = 9;

    public Label? Message { get; set; }

    private Button? _shaking;
    private Vector2 _rest;
    private float _shakeAge = float.MaxValue, _shown = float.MaxValue;

    /// <summary>What a click on the locked button at <paramref name="position"/> (0 to 9 in its district) says.</summary>
    public static string TextFor(int position) =>
        position <= 0 ? "Open this district first" : $"Finish level {position} to open this one";

    /// <summary>Hooks up the district's ten buttons, in the order they show.</summary>
    public void Watch(Button[] buttons)
    {
        ArgumentNullException.ThrowIfNull(buttons);
        for (var k = 0; k < buttons.Length; k++)
        {
            var text = TextFor(k);
            buttons[k].LockedClicked += b => Show(b, text);
        }
    }

    private void Show(Button button, string text)
    {
        if (_shaking is not null) _shaking.Offset = _rest;
        _shaking = button;
        _rest = button.Offset;
        _shakeAge = _shown = 0;
        if (Message is null) return;
        Message.Text = text;
        Message.Owner.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (_shaking is not null) _shaking.Offset = _rest;
        _shaking = null;
        Message?.Owner.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_shaking is not null)
        {
            _shakeAge += dt;
            var fade = 1 - _shakeAge / ShakeSeconds;
            _shaking.Offset = _rest + new Vector2(fade > 0 ? MathF.Sin(_shakeAge * 55) * ShakeWidth * fade : 0, 0);
            if (fade <= 0) _shaking = null;
        }
        if (_shown >= ShowSeconds) return;
        _shown += dt;
        if (_shown >= ShowSeconds) Message?.Owner.SetActive(false);
    }
}
