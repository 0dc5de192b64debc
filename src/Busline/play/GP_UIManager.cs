using Busline.Engine;
using Busline.Platform;
using Busline.Play.Progress;

namespace Busline.Play;

/// <summary>The pause, complete and failed panels of the gameplay scene and their buttons.</summary>
internal sealed class GP_UIManager : Component
{
    /// <summary>The live instance of the running gameplay scene, kept in the services of the engine running this code.</summary>
    public static GP_UIManager? _Instance
    {
        get => ServiceRegistry.Current?.Get<GP_UIManager>();
        set => ServiceRegistry.RequireCurrent(nameof(_Instance)).Set(value);
    }

    /// <summary>
    /// True from a press of the next-level button until the next gameplay scene starts; the menu reads it. It
    /// outlives scene loads: it is the running engine's, not the scene's.
    /// </summary>
    public static bool next
    {
        get => CrossSceneFlags.OfCurrent?.NextPressed ?? false;
        set => CrossSceneFlags.RequireCurrent(nameof(next)).NextPressed = value;
    }

    /// <summary>The instance registered in <paramref name="engine"/>, for code that has its engine at hand.</summary>
    public static GP_UIManager? Of(GameEngine engine) => engine.Services.Get<GP_UIManager>();

    public SceneObject? Complete_Panel;
    public SceneObject? Pause_Panel;
    public SceneObject? Failed_Panel;

    private int levelno;

    /// <summary>The gameplay scene's name, and the build index "Home" returns to.</summary>
    public const string GamePlayScene = "GamePlay";
    public const string MainMenuScene = "MainMenu";
    public const int FirstSceneIndex = 0;

    protected override void OnStart()
    {
        next = false;
        levelno = Engine.Preferences.GetInt(PrefKeys.Level);
        if (!_Instance.IsLive()) _Instance = this;
        Ads.HideAdBanner(Engine, AdSlot.TopRight);
        Ads.HideAdBanner(Engine, AdSlot.TopLeft);
        Ads.HideAdBanner(Engine, AdSlot.LargeBottomLeft);
    }

    public void GamePlayFun(string Btn_name)
    {
        switch (Btn_name)
        {
            case "Restart":
                Time.TimeScale = 1;
                Engine.LoadScene(GamePlayScene);
                break;
            case "Resume":
                Time.TimeScale = 1;
                if (Ads.HasAdService(Engine))
                {
                    Ads.HideAdBanner(Engine, AdSlot.TopRight);
                    Ads.HideAdBanner(Engine, AdSlot.TopLeft);
                    Ads.HideAdBanner(Engine, AdSlot.LargeBottomLeft);
                }
                Pause_Panel?.SetActive(false);
                break;
            case "Home":
                Engine.LoadScene(FirstSceneIndex);
                break;
        }
    }

    public void PauseFun()
    {
        Time.TimeScale = 0;
        Pause_Panel?.SetActive(true);
    }

    public void FailedFun() => Failed_Panel?.SetActive(true);

    public void CompleteFun()
    {
        Complete_Panel?.SetActive(true);
        CompletionRule.Apply(Engine.Preferences, levelno);
    }

    public void NextFun()
    {
        next = true;
        Engine.Preferences.SetInt(PrefKeys.IsNext, 1);
        Engine.Preferences.Save();
        Engine.LoadScene(MainMenuScene);
        if (Ads.HasAdService(Engine)) Ads.HideAdBanner(Engine, AdSlot.LargeBottomLeft);
    }

    public bool IsPaused => Pause_Panel is { ActiveSelf: true };

    /// <summary>Esc pauses, and resumes from the pause panel.</summary>
    protected override void OnUpdate()
    {
        if (!Engine.Input.PausePressed) return;
        if (IsPaused) GamePlayFun("Resume");
        else PauseFun();
    }
}
