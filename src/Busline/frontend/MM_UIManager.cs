using Busline.Engine;
using Busline.Platform;
using Busline.Play.Progress;

namespace Busline.Frontend;

/// <summary>
/// The main menu: its panels, the bus showroom, the level buttons and the way into a level. The scene builder
/// fills every field. Navigation, level selection and the showroom live in the partial files beside this one;
/// this file holds the fields, the start and the per-frame work.
/// </summary>
internal sealed partial class MM_UIManager : Component
{
    public const string GamePlayScene = "GamePlay";

    /// <summary>The greatest value an unlock counter reaches: every level of its block done.</summary>
    private const int MaxUnlockCounter = Blocks.BlockSize + 1;

    public SceneObject? MainMenu_Panel;
    public SceneObject? BusSelection_Panel;
    public SceneObject? ModeSelection_Panel;
    public SceneObject? LevelSelection_Panel1;
    public SceneObject? LevelSelection_Panel2;
    public SceneObject? LevelSelection_Panel3;
    public SceneObject? Exit_Panel;
    public SceneObject? MainCam;
    public Button? Sound_btn;
    public Button? SoundOff_btn;
    public SceneObject? Loading_Panel;

    /// <summary>
    /// The thirty level buttons. Entries 0–9 are the buttons of levels 20–29, 10–19 those of levels 10–19 and
    /// 20–29 those of levels 0–9, so each unlock counter opens its own block of ten entries.
    /// </summary>
    public Button?[] Levelbtns = new Button?[Levels.LevelLoader.LevelCount];

    /// <summary>The showroom's buses, and the camera point in front of each.</summary>
    public SceneObject[] Vehicles = [];
    public SceneObject[] Points = [];

    /// <summary>The bus the showroom shows.</summary>
    public int index;

    /// <summary>The external links the link buttons open.</summary>
    public LinkSettings Links { get; set; } = LinkSettings.Defaults;

    private IPreferences Prefs => Engine.Preferences;

    protected override void OnStart()
    {
        Time.TimeScale = 1;
        foreach (var counter in (ReadOnlySpan<string>)[PrefKeys.Level1, PrefKeys.Level2, PrefKeys.Level3])
        {
            // 0 is a missing counter; a value no unlock can reach (a store edited from outside) is treated the
            // same way, or it would keep every level of its block locked for good.
            if (Prefs.GetInt(counter) is >= 1 and <= MaxUnlockCounter) continue;
            Prefs.SetInt(counter, 1);
            Prefs.Save();
        }

        if (Prefs.GetInt(PrefKeys.IsNext) == 1) ContinueToNextLevel();

        if (Ads.HasAdService(Engine)) Ads.HideAdBanner(Engine, AdSlot.LargeBottomLeft);
    }

    /// <summary>Back from a level by its next-level button: straight on to the level after it, where there is one in its block.</summary>
    private void ContinueToNextLevel()
    {
        OnLevelSelect();
        var level = Prefs.GetInt(PrefKeys.Level);
        if (Blocks.HasNextInBlock(level))
        {
            if (Blocks.BlockOf(level) == 3) Engine.Log.Write("12345");
            OnLevelSelection(level + 1);
        }
        else
        {
            // The last level of a block, or a value no level has: let the player pick a block.
            OnLevelSelect();
            ModeSelection_Panel?.SetActive(true);
            Prefs.SetInt(PrefKeys.IsNext, 0);
        }
    }

    protected override void OnUpdate()
    {
        GlideStep();
        HandleKeys();
    }
}
