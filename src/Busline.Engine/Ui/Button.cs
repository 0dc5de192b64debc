using System.Numerics;

namespace Busline.Engine;

/// <summary>
/// A clickable image. A click is a press and a release over the same button (see <see cref="UiSystem"/>).
/// <see cref="Image.Color"/> is the normal colour; hover, pressed and locked colours are derived from it unless set.
/// A locked button (<see cref="Interactable"/> false) draws greyed with a small padlock in its top-right corner,
/// ignores clicks (raising <see cref="LockedClicked"/> instead), and still stops them reaching anything beneath it.
/// </summary>
public class Button : Image
{
    private string? _name;
    private Color? _hoverColor;
    private Color? _pressedColor;
    private Color? _lockedColor;

    /// <summary>False locks the button: it looks locked and ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The name handed to name-taking handlers; the object's name unless set.</summary>
    public string Name
    {
        get => _name ?? Owner.Name;
        set => _name = value;
    }

    /// <summary>The caption label, when the button has one (<see cref="Ui.Button"/> makes it).</summary>
    public Label? Caption { get; set; }

    /// <summary>Fill while the pointer is over the button; a little lighter than the normal colour unless set.</summary>
    public Color HoverColor
    {
        get => _hoverColor ?? Color.Lerp(Color.White, 0.15f).WithAlpha(Color.A);
        set => _hoverColor = value;
    }

    /// <summary>Fill while the button is held down under the pointer; darker than the normal colour unless set.</summary>
    public Color PressedColor
    {
        get => _pressedColor ?? Color.Scale(0.75f);
        set => _pressedColor = value;
    }

    /// <summary>Fill of a locked button; a dim grey of the normal colour unless set.</summary>
    public Color LockedColor
    {
        get
        {
            if (_lockedColor is { } set) return set;
            var grey = (byte)Math.Clamp(0.3f * Color.R + 0.59f * Color.G + 0.11f * Color.B, 0, 255);
            return new Color(grey, grey, grey, Color.A).Scale(0.6f);
        }
        set => _lockedColor = value;
    }

    /// <summary>Colour of the padlock drawn on a locked button.</summary>
    public Color LockMarkColor { get; set; } = new(235, 235, 235);

    /// <summary>Whether a locked button draws its padlock.</summary>
    public bool ShowLockMark { get; set; } = true;

    /// <summary>Raised on a click of an interactable button.</summary>
    public event Action<Button>? Clicked;

    /// <summary>Raised when a locked button is clicked (pressed and released over it); <see cref="Clicked"/> is not.</summary>
    public event Action<Button>? LockedClicked;

    public bool IsHovered => IsActiveAndEnabled && Engine.Ui.Hovered == this;

    /// <summary>Held down with the pointer still over it.</summary>
    public bool IsPressed => IsHovered && Engine.Ui.Pressed == this;

    /// <summary>Calls <paramref name="handler"/> on each click.</summary>
    public Button Bind(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Clicked += _ => handler();
        return this;
    }

    /// <summary>Calls <paramref name="handler"/> with <paramref name="name"/> on each click, as in <c>GamePlayFun("Restart")</c>.</summary>
    public Button Bind(Action<string> handler, string name)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(name);
        Clicked += _ => handler(name);
        return this;
    }

    /// <summary>Calls <paramref name="handler"/> with the button's <see cref="Name"/> (as it is at the click) on each click.</summary>
    public Button Bind(Action<string> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Clicked += b => handler(b.Name);
        return this;
    }

    /// <summary>Clicks the button from code (a key shortcut, a bot): does nothing when it is locked or not active.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Engine.Ui.RaiseButtonPressed(this, locked: false);
        Clicked?.Invoke(this);
    }

    /// <summary>Where the padlock of a locked button goes: a square in the top-right corner.</summary>
    public static UiRect LockMarkRect(UiRect rect, float scale)
    {
        var side = Math.Min(Math.Min(rect.Height, rect.Width) * 0.4f, 28f * scale);
        var inset = side * 0.3f;
        return new UiRect(rect.Right - side - inset, rect.Y + inset, side, side);
    }

    protected internal override void OnPointerRelease(bool overThis)
    {
        if (!overThis) return;
        if (Interactable) Click();
        else if (IsActiveAndEnabled)
        {
            Engine.Ui.RaiseButtonPressed(this, locked: true);
            LockedClicked?.Invoke(this);
        }
    }

    protected internal override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        var fill = !Interactable ? LockedColor : IsPressed ? PressedColor : IsHovered ? HoverColor : Color;
        PaintBox(painter, rect, scale, fill);
        if (!Interactable && ShowLockMark) PaintLock(painter, LockMarkRect(rect, scale), fill);
    }

    /// <summary>A padlock: a rounded shackle with its lower half hidden by the body, and a keyhole.</summary>
    private void PaintLock(IUiPainter painter, UiRect box, Color background)
    {
        var u = box.Width;
        var shackle = new UiRect(box.X + 0.22f * u, box.Y, 0.56f * u, 0.7f * u);
        painter.StrokeRect(shackle, LockMarkColor, Math.Max(1f, 0.12f * u), 0.28f * u);
        var body = new UiRect(box.X, box.Y + 0.42f * u, u, 0.58f * u);
        painter.FillRect(body, LockMarkColor, 0.1f * u);
        painter.FillCircle(body.Center - new Vector2(0, 0.04f * u), 0.09f * u, background);
    }
}
