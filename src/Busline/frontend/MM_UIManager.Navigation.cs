using Busline.Platform;

namespace Busline.Frontend;

// Moving between the menu's panels, the sound switch and the link buttons.
internal sealed partial class MM_UIManager
{
    /// <summary>The panel buttons, by the name each passes (matched exactly); an unknown name does nothing.</summary>
    public void MainMenuFun(string btn_name)
    {
        switch (btn_name)
        {
            case "Play":
                MainCam?.SetActive(true);
                MainMenu_Panel?.SetActive(false);
                BusSelection_Panel?.SetActive(true);
                break;
            case "VBack":
                MainCam?.SetActive(false);
                BusSelection_Panel?.SetActive(false);
                MainMenu_Panel?.SetActive(true);
                break;
            case "MBack":
                MainCam?.SetActive(true);
                ModeSelection_Panel?.SetActive(false);
                BusSelection_Panel?.SetActive(true);
                MainMenu_Panel?.SetActive(false);
                if (Ads.HasAdService(Engine))
                {
                    Ads.HideAdBanner(Engine, AdSlot.BottomLeft);
                    Ads.HideAdBanner(Engine, AdSlot.BottomRight);
                }
                break;
            case "M1":
                OpenBlock(LevelSelection_Panel1);
                break;
            case "M2":
                OpenBlock(LevelSelection_Panel2);
                break;
            case "M3":
                OpenBlock(LevelSelection_Panel3);
                break;
            case "L1Back":
                CloseBlock(LevelSelection_Panel1);
                break;
            case "L2Back":
                CloseBlock(LevelSelection_Panel2);
                break;
            case "L3Back":
                CloseBlock(LevelSelection_Panel3);
                break;
            case "Exit":
                Exit_Panel?.SetActive(true);
                if (Ads.HasAdService(Engine)) Ads.ShowAdBanner(Engine, AdSlot.LargeBottomLeft);
                break;
            case "No":
                if (Ads.HasAdService(Engine)) Ads.HideAdBanner(Engine, AdSlot.LargeBottomLeft);
                Exit_Panel?.SetActive(false);
                break;
            case "Yes":
                Engine.Quit();
                break;
        }
    }

    private void OpenBlock(Engine.SceneObject? levelPanel)
    {
        ModeSelection_Panel?.SetActive(false);
        levelPanel?.SetActive(true);
        OnLevelSelect();
    }

    private void CloseBlock(Engine.SceneObject? levelPanel)
    {
        ModeSelection_Panel?.SetActive(true);
        levelPanel?.SetActive(false);
    }

    /// <summary>Silences the game (the one global audio pause) and swaps the sound button for its off twin.</summary>
    public void SoundOff()
    {
        Engine.Audio.Paused = true;
        Sound_btn?.Owner.SetActive(false);
        SoundOff_btn?.Owner.SetActive(true);
    }

    public void SoundOn()
    {
        Engine.Audio.Paused = false;
        Sound_btn?.Owner.SetActive(true);
        SoundOff_btn?.Owner.SetActive(false);
    }

    /// <summary>The developer's page.</summary>
    public void MoreUsFun() => Open_URL(Links.Developer);

    /// <summary>The page of more games.</summary>
    public void MoreGames() => Open_URL(Links.MoreGames);

    /// <summary>The game's own page, to rate it.</summary>
    public void RateUs() => Open_URL(Links.RateUs);

    /// <summary>The privacy policy.</summary>
    public void PPolicy() => Open_URL(Links.PrivacyPolicy);

    /// <summary>Hands <paramref name="link"/> to the platform's opener (http and https only, no shell); a refusal is only logged.</summary>
    public void Open_URL(string link)
    {
        if (!Engine.Links.Open(link)) Engine.Log.Warn($"the link '{link}' was not opened");
    }
}
