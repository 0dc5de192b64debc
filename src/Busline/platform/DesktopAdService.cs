using Busline.Engine;

namespace Busline.Platform;

/// <summary>
/// The ad service of the desktop game. Its banners and its full-screen card show the game's own promotions
/// (another bus, the next locked level, a driving tip), drawn on a canvas above the game's UI.
/// It lives on an object that outlasts scene loads; the loading scene makes it, and a copy made by a later load
/// of that scene removes itself when it finds the live one.
/// </summary>
internal sealed class DesktopAdService : Component, IAdService
{
    /// <summary>Canvas order of the banners: above every game canvas.</summary>
    public const int BannerSortOrder = 100;

    /// <summary>Canvas order of the full-screen card: above the banners.</summary>
    public const int CardSortOrder = 200;

    /// <summary>Real seconds the card stays up unless closed sooner; a paused game does not hold it.</summary>
    public const float CardSeconds = 5f;

    /// <summary>Real seconds it takes to have the next card ready after one is asked for.</summary>
    public const float CardPrepareSeconds = 1f;

    /// <summary>Absorbs the rounding of summed frame times, so a 1 s wait at 60 fps ends on the 60th frame.</summary>
    private const float Slack = 1e-4f;

    private readonly AdBannerView?[] _banners = new AdBannerView?[AdSlotLayout.All.Length];
    private readonly Promotions _promotions = new();
    private FullScreenCardView? _card;
    private Scene? _cardScene;
    private Action<Scene>? _onSceneLoaded;
    private float _cardLeft;
    private float _readyIn = -1;

    /// <summary>Whether a full-screen card is ready to show.</summary>
    public bool IsCardReady { get; private set; }

    public bool IsCardShown => _card is { IsShown: true };

    /// <summary>Cards shown since the service started.</summary>
    public int CardsShown { get; private set; }

    /// <summary>The card's close button (tests click it like the player).</summary>
    public Button? CardCloseButton => _card?.Close;

    public bool IsShown(AdSlot slot) => Banner(slot) is { IsShown: true };

    /// <summary>The banner's drawing, for tests and the screenshots.</summary>
    public Image? BannerImage(AdSlot slot) => Banner(slot)?.Root;

    /// <summary>The text the banner in <paramref name="slot"/> shows now.</summary>
    public string? BannerText(AdSlot slot) => Banner(slot)?.Body;

    protected override void OnCreate()
    {
        if (!Ads.Register(Engine, this))
        {
            // A later load of the loading scene made this copy: the live service carries on alone.
            Owner.SetActive(false);
            Owner.Destroy();
            return;
        }
        if (Owner.Parent is null) Owner.KeepAcrossLoads();
        Owner.AddComponent(new UiCanvas { SortOrder = BannerSortOrder });
        foreach (var slot in AdSlotLayout.All) _banners[(int)slot] = new AdBannerView(Owner, slot);
        _card = new FullScreenCardView(Owner, CardSortOrder, CloseCard);
        _onSceneLoaded = CloseOverUnloadedScene;
    }

    protected override void OnEnable()
    {
        if (_onSceneLoaded is not null) Engine.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDisable()
    {
        if (_onSceneLoaded is not null) Engine.SceneLoaded -= _onSceneLoaded;
    }

    protected override void OnStart()
    {
        foreach (var slot in AdSlotLayout.All) Banner(slot)?.Hide();
        PrepareCard();
        ShowAdBanner(AdSlot.TopLeft);
        ShowAdBanner(AdSlot.TopRight);
        ShowAdBanner(AdSlot.LargeBottomLeft);
    }

    public void ShowAdBanner(AdSlot slot)
    {
        var banner = Banner(slot);
        if (banner is null || banner.IsShown) return;
        banner.Show(_promotions.Next(Engine.Preferences));
    }

    public void HideAdBanner(AdSlot slot) => Banner(slot)?.Hide();

    /// <summary>Shows the card if one is ready, then gets the next one ready.</summary>
    public void ShowFullScreenAd()
    {
        if (_card is null) return;
        if (IsCardReady && !_card.IsShown)
        {
            IsCardReady = false;
            _cardLeft = CardSeconds;
            _cardScene = Engine.ActiveScene;
            _card.Show(_promotions.Next(Engine.Preferences), _cardLeft);
            CardsShown++;
        }
        if (!IsCardReady) PrepareCard();
    }

    public void CloseCard() => _card?.Hide();

    /// <summary>The card belongs to the screen it was shown over: once that scene is gone it must not cover the next one.</summary>
    private void CloseOverUnloadedScene(Scene loaded)
    {
        if (IsCardShown && !ReferenceEquals(loaded, _cardScene)) CloseCard();
    }

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_readyIn >= 0)
        {
            _readyIn -= dt;
            if (_readyIn <= Slack)
            {
                _readyIn = -1;
                IsCardReady = true;
            }
        }
        if (_card is { IsShown: true })
        {
            _cardLeft -= dt;
            _card.Tick(_cardLeft);
            if (_cardLeft <= Slack) CloseCard();
        }
    }

    /// <summary>Starts getting a card ready, unless one is on its way.</summary>
    private void PrepareCard()
    {
        if (_readyIn < 0) _readyIn = CardPrepareSeconds;
    }

    private AdBannerView? Banner(AdSlot slot) => (int)slot >= 0 && (int)slot < _banners.Length ? _banners[(int)slot] : null;
}
