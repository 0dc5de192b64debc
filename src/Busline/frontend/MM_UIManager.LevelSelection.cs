using Busline.Engine;
using Busline.Platform;
using Busline.Play;
using Busline.Play.Progress;

namespace Busline.Frontend;

// The level buttons' locks and the way from a level button into the gameplay scene.
internal sealed partial class MM_UIManager
{
    /// <summary>Seconds from a level pick to the full-screen ad and the large banner.</summary>
    public const float InterCallDelay = 1.5f;

    /// <summary>Seconds from a level pick to the gameplay scene.</summary>
    public const float NextSceneDelay = 3f;

    /// <summary>
    /// Locks every level button, then unlocks as many of each block's ten as its counter says ("Level1" the
    /// entries 0–9, "Level2" 10–19, "Level3" 20–29), and clears a waiting continue flag.
    /// </summary>
    public void OnLevelSelect()
    {
        for (var i = 0; i < Levelbtns.Length; i++)
            if (Levelbtns[i] is { } button) button.Interactable = false;
        UnlockBlock(PrefKeys.Level1, 0);
        UnlockBlock(PrefKeys.Level2, Blocks.BlockSize);
        UnlockBlock(PrefKeys.Level3, 2 * Blocks.BlockSize);
        if (Prefs.GetInt(PrefKeys.IsNext) == 1)
        {
            Prefs.SetInt(PrefKeys.IsNext, 0);
            Prefs.Save();
        }
    }

    /// <summary>Unlocks entries first, first + 1, … while fewer than the counter, never past the block's ten.</summary>
    private void UnlockBlock(string counter, int first)
    {
        for (var i = 0; i < Prefs.GetInt(counter) && i < Blocks.BlockSize && first + i < Levelbtns.Length; i++)
            if (Levelbtns[first + i] is { } button) button.Interactable = true;
    }

    /// <summary>A level button: remembers level <paramref name="x"/> and heads for the gameplay scene.</summary>
    public void OnLevelSelection(int x)
    {
        Prefs.SetInt(PrefKeys.Level, x);
        Prefs.Save();
        OpenLoadingScreen();
        if (Ads.HasAdService(Engine))
        {
            Ads.HideAdBanner(Engine, AdSlot.BottomLeft);
            Ads.HideAdBanner(Engine, AdSlot.BottomRight);
        }
    }

    public void OpenLoadingScreen()
    {
        Loading_Panel?.SetActive(true);
        Invoke(nameof(intercall), InterCallDelay);
        Invoke(nameof(NextScene), NextSceneDelay);
    }

    /// <summary>Halfway through the loading screen: a full-screen ad unless the player came by the next-level button, and the large banner.</summary>
    public void intercall()
    {
        if (!GP_UIManager.next) Ads.ShowFullScreenAd(Engine);
        Ads.ShowAdBanner(Engine, AdSlot.LargeBottomLeft);
    }

    /// <summary>Loads the gameplay scene; a second pending call from a quick second pick is dropped.</summary>
    public void NextScene()
    {
        CancelInvoke(nameof(NextScene));
        Engine.LoadScene(GamePlayScene);
    }
}
