using Busline.Engine;
using Busline.Frontend;
using Busline.Platform;

namespace Busline;

/// <summary>
/// The first scene: a short loading screen, then the main menu. With ads on it also makes the ad service,
/// which outlasts every later load; with them off no service object exists at all.
/// </summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    /// <summary>The scene that follows the loading screen.</summary>
    public const string NextScene = MainMenuScene.Name;

    /// <summary>A builder for the scene registry.</summary>
    public static Action<Scene> Builder(bool withAds) => scene => Build(scene, withAds);

    public static void Build(Scene scene, bool withAds)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Environment.Sky = SkyMaterial.Night;
        scene.CreateObject("Camera").AddComponent<Camera>();
        var canvas = Ui.Canvas(scene, "Canvas");
        LoadingScreen.Build(canvas.Owner, "LoadingScreen", "BUSLINE", 120, (float)loading.Seconds, showLevel: false);
        scene.CreateObject("Loading").AddComponent(new loading(NextScene));

        // Last, because the service lifts its object out of the scene as it wakes.
        if (withAds) scene.CreateObject("AdService").AddComponent<DesktopAdService>();
    }
}
