using System.Numerics;
using Busline.Engine;

namespace Busline.Frontend;

/// <summary>
/// Keys and gamepad for one panel, on the panel's object: the arrows, the d-pad or the left stick move the focus to
/// the nearest button or slider that way (Tab to the next in the panel's order), Enter or the gamepad's A clicks it,
/// and Esc or B calls <see cref="Back"/>. Left and right change a focused slider or choice (<see cref="FocusAdjust"/>)
/// instead of moving. Only the panel opened last acts (<see cref="FocusStack"/>); a press it acts on is held from the
/// game's actions for the rest of the frame. A click with the mouse moves the focus to the clicked button.
/// </summary>
internal sealed class PanelFocus : Component
{
    /// <summary>Stick travel that counts as a push, and the travel it must fall back under before the next.</summary>
    public const float StickPush = 0.6f, StickRest = 0.35f;

    private readonly List<UiElement> _items = [];
    private Vector2 _stickDirection;
    private UiElement? _focused;
    private bool _choose;

    /// <summary>The widget focused when the panel opens; the first in the panel's order unless set.</summary>
    public UiElement? Default { get; set; }

    /// <summary>Esc or the gamepad's B; null leaves them to others (the menu's own back keys).</summary>
    public Action? Back { get; set; }

    /// <summary>False leaves left and right to the panel itself (the showroom steps its buses with them).</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>False leaves Enter and A to someone else while the focus still shows.</summary>
    public bool Clicks { get; set; } = true;

    /// <summary>Coming back to the panel finds the focus where it was left; otherwise every opening starts on <see cref="Default"/>.</summary>
    public bool Remember { get; set; }

    /// <summary>True keeps the panel from acting on keys while it stays on top (a row waiting for a key to bind).</summary>
    public bool Held { get; set; }

    /// <summary>The focused widget, or null when the panel has none to focus.</summary>
    public UiElement? Focused => _focused is { IsActiveAndEnabled: true } f && IsFocusable(f) ? f : null;

    /// <summary>Whether this panel is the one that takes the keys now.</summary>
    public bool OnTop => IsActiveAndEnabled && FocusStack.Of(Engine).Top == this;

    /// <summary>Makes <paramref name="target"/> the focus (a panel choosing where to start, a test).</summary>
    public void FocusOn(UiElement? target)
    {
        _focused = target;
        _choose = false;
    }

    /// <summary>Gathers the buttons and sliders under the panel again (after a panel built more of them).</summary>
    public void Refresh()
    {
        _items.Clear();
        var buttons = new List<Button>();
        Owner.GetComponentsInChildren(buttons, includeInactive: true);
        var sliders = new List<Slider>();
        Owner.GetComponentsInChildren(sliders, includeInactive: true);
        _items.AddRange(buttons);
        _items.AddRange(sliders.Where(s => s.Interactable));
        // In reading order: rows top to bottom, left to right within a row.
        _items.Sort((a, b) => Order(a).CompareTo(Order(b)));
    }

    protected override void OnStart() => Refresh();

    protected override void OnEnable()
    {
        FocusStack.Of(Engine).Open(this);
        // The panel's widgets are switched on after the panel itself: the focus is chosen at its next update.
        _choose = true;
    }

    protected override void OnDisable() => FocusStack.Of(Engine).Close(this);

    protected override void OnUpdate()
    {
        if (_choose)
        {
            _choose = false;
            if (!(Remember && _focused is { } kept && IsFocusable(kept))) _focused = Default is { } d && IsFocusable(d) ? d : FirstFocusable();
        }
        if (!OnTop || Held) return;
        var input = Engine.Input;
        if (input.PointerPressed && Engine.Ui.Hovered is { } hovered && _items.Contains(hovered)) _focused = hovered;
        if (Focused is null) _focused = FirstFocusable();

        var step = Direction(input);
        if (step != Vector2.Zero)
        {
            if (step.Y == 0 && Focused is { } f && f.Owner.GetComponent<FocusAdjust>() is { } adjust)
            {
                if (Horizontal) adjust.Adjust((int)step.X);
            }
            else if (step.Y != 0 || Horizontal) Move(step);
        }
        if (input.IsKeyPressed(Key.Tab)) Next();

        if (Clicks && (input.IsKeyPressed(Key.Enter) || input.IsButtonPressed(GamepadButton.South)) && Focused is { } focused)
        {
            input.HoldActionsThisFrame();
            if (focused is Button button) button.Click();
            else if (focused.Owner.GetComponent<FocusAdjust>() is { } adjust) adjust.Adjust(1);
        }
        else if (Back is { } back && (input.IsKeyPressed(Key.Escape) || input.IsButtonPressed(GamepadButton.East)))
        {
            input.HoldActionsThisFrame();
            back();
        }
    }

    /// <summary>This frame's push: the arrows, the d-pad, or the stick pushed past <see cref="StickPush"/> from rest.</summary>
    private Vector2 Direction(InputState input)
    {
        if (input.IsKeyPressed(Key.Up) || input.IsButtonPressed(GamepadButton.DpadUp)) return -Vector2.UnitY;
        if (input.IsKeyPressed(Key.Down) || input.IsButtonPressed(GamepadButton.DpadDown)) return Vector2.UnitY;
        if (input.IsKeyPressed(Key.Left) || input.IsButtonPressed(GamepadButton.DpadLeft)) return -Vector2.UnitX;
        if (input.IsKeyPressed(Key.Right) || input.IsButtonPressed(GamepadButton.DpadRight)) return Vector2.UnitX;
        var stick = input.LeftStick;
        if (_stickDirection != Vector2.Zero)
        {
            if (stick.Length() < StickRest) _stickDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (stick.Length() < StickPush) return Vector2.Zero;
        _stickDirection = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        return _stickDirection;
    }

    /// <summary>To the nearest focusable widget whose centre lies that way; distance across the way counts double.</summary>
    private void Move(Vector2 direction)
    {
        if (Focused is not { } from)
        {
            _focused = FirstFocusable();
            return;
        }
        var origin = from.ScreenRect.Center;
        UiElement? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item == from || !IsFocusable(item)) continue;
            var d = item.ScreenRect.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = item;
            }
        }
        if (best is not null) _focused = best;
    }

    private void Next()
    {
        var start = Focused is { } f ? _items.IndexOf(f) : -1;
        for (var i = 1; i <= _items.Count; i++)
        {
            var item = _items[(start + i + _items.Count) % _items.Count];
            if (IsFocusable(item))
            {
                _focused = item;
                return;
            }
        }
    }

    private UiElement? FirstFocusable()
    {
        for (var i = 0; i < _items.Count; i++)
            if (IsFocusable(_items[i])) return _items[i];
        return null;
    }

    private static bool IsFocusable(UiElement e) => e.IsActiveAndEnabled && e switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    private static float Order(UiElement e)
    {
        var r = e.ScreenRect;
        return MathF.Round(r.Center.Y / 8f) * 100000f + r.Center.X;
    }
}
