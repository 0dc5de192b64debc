/*
 * Builds one promotion banner out of UI parts once, then reuses it for each promotion it is given.
 * The constructor picks one of two layouts by slot and leaves the banner inactive; Show refills
 * the texts and recolours the bus before turning it on, and Hide turns it off. DesktopAdService
 * holds one view per slot, while size and place come from AdSlotLayout.
 */
using System.Numerics;
using Busline.Content;
using Busline.Engine;

namespace Busline.Platform;

/// <summary>The drawing of one banner slot: a card with an "Ad" tag, a bus picture, a headline and a line of text.</summary>
internal sealed class AdBannerView
{
    private static readonly Color Back = new(250, 248, 240, 245);
    private static readonly Color Edge = new(242, 182, 28);
    private static readonly Color Ink = new(24, 30, 42);
    private static readonly Color Accent = new(196, 120, 0);

    private readonly Label _headline;
    private readonly Label _body;
    /// <summary>
    /// Set only in the large layout; Show takes null here as the sign of a small banner.
    /// </summary>
    private readonly Label? _name;
    private readonly Image _pictureBody;
    private readonly Image _pictureRoof;

    public AdBannerView(SceneObject parent, AdSlot slot)
    {
        Slot = slot;
        var size = AdSlotLayout.SizeOf(slot);
        var corner = AdSlotLayout.CornerOf(slot);
        Root = Ui.Image(parent, $"Banner_{slot}", Back, size).Place(corner, AdSlotLayout.OffsetOf(slot), size);
        Root.CornerRadius = 8;
        Root.Outline = Edge;
        Root.OutlineThickness = 2;
        Ui.Label(Root.Owner, "Tag", "Ad", 11, new Color(120, 120, 120), TextAlign.Right)
            .Place(new Vector2(1, 0), new Vector2(-6, 2), new Vector2(30, 14));

        if (slot == AdSlot.LargeBottomLeft)
        {
            // Rows are stacked by hand in the 250 high card: headline 14 to 38, picture 50 to 116,
            // name 128 to 160, body 164 to 186, the button below. A taller row means moving those
            // under it.
            _headline = Ui.Label(Root.Owner, "Headline", "", 17, Accent).Place(new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(260, 24), new Vector2(0.5f, 0));
            var picture = BusPictogram.Build(Root.Owner, "Picture", new Vector2(210, 66), Edge, Color.White)
                .Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(210, 66), new Vector2(0.5f, 0));
            (_pictureBody, _pictureRoof) = Parts(picture);
            _name = Ui.Label(Root.Owner, "Name", "", 24, Ink).Place(new Vector2(0.5f, 0), new Vector2(0, 128), new Vector2(260, 32), new Vector2(0.5f, 0));
            _body = Ui.Label(Root.Owner, "Body", "", 14, Ink).Place(new Vector2(0.5f, 0), new Vector2(0, 164), new Vector2(266, 22), new Vector2(0.5f, 0));
            var go = Ui.Image(Root.Owner, "Go", new Color(44, 160, 82), new Vector2(200, 38)).Place(new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(200, 38));
            go.CornerRadius = 19;
            go.BlocksPointer = false;
            Ui.Label(go.Owner, "Text", "PLAY BUSLINE", 18, Color.White);
        }
        else
        {
            // The picture spans 8 to 72 across, so the texts start at 82; the body's 232 width
            // ends at 314 of 320.
            var picture = BusPictogram.Build(Root.Owner, "Picture", new Vector2(64, 22), Edge, Color.White)
                .Place(new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(64, 22));
            (_pictureBody, _pictureRoof) = Parts(picture);
            _headline = Ui.Label(Root.Owner, "Headline", "", 12, Accent, TextAlign.Left).Place(new Vector2(0, 0), new Vector2(82, 5), new Vector2(200, 16));
            _body = Ui.Label(Root.Owner, "Body", "", 17, Ink, TextAlign.Left).Place(new Vector2(0, 1), new Vector2(82, -5), new Vector2(232, 24));
        }
        Root.Owner.SetActive(false);
    }

    public AdSlot Slot { get; }
    public Image Root { get; }
    public bool IsShown => Root.Owner.ActiveSelf;
    public string Body => _body.Text;

    public void Show(Promo promo)
    {
        // Looked up first, so a bus index without a style throws before any text has changed.
        var style = BusCatalog.Styles[promo.Bus];
        _headline.Text = promo.Headline;
        _body.Text = _name is null ? promo.Line : promo.Detail;
        if (_name is not null) _name.Text = promo.Title;
        _pictureBody.Color = style.Body;
        _pictureRoof.Color = style.Upper;
        Root.Owner.SetActive(true);
    }

    public void Hide() => Root.Owner.SetActive(false);

    /// <summary>
    /// Finds the two tinted pieces by child name, so BusPictogram must keep naming them Body and
    /// Roof; a missing one fails while the view is being built, not at the first Show.
    /// </summary>
    public static (Image Body, Image Roof) Parts(Image picture) =>
        (picture.Owner.Find("Body")!.RequireComponent<Image>(), picture.Owner.Find("Roof")!.RequireComponent<Image>());
}
