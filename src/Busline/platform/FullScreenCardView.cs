/*
 * Builds the full-screen promotion card once, hidden, and refills it each time it is shown. Show
 * sets the texts, bus colours and first countdown line before the card turns active; after that
 * the owner must call Tick with the time left. The view keeps no clock and never closes itself:
 * DesktopAdService counts down and calls Hide, and the close button only runs the action passed to
 * the constructor.
 */
using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Platform;

/// <summary>
/// The full-screen card: a dimmed backdrop over everything (on its own canvas above the banners) with a
/// promotion card, its close button and the seconds left until it closes by itself.
/// </summary>
internal sealed class FullScreenCardView
{
    private static readonly Color Dim = new(4, 8, 14, 200);
    private static readonly Color CardColor = new(22, 30, 46);
    private static readonly Color Yellow = new(255, 190, 40);

    private readonly Label _headline;
    private readonly Label _name;
    private readonly Label _body;
    private readonly Label _countdown;
    private readonly Image _pictureBody;
    private readonly Image _pictureRoof;
    /// <summary>
    /// Indexed by whole seconds, 0 to 30, and built once so that a countdown step makes no new
    /// string.
    /// </summary>
    private static readonly string[] CountdownTexts = [.. Enumerable.Range(0, 31).Select(s => $"Closes by itself in {s} s")];
    /// <summary>
    /// The number the countdown line shows now; -1 matches no clamped value, so the next Tick is
    /// sure to write.
    /// </summary>
    private int _shownSeconds = -1;

    public FullScreenCardView(SceneObject parent, int sortOrder, Action close)
    {
        // Hangs from the same object as the banners, but its own canvas gives it a separate sort
        // order, which puts it above them.
        var holder = parent.Engine.CreateObject("FullScreenCard", parent);
        holder.AddComponent<UiCanvas>().SortOrder = sortOrder;
        Root = holder;
        Ui.Panel(holder, "Dim", Dim);
        var size = new Vector2(760, 440);
        var card = Ui.Image(holder, "Card", CardColor, size);
        card.CornerRadius = 24;
        card.Outline = Yellow;
        card.OutlineThickness = 3;
        var c = card.Owner;
        Ui.Label(c, "Tag", "Ad", 14, new Color(150, 160, 176), TextAlign.Left).Place(Vector2.Zero, new Vector2(22, 14), new Vector2(40, 20));
        _headline = Ui.Label(c, "Headline", "", 22, Yellow).Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(560, 30), new Vector2(0.5f, 0));
        _name = Ui.Label(c, "Name", "", 50, Color.White).Place(new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(640, 64), new Vector2(0.5f, 0));
        _name.ShadowColor = new Color(0, 0, 0, 160);
        var picture = BusPictogram.Build(c, "Picture", new Vector2(380, 118), Yellow, Color.White)
            .Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(380, 118), new Vector2(0.5f, 0));
        (_pictureBody, _pictureRoof) = AdBannerView.Parts(picture);
        // Starts at 268, exactly where the picture ends (150 + 118), so the bus stands on the
        // road; move the two together.
        Ui.Image(c, "Road", new Color(70, 76, 88), new Vector2(520, 8)).Place(new Vector2(0.5f, 0), new Vector2(0, 268), new Vector2(520, 8), new Vector2(0.5f, 0)).BlocksPointer = false;
        _body = Ui.Label(c, "Body", "", 26, new Color(226, 232, 240)).Place(new Vector2(0.5f, 0), new Vector2(0, 292), new Vector2(680, 36), new Vector2(0.5f, 0));
        _countdown = Ui.Label(c, "Countdown", "", 18, new Color(150, 160, 176)).Place(new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(400, 26));
        Close = Ui.Button(c, "Close", "CLOSE \u2715", new Color(196, 60, 52), new Vector2(150, 48), 22)
            .Place(new Vector2(1, 0), new Vector2(-18, 16), new Vector2(150, 48));
        Close.CornerRadius = 24;
        Close.Bind(close);
        holder.SetActive(false);
    }

    public SceneObject Root { get; }
    public Button Close { get; }
    public bool IsShown => Root.ActiveSelf;

    public void Show(Promo promo, float seconds)
    {
        var style = BusCatalog.Styles[promo.Bus];
        _headline.Text = "BUSLINE \u2022 " + promo.Headline;
        _name.Text = promo.Title;
        _body.Text = promo.Line;
        _pictureBody.Color = style.Body;
        _pictureRoof.Color = style.Upper;
        // Forgets the last showing's number, so the Tick below writes the line before the card
        // appears.
        _shownSeconds = -1;
        Tick(seconds);
        Root.SetActive(true);
    }

    /// <summary>Updates the countdown line; it changes text only when the whole seconds change.</summary>
    public void Tick(float secondsLeft)
    {
        // Rounds up, so 4.2 s left reads 5 and 0.3 s reads 1; 0 shows only once no time is left.
        // The clamp keeps the index inside the table: a longer wait reads 30 until it drops below
        // that.
        var whole = Math.Clamp((int)MathF.Ceiling(secondsLeft), 0, CountdownTexts.Length - 1);
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        _countdown.Text = CountdownTexts[whole];
    }

    /// <summary>
    /// Leaves texts and countdown as they were, since Show rewrites them all.
    /// </summary>
    public void Hide() => Root.SetActive(false);
}
